/*
 * Plays the neon and the glitch logo sequences on a bare stage, without the start scene, and
 * judges them by rendered pixels, particle counts and finish times. Play gives a sequence its
 * sprite and starts a game around it. Count renders a frame and counts the pixels of one kind in
 * the left and right halves, which shows the direction of a sweep. Waits within a test add up, so
 * changing one moves every later check.
 */
using SkiaSharp;
using Tessaline.Engine.Audio;
using Tessaline.Game.Intro;
using Tessaline.Game.Intro.Light;

namespace Tessaline.Tests.Game.Intro;

public class LogoSequenceTests
{
    /// <summary>
    /// In the two upright windows the logo takes 65% of the width: 234 of 360 and 936 of 1440. The
    /// wide window would give 1248 by that rule, but the expected width is 490.
    /// </summary>
    [Theory]
    [InlineData(360, 640, 234)]
    [InlineData(1440, 2560, 936)]
    [InlineData(1920, 960, 490)]
    public void TheLogoTakesItsShareOfAnyWindow(int width, int height, float pixels)
    {
        var neon = new LogoIntroController();
        using var game = Play(neon);
        game.Resize(width, height);
        Assert.Equal(pixels, neon.LogoRoot.ScreenBounds.Width, 1f);
    }

    // A worker bakes the masks of the new size, which come in at the next frame; until then the old ones are stretched.
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(360, 640)]
    [InlineData(900, 700)]
    public void AWindowResizedMidPlayLooksAsIfItHadAlwaysBeenThatSize(int width, int height)
    {
        (byte[] Stretched, byte[] Baked) Shots(Vector2 firstSize)
        {
            using var game = Play(new LogoIntroController(), firstSize);
            game.Wait(1.7f);
            game.Render();
            game.Resize(width, height);
            // Rendered before the next frame step, so this picture still uses the old masks; the
            // step after it lets the new ones in.
            byte[] stretched = game.Render().Bytes;
            game.Step();
            return (stretched, game.Render().Bytes);
        }

        var (stretched, resized) = Shots(new Vector2(540, 960));
        // The reference run makes the same calls, with a resize to the size it already has, so
        // both runs are at the same point of the animation when compared.
        var (_, always) = Shots(new Vector2(width, height));
        Assert.Equal(always, resized);
        // Stretched masks cannot match to the byte, so just the amount of light has to agree,
        // within a tenth.
        Assert.InRange(Lit(stretched), 0.9 * Lit(always), 1.1 * Lit(always));
    }

    [Fact]
    public void TheNeonOutlineComesFromTheLeftThenTheWhiteThenTheSparks()
    {
        var neon = new LogoIntroController();
        using var game = Play(neon);
        Assert.Equal((0, 0), Count(game, IsLit));

        // The waits put the checks at about 0.37, 1.29, 1.77, 2.21 and 3.01 seconds of play.
        game.Wait(0.37f);
        Assert.True(Count(game, IsLit) is ( > 200, 0));

        game.Wait(0.92f);
        Assert.True(Count(game, IsPurple) is ( > 1000, > 1000));
        Assert.Equal((0, 0), Count(game, IsWhite));

        game.Wait(0.48f);
        var (left, right) = Count(game, IsWhite);
        Assert.True(left > 1000 && right < left / 2, $"{left} white pixels on the left, {right} on the right");

        game.Wait(0.44f);
        Assert.Equal(26, neon.PurpleParticles.Count);
        int flash = Count(game, IsPurple).Left;
        game.Wait(0.8f);
        Assert.Equal(0, neon.PurpleParticles.Count);
        // The glow must have dropped to half of the flash or less, while the lower bound makes
        // sure the outline has not vanished.
        Assert.InRange(Count(game, IsPurple).Left, 100, flash / 2);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void TheGlitchLogoWaitsForItsTimeFlickersShinesAndGoesOut()
    {
        var glitch = new LogoIntroDreamGlitchController();
        using var game = Play(glitch);
        // The start is set one second ahead on the audio clock, so the screen must still be dark
        // after half a second, and the checks after the next wait fall half a second into the
        // play.
        glitch.PlayAtDspTime(AudioMixer.Current.Time + 1);
        game.Wait(0.5f);
        Assert.Equal((0, 0), Count(game, IsLit));

        game.Wait(1);
        Assert.True(Count(game, pixel => pixel.Red > pixel.Blue + 30) is ( > 50, > 50), "The third flicker has red fringes.");
        Assert.True(glitch.LogoGlitchOverlay.Rect.Position.X < 0);
        Assert.Equal(7, glitch.GlitchBars.Count(bar => bar.Enabled));

        // One long frame skips ahead without drift.
        game.Host.Frame(1.5f);
        Assert.True(Count(game, IsWhite) is ( > 1000, > 1000));
        Assert.DoesNotContain(glitch.GlitchBars, bar => bar.Enabled);

        // About 2.65 seconds into the play, counting the long frame, the logo has gone out.
        game.Wait(0.65f);
        Assert.Equal((0, 0), Count(game, IsLit));
        Assert.Empty(game.Problems);
    }

    /// <summary>
    /// Durations too short for the animation, 1 and 0.2, still give 3.15 and 3.5 seconds. Slow
    /// motion stretches 3.2 and 4 to 8.
    /// </summary>
    [Theory]
    [InlineData("neon", 1, false, 3.15)]
    [InlineData("neon", 3.2f, true, 8)]
    [InlineData("glitch", 0.2f, false, 3.5)]
    [InlineData("glitch", 4, true, 8)]
    public void ARestartedPlayFinishesOnceAndIsNeverCutShort(string kind, float totalDuration, bool slow, double length)
    {
        LogoSequence sequence = kind == "neon"
            ? new LogoIntroController { DebugSlowMotion = slow }
            : new LogoIntroDreamGlitchController { DebugSlowMode = slow };
        sequence.TotalDuration = totalDuration;
        using var game = Play(sequence);
        game.Wait(1);

        var finishes = new List<double>();
        double start = game.Host.Clock.Time;
        // Subscribed before the restart, so a first play that was still running would add a second
        // finish. For neon it would come near 2.15 seconds and break the check for a single one.
        sequence.OnLogoIntroFinished += () => finishes.Add(game.Host.Clock.Time - start);
        sequence.Play();
        game.Wait(10);
        Assert.Equal(length, Assert.Single(finishes), 0.04);
    }

    [Fact]
    public void ALayerPaintedOnSeveralThreadsHasThePixelsOfOnePaintedOnOne()
    {
        using var game = TestGame.StartEmpty();
        var masks = new LogoMasks(Sprite.Load("BriselGamesLogo").Image, 700, useLuminance: true);
        // Many effects are switched on together, so that a difference between the threads' shares
        // in any of them shows up in the bytes.
        var look = new LogoLook
        {
            Body = Vector3.One,
            Outline = new(0.5f, 0.3f, 1),
            OutlineWidth = 1,
            Glow = Vector3.One,
            GlowIntensity = 2,
            Ember = Vector3.One,
            Reveal = 0.6f,
            Dissolve = 0.4f,
            NoiseScale = 8,
            Ghost = Vector3.One,
            GlitchAmount = 0.7f,
            ChromaticShift = 0.01f,
        };
        using LogoLayer shared = new(threads: 4), alone = new(threads: 1);

        using var sharedPixels = SKBitmap.FromImage(shared.Paint(masks, look));
        using var alonePixels = SKBitmap.FromImage(alone.Paint(masks, look));

        Assert.True(masks.Height > 64, "The layer has rows for more than one share.");
        Assert.Equal(alonePixels.Bytes, sharedPixels.Bytes);
        // Two blank layers would also be equal, so the picture must have light in it without being
        // flooded.
        Assert.InRange(Lit(sharedPixels.Bytes), 1000, masks.Width * masks.Height / 2);
    }

    private static TestGame Play(LogoSequence sequence, Vector2? screenSize = null)
    {
        sequence.LogoSprite = Sprite.Load("BriselGamesLogo");
        var options = new TestGameOptions { Stage = () => new Node("Motion", sequence) };
        // Without a given size the options keep their own default, which is why they are built
        // first and then copied.
        return TestGame.Start(options with { ScreenSize = screenSize ?? options.ScreenSize });
    }

    private static bool IsLit(SKColor pixel) => pixel.Blue > 10;

    /// <summary>
    /// Bytes come in fours with blue first, so this applies the same threshold as IsLit to raw
    /// frame bytes.
    /// </summary>
    private static int Lit(byte[] bgra) => Enumerable.Range(0, bgra.Length / 4).Count(pixel => bgra[4 * pixel] > 10);

    /// <summary>
    /// Blue is at most 255, so a purple pixel has green below 225 and can never also count as
    /// white, which needs more than 230.
    /// </summary>
    private static bool IsPurple(SKColor pixel) => pixel.Blue > pixel.Green + 30;

    private static bool IsWhite(SKColor pixel) => pixel.Green > 230;

    /// <summary>How many pixels of each half of the screen are of a kind.</summary>
    private static (int Left, int Right) Count(TestGame game, Func<SKColor, bool> kind)
    {
        var frame = game.Render();
        int width = frame.Width;
        // Pixels are stored row by row, so the remainder by the width is the column: in a frame
        // 540 wide, pixel 1000 lies in column 460, the right half. With an odd width the middle
        // column counts as right.
        var columns = frame.Pixels.Index().Where(pixel => kind(pixel.Item)).Select(pixel => pixel.Index % width).ToList();
        return (columns.Count(x => x < width / 2), columns.Count(x => x >= width / 2));
    }
}
