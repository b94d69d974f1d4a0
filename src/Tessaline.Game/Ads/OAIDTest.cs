/*
 * Logs whether an Android activity could be opened, then has the Java bridge log the device
 * identifiers. Bootstrap puts the component on a node that outlives scene loads, and its OnStart
 * calls LogOaid. With EnableOaidDiagnostics false, Bootstrap adds no node, but LogOaid can still
 * be called directly.
 */
using Tessaline.Engine.Java;
using Tessaline.Platform.Android;

namespace Tessaline.Game.Ads;

/// <summary>A debugging aid that has the Java ad bridge log the device's advertising identifiers.</summary>
public sealed class OAIDTest : Component
{
    private const string LogPrefix = "[OAIDTest]";
    private const string FailurePrefix = $"{LogPrefix} OAID bridge call failed: ";

    public static bool EnableOaidDiagnostics => false;

    /// <summary>The load-time hook for after the first scene.</summary>
    public static void Bootstrap()
    {
        if (EnableOaidDiagnostics)
            Host.Current.Scenes.KeepAcrossLoads(new Node(nameof(OAIDTest), new OAIDTest()));
    }

    public static void LogOaid()
    {
        // The steps are tried separately, so that a failure in the activity check does not keep
        // the identifiers from being logged.
        Log.Try(LogActivity, FailurePrefix);
        Log.Try(LogDeviceIds, FailurePrefix);
    }

    protected override void OnStart() => LogOaid();

    private static void LogActivity()
    {
        using var activity = AndroidActivity.Open();
        Log.Info($"{LogPrefix} 获取OAID activityReady={activity is not null}");
    }

    private static void LogDeviceIds()
    {
        using var bridge = JavaBridge.Current.Class(AndroidClasses.AdBridge);
        bridge.Call("logDeviceIdsForDebug");
    }
}
