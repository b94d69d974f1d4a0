/*
 * Checks that a font face which is slow to arrive costs the frames nothing: its text has no width
 * at first and is laid out once a worker has the face. Both tests run a game in Chinese and read
 * the label's TextBounds as the sign of a layout. They step frames inside SpinWait, because the
 * worker finishes in real time and its result needs a frame to come in.
 */
using SkiaSharp;

namespace Tessaline.Tests.Engine;

public sealed class FontLibraryTests
{
    [Fact]
    public void A_face_still_being_opened_holds_up_no_frame_and_its_text_is_laid_out_when_it_comes()
    {
        int thread = Environment.CurrentManagedThreadId;
        int opensOnOwnThread = 0;
        using var opened = new ManualResetEventSlim();
        using var game = TestGame.Start(new TestGameOptions
        {
            Language = "zh",
            // No frame waits for a worker, as in a player's game.
            WorkerPatience = TimeSpan.Zero,
            Prepare = host => host.Fonts.OpenFace = path =>
            {
                // An open on the test's own thread is counted and let through, since waiting here
                // would block the thread that has to call opened.Set().
                if (Environment.CurrentManagedThreadId == thread)
                    Interlocked.Increment(ref opensOnOwnThread);
                else
                    opened.Wait(TimeSpan.FromMinutes(1));
                return SKTypeface.FromFile(path);
            },
            Stage = () => new Node("Canvas", new Canvas(), new Node("Text", Place.Center(400, 100), new Label { Text = "训练 5×5", FontSize = 40 })),
        });
        var label = game.Find<Label>();

        // Without its faces the text takes no room and draws nothing, and the frames go on.
        for (int frame = 0; frame < 10; frame++)
        {
            game.Step();
            Assert.Equal(0, label.TextBounds.Width);
        }

        opened.Set();
        Assert.True(SpinWait.SpinUntil(() =>
        {
            game.Step();
            return label.TextBounds.Width > 0;
        }, TimeSpan.FromMinutes(1)));
        Assert.Empty(label.UnshippedCharacters);
        // Two full-width characters at size 40 take about 80, so the range is reached only if the
        // "5×5" is laid out as well.
        Assert.InRange(label.TextBounds.Width, 150, 200);
        Assert.Equal(0, opensOnOwnThread);
    }

    [Fact]
    public void A_character_that_the_shipped_faces_lack_is_looked_for_on_a_worker_and_laid_out_once_found()
    {
        using var game = TestGame.Show(() => new Node("Text", Place.Center(400, 100), new Label { Text = "训练", FontSize = 40 }), "zh");
        var label = game.Find<Label>();
        float shipped = label.TextBounds.Width;

        // The system's fonts are searched beside the frames: until then the character takes no room.
        label.Text = "训练♞";
        // Read before any step: the new text is measured at once, with the missing character
        // adding nothing.
        Assert.Equal(shipped, label.TextBounds.Width);
        Assert.True(SpinWait.SpinUntil(() =>
        {
            game.Step();
            return label.TextBounds.Width > shipped;
        }, TimeSpan.FromMinutes(1)));
    }
}
