/*
 * Runs the same checks on the square grid and the disc, which GridManager offers through one
 * interface. Each test deals a board on a BoardBench, drives it with taps and reveals over
 * simulated time, and reads back taps, pixels, node counts and durations. Several tests interrupt
 * a board in the middle of an animation, because a new deal or a quick tap must not inherit what
 * was still running. TimeoutSchedule, which times the pulses of the reveal, is also tested without
 * a board.
 */
using SkiaSharp;
using Tessaline.Game.Audio;
using Tessaline.Game.Common;
using Tessaline.Game.Play.Boards;
using static Tessaline.Game.Rules.DifficultyProfile;

namespace Tessaline.Tests.Game.Play.Boards;

public class GridManagerTests
{
    /// <summary>
    /// The square board holds 5 × 5 = 25 numbers, and the four rings of the disc hold 1 + 8 + 12 +
    /// 18 = 39.
    /// </summary>
    [Theory, InlineData(false, 25), InlineData(true, 39)]
    public void A_board_is_cleared_by_clicking_its_numbers_and_leaves_nothing_behind(bool disc, int count)
    {
        using var bench = new BoardBench(Level(disc));
        bench.Game.TapNumber(1);
        Assert.Equal(13, bench.CountNodes("BreakParticle"));

        bench.Game.TapNumbers(2, bench.Game.NumberCount, every: 0.3f);
        bench.Game.Wait(0.5f);

        Assert.Equal(Enumerable.Range(1, count), bench.Taps);
        // With no cell left to reveal, the call returns a length of zero instead of the five
        // seconds asked for.
        Assert.Equal(0, bench.Grid.PlayRemainingCellsReveal(count + 1, 5));
        Assert.Equal(0, bench.CountNodes("BreakParticle"));
        Assert.True(Array.TrueForAll(bench.Game.Render().Pixels, pixel => pixel == SKColors.White));
        Assert.Empty(bench.Grid.Node.AllBelow<ButtonClickSfxForwarder>());
    }

    [Theory, InlineData(false), InlineData(true)]
    public void Closed_input_and_found_numbers_swallow_taps(bool disc)
    {
        // Found numbers must stay on the board here, or there would be no number 2 left to tap a
        // second time.
        using var bench = new BoardBench(Level(disc, keep: true));
        bench.Game.TapNumbers(1, 2);
        bench.Grid.SetInputEnabled(false);
        bench.Game.ClickAt(bench.Game.PointOfNumber(3));
        bench.Grid.SetInputEnabled(true);
        bench.Game.TapNumber(2);

        Assert.Equal([1, 2], bench.Taps);
    }

