/*
 * Keys the call counts, failures and holds in TapTapControls; LocalTapTap passes one on entering
 * an operation, and Initialize alone is admitted before the SDK is initialised.
 */
namespace Tessaline.Platform.TapTap.Local;

/// <summary>The operations of <see cref="ITapTapSdk"/>, for <see cref="TapTapControls"/>.</summary>
public enum TapTapOperation
{
    Initialize,
    GetCurrentAccount,
    Login,
    Logout,
    RegisterComplianceHandler,
    StartCompliance,
    GetAgeRange,
    GetRemainingTime,
    RegisterLeaderboardHandler,
    UnregisterLeaderboardHandler,
    SubmitScores,
    OpenLeaderboard,
    RegisterCloudSaveHandler,
    UnregisterCloudSaveHandler,
    GetArchiveList,
    GetArchiveData,
    CreateArchive,
    UpdateArchive,
}
