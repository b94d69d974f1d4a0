using Tessaline.Engine.Audio;
using Tessaline.Game.Common;
using Tessaline.Game.Intro;
using Tessaline.Game.Settings;
using Tessaline.Platform.Android;

namespace Tessaline.Game.Scenes;

/// <summary>The first scene: the privacy notice on the first start, then the makers' logo, then on to the menu.</summary>
public static class StartScene
{
    private const string Logo = "BriselGamesLogo";

    public static Node Build()
    {
        var background = Ui.Panel("Background", Color.Black);
        var staticLogo = Ui.Picture("StaticLogo", Logo, Color.White.WithAlpha(0)).At(Place.Center(468, 468));
        var intro = new IntroLogoController(background, staticLogo)
        {
            Enabled = false,
            LogLogoMotionFlow = false,
            IntroAudioClip = AudioClip.Named("Intro"),
            IntroAudioVolume = SettingsData.ReadSfxEnabledPreference() ? SettingsData.ReadSfxVolumePreference() : 0,
            PreloadSpritePaths = [Logo],
        };
        BeginOnceAgreed(intro).Forget();

        // The sequences stay switched off until the intro picks one, so the first frame pays for neither.
        return new Node(SceneNames.Start,
            new Node("Canvas", new Canvas(), background, staticLogo),
            new Node("NeonLogoMotion", new LogoIntroController { LogRuntimeDiagnostics = false }).Inactive(),
            new Node("GlitchLogoMotion", new LogoIntroDreamGlitchController { LogRuntimeDiagnostics = false, VerboseLogging = false })
                .Inactive(),
            new Node("Intro", intro));
    }

    private static async Task BeginOnceAgreed(IntroLogoController intro) =>
        intro.Enabled = await Host.Current.Require<PrivacyConsentStandIn>().EnsureConsentAsync();
}