    /// <summary>
    /// The seconds run from the last deal to its report. They differ by board kind and by whether
    /// the deal goes from the centre outwards.
    /// </summary>
    [Theory, InlineData(false, false, 0.6f), InlineData(false, true, 0.5f), InlineData(true, false, 0.966f)]
    public void Only_the_last_board_dealt_reports_that_it_stands(bool disc, bool centerOut, float seconds)
    {
        using var bench = new BoardBench(Level(disc: true));
        bench.Game.Step(5);
        // Deals again after five frames, while the first board is still building. Completions
        // covers all three deals, so a late report from either abandoned board would break the
        // single entry expected below.
        bench.Deal(Level(disc: false), centerOut: true);
        bench.Game.Step(5);
        bench.Deal(Level(disc), centerOut);
        long dealt = bench.Game.Host.Clock.FrameCount;
        bench.Game.Wait(2);

        Assert.Equal(seconds, (Assert.Single(bench.Completions) - dealt) * TestGame.FrameSeconds, tolerance: 0.02f);
        Assert.Equal(Enumerable.Range(1, bench.Game.NumberCount), bench.ShownNumbers);
        Assert.Equal(Vector2.One, bench.Grid.gridRoot.Scale);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_fixed_seed_deals_the_same_picture_again_whatever_the_last_board_was_doing(bool disc)
    {
        // A turning disc would stand at another angle after a different wait, so it is held still
        // to make the pictures comparable.
        var level = Level(disc, keep: true) with { discDynamic = false, textRandomColor = true, gridBGRandomColor = true };
        using var bench = new BoardBench(level);
        bench.Grid.fixedSeed = 7;
        // The constructor has already dealt a board without the seed, so a second deal is needed
        // for the seed to count.
        bench.Deal(level);
        bench.Game.Wait(2);
        byte[] fresh = bench.Game.Render().Bytes;
        // Guards the comparison: if random colours were off, two equal pictures would say little
        // about the seed.
        Assert.Equal(5, bench.Game.ShownLabels.Select(label => label.Color).Distinct().Count());

        // Leaves found numbers, a wrong tap and a reveal in progress, then deals over them two
        // frames later.
        bench.Game.TapNumbers(1, 4);
        bench.Game.TapNumber(9);
        bench.Grid.PlayRemainingCellsReveal(5, 2);
        bench.Game.Step(2);
        bench.Deal(level);
        bench.Game.Wait(3);

        bench.Game.Host.Renderer.Invalidate();
        Assert.True(fresh.SequenceEqual(bench.Game.Render().Bytes));
        Assert.Equal(disc ? 7 : 0, bench.Grid.LastDiscSeed);
    }

    [Fact]
    public void Quick_wrong_taps_flash_a_tile_and_leave_it_where_it_was()
    {
        using var bench = new BoardBench(Level(disc: false));
        bench.Game.WaitForBoard();
        var rest = bench.Game.PointOfNumber(9);
        // The taps come two frames apart, so each lands during the shake of the one before. A
        // shake that took the shifted place as its start would let the tile drift. Number 9 stays
        // wrong throughout, as 1 is still expected.
        for (int i = 0; i < 8; i++)
        {
            bench.Game.TapNumber(9);
            bench.Game.Step(2);
        }
        Assert.NotEqual(rest, bench.Game.PointOfNumber(9));
        Assert.True(bench.FillOf(9).Red > 200);

        bench.Game.Wait(0.3f);
        Assert.Equal(rest, bench.Game.PointOfNumber(9));
        Assert.Equal(Theme.Tile.ToSkia(), bench.FillOf(9));
    }

    [Theory, InlineData(false, 3), InlineData(true, 2)]
    public void Numbers_that_stay_visible_turn_grey_after_a_wrong_tap_and_burst_at_the_end(bool disc, int chunksEach)
    {
        // The wrong tap on 9 falls between finding 3 and finding 4. It greys what was found before
        // it, while 4, found afterwards, keeps the normal tile colour.
        using var bench = new BoardBench(Level(disc, keep: true));
        bench.Game.TapNumbers(1, 3);
        bench.Game.TapNumber(9);
        bench.Game.TapNumber(4);
        bench.Game.Wait(0.5f);
        Assert.Equal(CellView.ClearedAfterWrongBackground.ToSkia(), bench.FillOf(3));
        Assert.Equal(Theme.Tile.ToSkia(), bench.FillOf(4));

        int count = bench.Game.NumberCount;
        bench.Game.TapNumbers(5, count);
        bench.Grid.PlayBoardClearBurst(count);
        bench.Game.Step();
        // One frame in, only one or two cells have burst, which shows that the burst is staggered.
        // By 0.2 seconds all have: 3 × 25 = 75 chunks on the grid, 2 × 39 = 78 on the disc.
        Assert.InRange(bench.CountNodes("ClearChunk"), chunksEach, chunksEach * 2);
        bench.Game.Wait(0.2f);
        Assert.Equal(chunksEach * count, bench.CountNodes("ClearChunk"));
        bench.Game.Wait(0.5f);
        Assert.Equal(0, bench.CountNodes("ClearChunk"));
        Assert.Empty(bench.ShownNumbers);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void The_reveal_points_at_the_next_number_first_and_leaves_all_that_remain_highlighted(bool disc)
    {
        using var bench = new BoardBench(Level(disc, keep: true));
        var grid = bench.Grid;
        bench.Game.TapNumbers(1, 5);
        Assert.Equal(bench.Game.NumberCount - 5, grid.CountRemainingCells(6));

        // The first argument is the next number to find and the second the length in seconds,
        // which comes back unchanged when it is long enough.
        Assert.Equal(5, grid.PlayRemainingCellsReveal(6, 5));
        bench.Game.Wait(1);
        // One second in, the focus is on 6 alone and 7 has not changed yet.
        Assert.Equal((grid.timeoutFocusColor.ToSkia(), Theme.Tile.ToSkia()), (bench.FillOf(6), bench.FillOf(7)));
        Assert.InRange(bench.FillOf(5).Red, 175, 190);

        bench.Game.Wait(4);
        bench.Game.ClickAt(bench.Game.PointOfNumber(6));
        // The click on 6 after the reveal is not counted, so the log still holds the five earlier
        // taps.
        Assert.Equal(5, bench.Taps.Count);
        Assert.Equal(grid.timeoutFocusColor.ToSkia(), bench.FillOf(6));
        Assert.All(Enumerable.Range(7, bench.Game.NumberCount - 6), number => Assert.Equal(grid.timeoutRevealColor.ToSkia(), bench.FillOf(number)));
    }

    /// <summary>
    /// Up to 12 other numbers get a wave each; beyond that they share. 13 others fit into 7 waves,
    /// 29 into 8 and 37 into 10.
    /// </summary>
    [Theory, InlineData(2, 1), InlineData(13, 12), InlineData(14, 7), InlineData(30, 8), InlineData(38, 10)]
    public void The_other_numbers_pulse_in_waves_that_end_before_the_final_hold(int remaining, int waves)
    {
        var schedule = new TimeoutSchedule(remaining, 5, Color.White, Color.White);
        var pulses = Enumerable.Range(1, remaining - 1).Select(schedule.PulseOf).ToList();

        Assert.Equal(waves, pulses.DistinctBy(pulse => pulse.Delay).Count());
        Assert.Equal(3.75f, pulses[0].Delay, 3);
        // The last pulse ends at 4.6 seconds, or at 4.21 with a single wave, which leaves at least
        // 0.4 of the five seconds for the hold.
        Assert.Equal(waves > 1 ? 4.6f : 4.21f, pulses[^1].Delay + pulses[^1].Duration, 3);
        // A length of one second is too short for the stages and is raised to 1.8.
        Assert.Equal(1.8f, new TimeoutSchedule(remaining, 1, Color.White, Color.White).Duration);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void A_board_follows_its_area_and_the_window_in_mid_round(bool disc)
    {
        using var bench = new BoardBench(Level(disc));
        bench.Game.TapNumbers(1, 3);
        // Shrinks the area first and then resizes the window. The remaining taps look up the
        // numbers' new positions, so hit areas that stayed behind would miss.
        bench.Grid.gridRoot.Size = new Vector2(500, 400);
        bench.Game.Resize(900, 700);

        Assert.All(bench.Game.ShownLabels, label => Assert.True(bench.Grid.gridRoot.ScreenBounds.Contains(label.Rect.ScreenBounds.Center)));
        bench.Game.TapNumbers(4, bench.Game.NumberCount);
        Assert.Equal(Enumerable.Range(1, bench.Game.NumberCount), bench.Taps);
    }

    private static LevelConfig Level(bool disc, bool keep = false) =>
        (disc ? BoardBench.SpinningDisc : new LevelConfig()) with { keepClearedCellsVisible = keep };
}
