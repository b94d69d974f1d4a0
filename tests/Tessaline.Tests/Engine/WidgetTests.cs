/*
 * Runs a small game through TestGame, built from a lambda that returns the node tree under test,
 * and checks how widgets answer the pointer and what the renderer leaves in the bitmap. The input
 * tests share the Counter button, whose callback raises _clicks. The drawing tests follow one
 * pattern: change a node, step a frame, render the patched picture, then call Invalidate and
 * compare with a full redraw. HeldPicture and CountedGraphic are helpers that let a test control
 * when decoding ends and see whether a graphic was drawn.
 */
using SkiaSharp;
using Tessaline.Engine.Input;
using Tessaline.Game.Common;

namespace Tessaline.Tests.Engine;

public class WidgetTests
{
    /// <summary>
    /// Raised only by the Counter button. xUnit builds a new instance of the class for each case,
    /// so it starts at 0 without a reset.
    /// </summary>
    private int _clicks;

    [Fact]
    public void Every_click_within_one_frame_counts_but_not_one_released_elsewhere()
    {
        using var game = TestGame.Show(() => Counter().At(Place.Center(200, 80)));
        // The button is centred, so the middle of the screen hits it. The release is a copy of the
        // press in which only the kind differs.
        InputEvent press = new(InputKind.Press, game.Host.ScreenSize / 2), release = press with { Kind = InputKind.Release };

        // Sent in one call, so that all six events meet the same frame. The first two pairs count;
        // the third press is released at the corner, which leaves 2.
        game.Send(press, release, press, release, press, release with { Point = Vector2.Zero });

        Assert.Equal(2, _clicks);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_cover_stops_the_pointer_unless_its_group_lets_it_through(bool blocks, int clicks)
    {
        // The cover comes after the button and so lies over it. It is transparent, which shows
        // that the group's flag, not the visible colour, decides who gets the click.
        using var game = TestGame.Show(() =>
            new Node("Page", Counter(), Ui.Panel("Cover", Color.Clear, new OpacityGroup { BlocksPointer = blocks })));

        game.ClickAt(game.Host.ScreenSize / 2);

        Assert.Equal(clicks, _clicks);
    }

    [Fact]
    public void A_scroll_view_follows_drag_and_wheel_springs_back_and_swallows_the_click()
    {
        using var game = TestGame.Show(() => ScrollView.Create("View", Ui.Column("Content", 0, Counter().Sized(height: 3000))));
        var view = game.Find<ScrollView>();

        // The finger moves only 150, yet the offset must reach at least 250 after three seconds:
        // the view has to glide on after the release.
        game.Drag(new Vector2(270, 600), new Vector2(270, 450));
        game.Wait(3);
        Assert.InRange(view.Offset, 250, 1000);

        // The wheel turns far enough to hit the end of the content, 3000 high in a view of 1280,
        // so the offset must stop at 1720.
        game.Wheel(-100);
        game.Wait(1);
        Assert.Equal(3000 - 1280, view.Offset, 0.1f);

        // The view already stands at its end, so this drag pulls it past the limit. The overshoot
        // has to be checked before the wait, because a second later the offset must equal
        // MaxOffset again. The button fills the content, so both drags began and ended on it, and
        // _clicks must still be 0.
        game.Drag(new Vector2(270, 600), new Vector2(270, 300));
        Assert.True(view.Offset > view.MaxOffset + 20);
        game.Wait(1);
        Assert.Equal((view.MaxOffset, 0), (view.Offset, _clicks));
    }

    [Fact]
    public void A_fitted_column_grows_with_the_text_that_wraps_in_it()
    {
        using var game = TestGame.Show(() => Ui.Dialog("Dialog", Ui.Text("Body", "short", 20).Wrapped(), Counter()));
        // The rectangle is kept and read again after the change, while the height is copied now as
        // the value to compare with.
        var card = game.NodeNamed("Card").Rect;
        float before = card.Height;

        // Sixty wide characters cannot stay on the line that held "short". The card must grow by 2
        // * 26 = 52, and only after a step has laid it out again.
        game.Find<Label>().Text = string.Concat(Enumerable.Repeat("一", 60));
        game.Step();

        Assert.Equal(before + 2 * 26, card.Height, 0.1f);
    }

    [Fact]
    public void Drawing_only_what_changed_gives_the_pixels_of_drawing_everything()
    {
        using var game = TestGame.Show(() => new Node("Page",
            Ui.Panel("Red", Theme.Accent).At(Place.Center(200, 200)),
            Ui.Panel("Dark", Theme.Tile).At(Place.Center(100, 100, 200, 200)),
            Ui.Text("Text", "12.50s", 60).At(Place.Top(100, 100))));
        // The changes build on each other, so their order matters: Dark is hidden before it is
        // shown again, and Text is destroyed last because an earlier change still looks it up.
        // Showing Dark again also needs NodeNamed to find an inactive node.
        Action[] changes =
        [
            () => game.NodeNamed("Red").BringToFront(),
            () => game.NodeNamed("Dark").Rect.Position = new Vector2(-200, -300),
            () => game.NodeNamed("Text").Get<Label>()!.Text = "9s",
            () => game.NodeNamed("Red").Add(new OpacityGroup { Alpha = 0.5f }),
            () => game.NodeNamed("Dark").Active = false,
            () => game.NodeNamed("Dark").Active = true,
            () => game.NodeNamed("Text").Destroy(),
        ];

        foreach (var change in changes)
        {
            byte[] before = game.Render().Bytes;
            change();
            game.Step();
            byte[] patched = game.Render().Bytes;
            // Without this the next render would have nothing to redraw, and the patched picture
            // would be compared with itself.
            game.Host.Renderer.Invalidate();
            // A change that left the picture as it was would make the comparison below pass
            // without testing anything, so each one must alter some byte.
            Assert.False(patched.AsSpan().SequenceEqual(before));
            Assert.True(patched.AsSpan().SequenceEqual(game.Render().Bytes));
        }
    }

    [Fact]
    public void What_a_sliding_opaque_sheet_hides_is_not_drawn_and_the_pixels_are_those_of_drawing_everything()
    {
        // Kept outside the tree so that its count can be read between renders. It paints nothing
        // and so has no effect on the compared bytes.
        var hidden = new CountedGraphic();
        using var game = TestGame.Show(() => new Node("Page",
            Ui.Panel("Back", Theme.Paper).At(Place.Fill()),
            Ui.Picture("Character", "BlackCharacterLike", Color.White).At(Place.Center(300, 300)),
            Ui.Text("Text", "12.50s", 60).At(Place.Top(100, 100)),
            new Node("Hidden", Place.Center(-150, 0, 120, 120), hidden),
            new Node("Sheet", Place.Fill(-116, -4, -116, -4), new Shape { Color = Theme.Ink, Cut = 112 }),
            new Node("Round", Place.Center(0, 200, 160, 90), new Shape { Color = Theme.Accent, Radius = 30 }),
            Ui.Panel("Badge", Theme.Tile.WithAlpha(0.6f)).At(Place.Center(60, 60))));
        var sheet = game.NodeNamed("Sheet").Rect;
        float width = game.NodeNamed("Page").Rect.Width;

        // Where the sheet stands, in widths of the page, and whether the graphic left of the middle still shows.
        (float, bool)[] places = [(-1.1f, true), (-0.6f, false), (-0.25f, false), (0, false), (0.3f, false), (0.5f, true), (1.2f, true)];
        foreach (var (share, shows) in places)
        {
            sheet.Position = new Vector2(share * width, 0);
            game.Step();
            byte[] patched = game.Render().Bytes;
            game.Host.Renderer.Invalidate();
            // Read after the patched render, so that the difference counts only the full redraw
            // that follows.
            int drawn = hidden.Draws;
            byte[] whole = game.Render().Bytes;
            Assert.Equal(shows, hidden.Draws > drawn);

            // With hiding switched off, the renderer gives the reference picture that both others
            // are measured against. It must be on again before the next place, or the count there
            // would no longer show what the sheet hides.
            game.Host.Renderer.HidesCovered = false;
            game.Host.Renderer.Invalidate();
            byte[] everything = game.Render().Bytes;
            game.Host.Renderer.HidesCovered = true;
            Assert.InRange(MostApart(patched, everything), 0, 1);
            Assert.InRange(MostApart(whole, everything), 0, 1);
        }
    }

    // Where a clip cuts across a curve's smoothed edge, Skia may shade a pixel of it one level apart.
    private static int MostApart(byte[] one, byte[] other) =>
        one.Zip(other, (a, b) => Math.Abs(a - b)).Max();

    [Fact]
    public void Two_changes_far_apart_are_drawn_and_shown_apart_and_give_the_pixels_of_drawing_everything()
    {
        using var game = TestGame.Show(() => new Node("Page",
            Ui.Panel("Back", Theme.Tile).At(Place.Fill()),
            Ui.Text("Top", "1", 60).At(Place.Top(100, 100)),
            Ui.Text("Bottom", "1", 60).At(Place.Bottom(100, 100))));
        game.Render();
        var pixels = game.Render();
        // The surface draws straight into the memory of pixels, so Draw patches the picture
        // already there, and reading pixels afterwards shows the result.
        using var surface = SKSurface.Create(pixels.Info, pixels.GetPixels(), pixels.RowBytes);

        game.NodeNamed("Top").Get<Label>()!.Text = "2";
        game.NodeNamed("Bottom").Get<Label>()!.Text = "3";
        game.Step();
        // Draw returns the areas it touched. One rectangle around both texts would reach from the
        // top of the page to the bottom, so two areas of at most 150 in height prove that they
        // were kept apart.
        var touched = game.Host.Renderer.Draw(surface);
        // Taken before the full render below, which might otherwise overwrite what was patched.
        byte[] patched = pixels.Bytes;
        game.Host.Renderer.Invalidate();

        Assert.Equal(2, touched.Count);
        Assert.All(touched, area => Assert.InRange(area.Height, 1, 150));
        Assert.True(patched.AsSpan().SequenceEqual(game.Render().Bytes));
    }

    [Theory]
    [InlineData(7, 1)]
    [InlineData(-1.2f, 0.8f)]
    public void A_large_turned_picture_drawn_on_several_threads_gives_the_pixels_of_drawing_it_on_one(float degrees, float alpha)
    {
        // Half of it hangs off the bottom, so the bands must also meet the screen's edge.
        using var game = TestGame.Show(() => Ui.Panel("Page", Theme.Paper,
            Ui.Picture("Turned", "BlackCharacterLike", Theme.Accent.WithAlpha(alpha)).At(Place.Center(40, -560, 460, 460))));
        game.NodeNamed("Turned").Rect.Rotation = degrees;
        game.Step();

        // The new angle makes the first render draw the picture with four threads. Invalidate then
        // forces a second drawing with one; without it the bytes would match because nothing was
        // redrawn.
        game.Host.Renderer.DrawingThreads = 4;
        byte[] shared = game.Render().Bytes;
        game.Host.Renderer.DrawingThreads = 1;
        game.Host.Renderer.Invalidate();

        Assert.True(shared.AsSpan().SequenceEqual(game.Render().Bytes));
    }

    [Fact]
    public void A_canvas_that_is_already_shown_follows_a_new_sort_order()
    {
        // Held in a variable so that its order can change after the game has started. While both
        // canvases have the same order, the later one, Cover, lies on top and blocks the button.
        var raised = new Canvas();
        using var game = TestGame.Start(new TestGameOptions
        {
            Stage = () => new Node("Scene", new Node("Page", raised, Counter()), Ui.Panel("Cover", Theme.Ink, new Canvas())),
        });
        Assert.False(game.CanClick("Counter"));

        // No step follows, so the new order has to count for the very next hit test.
        raised.SortOrder = 1;

        Assert.True(game.CanClick("Counter"));
    }

    [Fact]
    public void A_picture_that_cannot_be_read_is_logged_once_and_the_rest_is_drawn()
    {
        using var game = TestGame.Show(() => Ui.Panel("Page", Theme.Ink, Ui.Picture("Lost", "NoSuchPicture")));

        // The first render meets the missing picture, and the second, below, would log it again if
        // the failure were not remembered. The pixel must show the panel behind it.
        game.Render();

        Assert.Equal(Theme.Ink.ToSkia(), game.Render().GetPixel(270, 480));
        Assert.Contains("NoSuchPicture", Assert.Single(game.Problems));
    }

    [Fact]
    public void A_picture_still_being_decoded_holds_up_no_frame_and_its_frame_draws_only_it()
    {
        // Declared before the game, so they are disposed after it, as using variables go in
        // reverse order.
        using var red = new HeldPicture(Theme.Accent);
        using var dark = new HeldPicture(Theme.Tile);
        var image = new Image { Sprite = red.Sprite };
        using var game = TestGame.Start(new TestGameOptions
        {
            // No frame waits for a worker, as in a player's game.
            WorkerPatience = TimeSpan.Zero,
            Stage = () => new Node("Canvas", new Canvas(), Ui.Panel("Page", Theme.Paper, new Node("Picture", Place.Center(200, 200), image))),
        });
        var pixels = game.Render();
        using var surface = SKSurface.Create(pixels.Info, pixels.GetPixels(), pixels.RowBytes);
        var area = game.NodeNamed("Picture").Rect.ScreenBounds;
        var middle = Vector2.Round(area.Center);
        SKColor Middle() => pixels.GetPixel((int)middle.X, (int)middle.Y);

        // Held, the new picture leaves what was there before: the page, and then the last picture.
        foreach (var (picture, before) in new[] { (red, Theme.Paper), (dark, Theme.Accent) })
        {
            // The first round sets the sprite that the image already has; the second swaps it
            // while red is on the screen.
            image.Sprite = picture.Sprite;
            for (int frame = 0; frame < 10; frame++)
            {
                game.Step();
                game.Host.Renderer.Draw(surface);
                Assert.Equal(before.ToSkia(), Middle());
            }

            // However long the worker takes to get going on a busy computer: the first frame that draws anything draws it.
            picture.Release();
            IReadOnlyList<SKRectI> drawn = [];
            // Steps and draws until Draw reports an area. The result is assigned inside the
            // condition, so drawn holds the areas of exactly the frame that ended the wait.
            Assert.True(SpinWait.SpinUntil(() =>
            {
                game.Step();
                return (drawn = game.Host.Renderer.Draw(surface)).Count > 0;
            }, TimeSpan.FromMinutes(1)));
            // Its area, and the margin that the renderer leaves around every graphic for its smoothed edges.
            var touched = Assert.Single(drawn);
            Assert.Equal(picture.Color.ToSkia(), Middle());
            Assert.InRange(touched.Width, area.Width, area.Width + 6);
            Assert.InRange(touched.Height, area.Height, area.Height + 6);
            Assert.True(touched.Contains((int)middle.X, (int)middle.Y));
        }
    }

    private ThemedButton Counter() => Ui.Button("Counter", "Count", () => _clicks++);

    /// <summary>A picture of one colour whose decoding waits until the test lets it go on.</summary>
    private sealed class HeldPicture : IDisposable
    {
        private readonly ManualResetEventSlim _released = new();
        private readonly SKSurface _pixels = SKSurface.Create(new SKImageInfo(64, 64));

        public HeldPicture(Color color)
        {
            Color = color;
            _pixels.Canvas.Clear(color.ToSkia());
            Sprite = new Sprite("Held", () =>
            {
                // Had the frame that first draws it waited for it, that frame would have gone on only now, and drawn it.
                _released.Wait(TimeSpan.FromSeconds(10));
                return _pixels.Snapshot();
            });
        }

        public Color Color { get; }
        public Sprite Sprite { get; }

        public void Release() => _released.Set();

        /// <summary>
        /// Set comes first, so that a worker still waiting in the decoder is let go before the
        /// event is disposed.
        /// </summary>
        public void Dispose()
        {
            _released.Set();
            _pixels.Dispose();
            _released.Dispose();
        }
    }

    /// <summary>Draws nothing, and counts how often it is asked to.</summary>
    private sealed class CountedGraphic : Graphic
    {
        /// <summary>
        /// Grows over the whole test, so a reader compares two values taken around a render instead
        /// of looking for a fixed number.
        /// </summary>
        public int Draws { get; private set; }

        protected override void Draw(Painter painter, Bounds rect) => Draws++;
    }
}
