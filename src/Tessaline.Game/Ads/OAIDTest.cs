using Tessaline.Engine.Java;
using Tessaline.Platform.Android;

namespace Tessaline.Game.Ads;

/// <summary>A debugging aid that has the Java ad bridge log the device's advertising identifiers.</summary>
public sealed class OAIDTest : Component
{
    private const string LogPrefix = "[OAIDTest]";

    public static bool EnableOaidDiagnostics => false;

    /// <summary>The load-time hook for after the first scene.</summary>
    public static void Bootstrap()
    {
        if (EnableOaidDiagnostics)
            Host.Current.Scenes.KeepAcrossLoads(new Node(nameof(OAIDTest), new OAIDTest()));
    }

    public static void LogOaid()
    {
        WithJavaClass(AndroidClasses.Player, player =>
        {
            using var activity = player.Field<JavaObject>(AndroidClasses.CurrentActivityField);
            Log.Info($"{LogPrefix} 获取OAID activityReady={activity is not null}");
        });
        WithJavaClass(AndroidClasses.AdBridge, bridge => bridge.Call("logDeviceIdsForDebug"));
    }

    protected override void OnStart() => LogOaid();

    private static void WithJavaClass(string className, Action<JavaObject> use)
    {
        try
        {
            using var javaClass = JavaBridge.Current.Class(className);
            use(javaClass);
        }
        catch (JavaException exception)
        {
            Log.Warning($"{LogPrefix} OAID bridge call failed: {exception.Message}");
        }
    }
}
