using Tessaline.Engine;
using Tessaline.Engine.Java;

namespace Tessaline.Platform.Android;

/// <summary>The little of Android that the game talks to, on a computer: it keeps the privacy consent and swallows haptic pulses.</summary>
public static class DesktopAndroid
{
    /// <param name="backupFolder">Where the cloud backups go, which the privacy notice names.</param>
    public static void Install(Host host, string backupFolder)
    {
        var consent = host.Provide(new PrivacyConsentStandIn(host, backupFolder));
        var player = new JavaStandIn { Fields = { [AndroidClasses.CurrentActivityField] = CreateActivity(consent) } };
        host.Get<JavaBridge>().Register(AndroidClasses.Player, player);
        host.Get<JavaBridge>().Register(AndroidClasses.Context, new JavaStandIn { Fields = { ["MODE_PRIVATE"] = 0 } });
    }

    private static JavaStandIn CreateActivity(PrivacyConsentStandIn consent)
    {
        var decorView = new JavaStandIn { Methods = { ["performHapticFeedback"] = _ => true } };
        var window = new JavaStandIn { Methods = { ["getDecorView"] = _ => decorView } };
        return new JavaStandIn
        {
            Methods =
            {
                ["getWindow"] = _ => window,
                ["getSystemService"] = _ => null,
                ["getSharedPreferences"] = arguments => consent.SharedPreferences((string)arguments[0]!),
            },
        };
    }
}
