using Tessaline.Game.Data;
using Tessaline.Game.Settings;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>
/// What a snapshot of the local data was made from: the records' version, and the settings, which are no records. While it
/// stays, the snapshot still holds.
/// </summary>
internal readonly record struct LocalState(long Version, PlenvikCloudSettingsSnapshot Settings)
{
    /// <summary>As it is: the start's own writes are in the records' version already, and reading it reads no record and
    /// starts nothing, so a frame may ask.</summary>
    public static LocalState Now => new(RecordStore.Current.Version, SettingsData.ExportCloudSnapshot());
}
