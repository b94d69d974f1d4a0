using Tessaline.Game.Data;
using Tessaline.Game.Settings;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>
/// What a snapshot of the local data was made from: the records' version, and the settings, which are no records. While it
/// stays, the snapshot still holds.
/// </summary>
internal readonly record struct LocalState(long Version, PlenvikCloudSettingsSnapshot Settings)
{
    /// <summary>Once the records are read, and after the store's start-up, whose own writes are no change of the player's.</summary>
    public static LocalState Now
    {
        get
        {
            PlenvikDataStore.EnsureInitialized();
            return new(RecordStore.Current.Version, SettingsData.ExportCloudSnapshot());
        }
    }
}
