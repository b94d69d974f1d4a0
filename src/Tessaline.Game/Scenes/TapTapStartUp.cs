/*
 * Wires the account services and the cloud save to the host's start and to the game's data events;
 * Install must run once per process, since a second call would subscribe every handler again.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Settings;
using Tessaline.Game.TapTap;
using Tessaline.Platform.TapTap.Local;

namespace Tessaline.Game.Scenes;

/// <summary>Starts the account, compliance and cloud save services with the game.</summary>
internal static class TapTapStartUp
{
    public static void Install(Host host)
    {
        host.Provide<ITapTapPresenter>(new TapTapPresenter());
        host.BeforeFirstScene += TapTapService.Bootstrap;
        host.BeforeFirstScene += TapTapComplianceService.Bootstrap;
        host.BeforeFirstScene += PlenvikCloudSaveService.Bootstrap;
        SettingsData.Changed += PlenvikCloudSaveService.NotifyLocalDataChanged;
        PlenvikDataStore.LocalDataChanged += PlenvikCloudSaveService.NotifyLocalDataChanged;
        // The scores first, then the backup.
        PlenvikDataStore.SessionSaved += _ => TapTapService.Instance.TrySubmitCurrentProfileRecords();
        // Until the cloud save service has an instance, a saved session marks nothing for upload
        // here.
        PlenvikDataStore.SessionSaved += _ => PlenvikCloudSaveService.Instance?.MarkDirtyAndScheduleUpload();
    }
}
