using Tessaline.Engine.Audio;
using Tessaline.Game.Common;

namespace Tessaline.Game.Intro;

/// <summary>Runs the start scene: a black frame, the logo with its sound, the consent check, and on to the menu.</summary>
/// <param name="logoImage">The still logo. It fades in and out when no sequence plays, and lends its sprite to one that has none.</param>
public sealed partial class IntroLogoController(Image background, Image logoImage) : Component
{
    private const int FrameRate = 60;
    private const float LegacyFadeDuration = 2;

    /// <summary>When false the still logo fades in place of a sequence.</summary>
    public bool UseBriselLogoMotion { get; set; } = true;

    public LogoMotionVariant LogoMotionVariant { get; set; }
    public bool LogLogoMotionFlow { get; set; } = true;
    public string NextSceneName { get; set; } = SceneNames.Menu;
    public IReadOnlyList<string> PreloadAudioPaths { get; set; } = [];
    public IReadOnlyList<string> PreloadSpritePaths { get; set; } = [];

    protected override void OnStart()
    {
        Host.Current.TargetFrameRate = FrameRate;
        StartRoutine(RunIntro());
    }

    private IEnumerable<Wait> RunIntro()
    {
        SetLegacyLogoVisible(0);
        background.Color = Color.Black;
        yield return Wait.NextFrame;

        yield return Wait.For(PreloadResources());
        yield return Wait.For(PrepareIntroAudio());
        LogLogoRelatedObjects("Before preparing logo motion", motionRoot: null);
        yield return Wait.For(ChoosePresentation());
        yield return Wait.For(PrivacyConsentController.WaitForConsent());
        // Loaded in two steps, so that the frame that shows the menu does not also build it.
        Host.Current.Scenes.LoadAsync(NextSceneName);
    }

    private IEnumerable<Wait> ChoosePresentation() => (UseBriselLogoMotion, LogoMotionVariant) switch
    {
        (true, LogoMotionVariant.DreamGlitch) when TryPrepareDreamGlitchLogoMotion() is { } glitch =>
            Present(glitch, "Dream Glitch", PlayDreamGlitchLogoMotion(glitch)),
        (true, not LogoMotionVariant.DreamGlitch) when TryPrepareLogoMotion() is { } neon =>
            Present(neon, "BriselGames", PlayLogoMotion(neon)),
        _ => RunLegacyLogoFade(),
    };

    // Whatever is loaded now cannot stall the animation later.
    private IEnumerable<Wait> PreloadResources()
    {
        foreach (var clip in PreloadAudioPaths.Where(path => !string.IsNullOrEmpty(path)).Select(AudioClip.Named))
        {
            clip.Load();
            yield return Wait.Until(() => clip.LoadState != ClipLoadState.Loading);
        }
        foreach (var sprite in PreloadSpritePaths.Where(path => !string.IsNullOrEmpty(path)).Select(Sprite.Load))
        {
            // Decoding takes milliseconds, which the frames of the intro cannot spare.
            var decoding = sprite.Decoded;
            yield return Wait.Until(() => decoding.IsCompleted);
            Log.Guard(static picture => _ = picture.Ready, sprite);
        }
    }

    private IEnumerable<Wait> RunLegacyLogoFade()
    {
        if (LogLogoMotionFlow)
            Log.Warning("[LogoIntro] IntroLogoController playing legacy logo fade fallback.");
        ScheduleIntroAudio(AudioMixer.Current.Time);
        yield return Wait.Over(LegacyFadeDuration, progress =>
        {
            // In over a quarter of a second, out over the last quarter of that second, then black.
            float time = progress * LegacyFadeDuration;
            SetLegacyLogoVisible(4 * Math.Min(time, 1 - time));
        });
    }

    private void SetLegacyLogoVisible(float alpha)
    {
        logoImage.Alpha = Maths.Clamp01(alpha);
        logoImage.Enabled = alpha > LogoSequence.Invisible;
        LogFlow(
            $"[LogoIntro] Legacy logo visibility changed path={logoImage.Node}, ",
            $"enabled={logoImage.Enabled}, alpha={logoImage.Alpha:0.###}");
    }
}
