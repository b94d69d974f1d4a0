using Tessaline.Engine;
using Tessaline.Engine.Java;

namespace Tessaline.Platform.Android;

/// <summary>The little of Android that the game talks to, on a computer: it accepts haptic pulses and does nothing with them.</summary>
public static class DesktopAndroid
{
    public static void Install(Host host)
    {
        var player = new JavaStandIn { Fields = { [AndroidClasses.CurrentActivityField] = CreateActivity() } };
        host.Get<JavaBridge>().Register(AndroidClasses.Player, player);
    }

    private static JavaStandIn CreateActivity()
    {
        var decorView = new JavaStandIn { Methods = { ["performHapticFeedback"] = _ => true } };
        var window = new JavaStandIn { Methods = { ["getDecorView"] = _ => decorView } };
        return new JavaStandIn
        {
            Methods =
            {
                ["getWindow"] = _ => window,
                ["getSystemService"] = _ => null,
            },
        };
    }
}
