/*
 * Checks the circular board from outside, through what is drawn and what can be tapped. The tests
 * deal a disc on a BoardBench, then measure number positions relative to the centre, compare them
 * over time, or click random points and compare each result with the pixel there. FromCenter and
 * AnticlockwiseDegrees turn screen points into radii and angles for this.
 */
using SkiaSharp;
using Tessaline.Game.Common;

namespace Tessaline.Tests.Game.Play.Boards;

public class DiscBoardViewTests
{
    /// <summary>
    /// Sector counts start at the second ring, since the centre holds one number. With [5] the
    /// rings are 1, 5 and then the default 12; a count of 0 still gives one sector, so [0, 2]
    /// yields 1, 1, 2.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], new[] { 1 })]
    [InlineData(5, new int[0], new[] { 1, 8, 12, 18, 18 })]
    [InlineData(3, new[] { 5 }, new[] { 1, 5, 12 })]
    [InlineData(3, new[] { 0, 2 }, new[] { 1, 1, 2 })]
    public void Each_ring_holds_the_next_block_of_numbers(int layers, int[] sectorCounts, int[] expected)
    {
        using var bench = new BoardBench(BoardBench.SpinningDisc with { discLayerCount = layers, discSectorCounts = sectorCounts });
        bench.Game.WaitForBoard();

        var radii = Enumerable.Range(1, bench.Game.NumberCount).Select(number => MathF.Round(FromCenter(bench, number).Length())).ToList();
        // Radii that are already sorted mean that a higher number never lies further in.
        Assert.Equal(radii.Order(), radii);
        Assert.Equal(expected, radii.CountBy(radius => radius).Select(ring => ring.Value));
        Assert.Single(bench.Game.ShownLabels.DistinctBy(label => MathF.Round(label.FontSize)));
        Assert.Equal(Enumerable.Range(1, bench.Game.ClearBoard()), bench.Taps);
    }

    [Fact]
    public void Neighbouring_rings_turn_opposite_ways_with_upright_numbers_while_input_is_open()
    {
        using var bench = new BoardBench(BoardBench.SpinningDisc);
        bench.Game.WaitForBoard();
        // With rings of 1, 8, 12 and 18, these are the first numbers of the second, third and
        // fourth ring.
        int[] numbers = [2, 10, 22];
        var before = numbers.Select(number => FromCenter(bench, number)).ToList();

        bench.Game.Wait(1);
        // The second half of the wait runs with input closed, so a disc that kept turning would
        // show 80 degrees instead of 40.
        bench.Grid.SetInputEnabled(false);
        bench.Game.Wait(1);

        var turns = numbers.Select((number, i) => AnticlockwiseDegrees(before[i], FromCenter(bench, number)));
        Assert.Equal([40, -40, 40], turns);
        Assert.All(bench.Game.ShownLabels, label =>
            Assert.Equal(label.Rect.ToScreen(default).Y, label.Rect.ToScreen(Vector2.UnitX * 99).Y, 0.01f));
    }

    [Fact]
    public void A_tap_counts_exactly_where_a_sector_is_drawn()
    {
        using var bench = new BoardBench(BoardBench.SpinningDisc);
        bench.Game.TapNumbers(1, 4, every: 0.4f);
        bench.Game.Wait(0.5f);
        // Replaces the judge, so that the random clicks are only recorded and no answer recolours
        // the disc between samples.
        bench.Grid.onCellClicked = bench.Taps.Add;
        var (area, random) = (bench.Grid.gridRoot.ScreenBounds, new RandomSource(3));

        for (int i = 0; i < 400; i++)
        {
            // Aims at the middle of a whole pixel, so the click and the sampled colour refer to
            // the same spot.
            var point = Vector2.Truncate(area.Min + area.Size * new Vector2(random.NextFloat(), random.NextFloat())) + new Vector2(0.5f);
            var pixel = bench.PixelAt(point);
            // White near a number's centre may be a digit on a sector rather than empty
            // background, so it proves nothing. Blended edge pixels match neither colour below and
            // are passed over as well.
            bool onDigits = bench.Game.ShownLabels.Any(label => Vector2.Distance(label.Rect.ScreenBounds.Center, point) < 25);
            bench.Taps.Clear();
            bench.Game.ClickAt(point);
            if (pixel == Theme.Tile.ToSkia())
                Assert.Single(bench.Taps);
            else if (pixel == SKColors.White && !onDigits)
                Assert.Empty(bench.Taps);
        }
    }

    private static Vector2 FromCenter(BoardBench bench, int number) => bench.Grid.gridRoot.FromScreen(bench.Game.PointOfNumber(number));

    /// <summary>
    /// The result lies between -180 and 180, so a turn must stay under half a circle to be read
    /// correctly.
    /// </summary>
    private static int AnticlockwiseDegrees(Vector2 from, Vector2 to) =>
        Maths.RoundToInt(float.RadiansToDegrees(MathF.Atan2(Vector2.Cross(from, to), Vector2.Dot(from, to))));
}
