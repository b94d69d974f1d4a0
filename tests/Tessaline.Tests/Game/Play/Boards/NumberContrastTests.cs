/*
 * Holds the number colours to a minimum contrast in two ways. The first test pairs the colours set
 * on the grid and its cell template, without looking at pixels. The second plays up to a time-out
 * and samples the fill that is really drawn behind each remaining number. Both hand their pairs to
 * AssertReadable, which lists the ones that fall short.
 */
using SkiaSharp;
using Tessaline.Game.Common;
using static Tessaline.Game.Rules.DifficultyProfile;

namespace Tessaline.Tests.Game.Play.Boards;

/// <summary>Every number the boards draw reads against what it is drawn on, by the contrast that text needs.</summary>
public class NumberContrastTests
{
    private const float TextContrast = 4.5f;

    [Fact]
    public void Every_number_colour_reads_on_every_tile_colour()
    {
        using var bench = new BoardBench(new LevelConfig());
        var (grid, tile) = (bench.Grid, bench.Grid.cellTemplate);
        Color[] numbers = [tile.lblNormal, Color.White, .. grid.randomTextPalette];
        Color[] fills = [tile.bgNormal, .. grid.randomBackgroundPalette];

        // Crosses each number colour with each fill, because random colouring may bring any two
        // together.
        var pairs = from number in numbers from fill in fills select (number, fill);

        // Checks the measure itself at both ends of its scale: 21 for white on black, 1 for equal
        // colours.
        Assert.Equal(21, Color.ContrastRatio(Color.White, Color.Black), 3);
        Assert.Equal(1, Color.ContrastRatio(Theme.Accent, Theme.Accent));
        AssertReadable(pairs);
    }

    [Theory, InlineData(false), InlineData(true)]
    public void The_numbers_left_at_a_time_out_read_on_their_highlight(bool disc)
    {
        var level = (disc ? BoardBench.Disc : new LevelConfig()) with { textRandomColor = true, discTextRandomColor = true };
        using var bench = new BoardBench(level);
        bench.Game.TapNumbers(1, 5);
        bench.Grid.PlayRemainingCellsReveal(6, 5);
        // Waits past the five-second reveal, so the final highlight is measured and not a pulse.
        bench.Game.Wait(5.5f);

        var remaining = Enumerable.Range(6, bench.Game.NumberCount - 5);
        AssertReadable(remaining.Select(number => (bench.LabelOf(number).Color, ToColor(bench.FillOf(number)))));
    }

    private static void AssertReadable(IEnumerable<(Color Number, Color Fill)> pairs)
    {
        // Failures are collected as text, so one run names all faint pairs with their ratios.
        var faint = pairs.Distinct().Where(pair => Color.ContrastRatio(pair.Number, pair.Fill) < TextContrast)
            .Select(pair => $"{pair.Number.ToSkia()} on {pair.Fill.ToSkia()}: {Color.ContrastRatio(pair.Number, pair.Fill):0.00}");
        Assert.Empty(faint);
    }

    private static Color ToColor(SKColor pixel) => new(pixel.Red / 255f, pixel.Green / 255f, pixel.Blue / 255f);
}
