namespace Tessaline.Platform.Android;

/// <summary>The names of the Java classes that the game reaches through the bridge.</summary>
public static class AndroidClasses
{
    /// <summary>Holds the current activity in its static field <see cref="CurrentActivityField"/>.</summary>
    public const string Player = "com.tessaline.engine.Player";

    public const string CurrentActivityField = "currentActivity";
    public const string Context = "android.content.Context";
    public const string BuildVersion = "android.os.Build$VERSION";
    public const string VibrationEffect = "android.os.VibrationEffect";
    public const string JsonObject = "org.json.JSONObject";
    public const string AdBridge = "com.varnholt.orlent.TapAdOrlentBridge";
}
