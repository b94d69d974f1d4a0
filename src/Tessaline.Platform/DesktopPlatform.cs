using Tessaline.Engine;
using Tessaline.Platform.Android;
using Tessaline.Platform.TapTap;
using Tessaline.Platform.TapTap.Local;

namespace Tessaline.Platform;

/// <summary>Gives a host the desktop stand-ins for what a phone would supply.</summary>
public static class DesktopPlatform
{
    /// <param name="cloudFolder">Where cloud archives are kept; null keeps them inside the data folder.</param>
    public static void Install(Host host, string? cloudFolder)
    {
        cloudFolder ??= Path.Combine(host.PlatformFolder, "cloud");
        DesktopAndroid.Install(host, cloudFolder);
        AdBridgeStandIn.Install(host);
        var tapTap = host.Provide(new LocalTapTap(host, cloudFolder));
        host.Provide<ITapTapSdk>(tapTap);
    }
}
