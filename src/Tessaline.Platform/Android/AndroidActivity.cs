using Tessaline.Engine.Java;

namespace Tessaline.Platform.Android;

/// <summary>The way to the Android activity that shows the game.</summary>
public static class AndroidActivity
{
    /// <summary>A reference for the caller to dispose; null while there is no activity.</summary>
    public static JavaObject? Open()
    {
        using var player = JavaBridge.Current.Class(AndroidClasses.Player);
        return player.Field<JavaObject>(AndroidClasses.CurrentActivityField);
    }
}
