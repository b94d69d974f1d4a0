/*
 * Follows the logo intro from the start scene to the menu and checks its length, sound, warnings
 * and fallbacks on the test clock. Begin starts the game, lets the test alter the
 * IntroLogoController, and then clicks Agree, so alterations are in place before the intro runs.
 * WaitForSequence returns the logo sequence that is playing, and TimeOfMenu waits for the menu
 * scene and returns the clock. Tests subtract an earlier clock reading from that to get a
 * duration.
 */
using Tessaline.Engine.Audio;
using Tessaline.Game.Common;
using Tessaline.Game.Intro;
using Tessaline.Game.Settings;

namespace Tessaline.Tests.Game.Intro;

public class IntroFlowTests
{
    /// <summary>How much later than the intro's end the menu may show: its tree is built over five frames, then shown.</summary>
    private const double MenuLag = 0.15;

    [Theory]
    [InlineData(LogoMotionVariant.NeonOutline, 0.15, 3.2)]
    [InlineData(LogoMotionVariant.DreamGlitch, 0.25, 3.6)]
    public void ASequencePlaysWithItsSoundAndLeavesNothingBehind(LogoMotionVariant variant, double soundAt, double length)
    {
        using var game = Begin(intro => intro.LogoMotionVariant = variant);
        var sequence = WaitForSequence(game);
        // Read as soon as the sequence is active, so that the sound's delay and the intro's length
        // are both measured from the same moment.
        double start = game.Host.Clock.Time;
        var source = game.Find<IntroLogoController>().IntroAudioSource!;
        game.Wait(1);
        // The sound starts soundAt seconds into the sequence, so after one second the clip stands
        // at 0.85 for NeonOutline and 0.75 for DreamGlitch.
        Assert.Equal(1 - soundAt, source.Time, 0.01);
        // Checked in mid-play so that the same check after the menu shows a release, not masks
        // that were never made.
        Assert.True(sequence.Art.HoldsMasks);

        Assert.Equal(length, TimeOfMenu(game) - start, MenuLag);
        Assert.False(sequence.Art.HoldsMasks);
        Assert.Null(sequence.LogoWhite.Material);
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// The second case keeps the volume at 1 with effects switched off, so silence can come from
    /// the switch alone.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 0.5f)]
    [InlineData(0, 1, 0)]
    public void TheSoundFollowsTheEffectSettings(int effectsOn, float effectsVolume, float expected)
    {
        using var game = TestGame.Start(new TestGameOptions
        {
            Scene = SceneNames.Start,
            Prepare = host =>
            {
                // The settings have to be stored before the game starts, which Begin gives no
                // chance to do.
                host.Preferences.SetInt(SettingsData.KEY_SFX, effectsOn);
                host.Preferences.SetFloat(SettingsData.KEY_SFX_VOLUME, effectsVolume);
            },
        });
        game.Click("Agree");
        WaitForSequence(game);

        Assert.Equal(expected, game.Find<IntroLogoController>().IntroAudioSource!.Volume);
    }

    [Theory]
    [InlineData(LogoMotionVariant.NeonOutline, 4.2, "[LogoIntro] Logo motion timed out.")]
    [InlineData(LogoMotionVariant.DreamGlitch, 6, "[LogoIntro] Dream Glitch logo motion timed out.")]
    public void ASequenceThatNeverEndsIsGivenUp(LogoMotionVariant variant, double timeout, string warning)
    {
        using var game = Begin(intro => intro.LogoMotionVariant = variant);
        // Stopping the sequence keeps it from finishing, so the intro can reach the menu just by
        // its own timeout: 4.2 or 6 seconds, against normal lengths of 3.2 and 3.6.
        WaitForSequence(game).StopAndReset();
        double start = game.Host.Clock.Time;
        Assert.Equal(timeout, TimeOfMenu(game) - start, MenuLag);
        Assert.StartsWith(warning, Assert.Single(game.Problems));
    }

    [Fact]
    public void WithoutASequenceOrASoundTheStillLogoFades()
    {
        using var game = Begin(intro =>
        {
            // The clip cannot load and the scene's sequence node is removed, which leaves the
            // intro nothing but the still logo.
            intro.IntroAudioClip = AudioClip.Named("Missing");
            Host.Current.Scenes.FindNode("NeonLogoMotion")!.Destroy();
        });
        var logo = game.NodeNamed("StaticLogo").Get<Image>()!;
        game.WaitUntil(() => logo.Enabled && logo.Alpha > 0);
        double start = game.Host.Clock.Time;
        // Counted from the first visible frame, the logo is still opaque at 0.5 seconds, gone by
        // 1.05, and the menu follows at about 2.
        game.Wait(0.5f);
        Assert.Equal(1, logo.Alpha);
        game.Wait(0.55f);
        Assert.False(logo.Enabled);

        Assert.Equal(2, TimeOfMenu(game) - start, MenuLag);
        Assert.Contains(game.Problems, line => line.Contains("no LogoIntroController was found", StringComparison.Ordinal));
        Assert.Contains("[LogoIntroAudio] Clip was not ready before playback. clip=Missing, loadState=Failed", game.Problems);
    }

    [Fact]
    public void AnUnreadableLogoDoesNotHoldUpTheMenu()
    {
        using var game = Begin(intro => intro.LogoMotionSprite = Sprite.Load("Missing"));
        // This is the clock itself and not a span, so it includes the time before Agree was
        // clicked.
        Assert.InRange(TimeOfMenu(game), 3.2, 4);
        Assert.Contains(game.Problems, line => line.Contains("no picture named Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void ASequenceUnderAnInactiveNodeIsGivenUp()
    {
        using var game = Begin(intro =>
        {
            // The node that holds the sequence sits under an inactive parent, so the sequence
            // never reports its end and the timeout has to open the menu.
            intro.LogoMotion = new LogoIntroController();
            intro.Node.Add(new Node("Shelf", new Node("Motion", intro.LogoMotion)).Inactive());
        });
        TimeOfMenu(game);
        Assert.StartsWith("[LogoIntro] Logo motion timed out.", Assert.Single(game.Problems));
    }

    [Fact]
    public void ATemplateIsUsedAndStrayLogosAreHidden()
    {
        var fromTemplate = new LogoIntroController();
        var (stray, other) = (Ui.Panel("OldSplash", Color.White), Ui.Panel("LOGO", Color.White));
        using var game = Begin(intro =>
        {
            (intro.LogLogoMotionFlow, intro.LogoMotionTemplate) = (true, () => new Node("Motion", fromTemplate));
            intro.Node.With(stray, other);
        });
        Assert.Same(fromTemplate, WaitForSequence(game));
        // A stray panel named OldSplash is switched off, but one named LOGO stays, and so does the
        // white logo that belongs to the sequence itself.
        Assert.Equal((false, true, true), (stray.Enabled, other.Enabled, fromTemplate.LogoWhite.Enabled));
        TimeOfMenu(game);
        Assert.True(fromTemplate.HasFinished);
    }

    private static TestGame Begin(Action<IntroLogoController> setUp)
    {
        var game = TestGame.Start(new TestGameOptions { Scene = SceneNames.Start, NewPlayer = true });
        setUp(game.Find<IntroLogoController>());
        game.Click("Agree");
        return game;
    }

    private static LogoSequence WaitForSequence(TestGame game)
    {
        // Searches again on each poll, because a sequence made from a template does not exist
        // until the intro creates it.
        LogoSequence? Playing() => game.Host.Scenes.FindAll<LogoSequence>().FirstOrDefault(sequence => sequence.Node.IsActive);
        game.WaitUntil(() => Playing() is not null);
        return Playing()!;
    }

    private static double TimeOfMenu(TestGame game)
    {
        game.WaitUntil(() => game.Host.Scenes.ActiveName == SceneNames.Menu);
        return game.Host.Clock.Time;
    }
}
