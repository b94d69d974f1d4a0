/*
 * Checks how a benchmark figure is rounded, matched to its limit and reported.
 */
namespace Tessaline.Tests.Workbench;

public class BenchLimitsTests
{
    /// <summary>
    /// Rounding comes before judging: 4.04 is printed as 4 and passes a limit of 4, while 4.05
    /// becomes 4.1 and fails.
    /// </summary>
    [Theory]
    [InlineData("frame_p99_ms", 4.04, "frame_p99_ms 4 ok, limit 4")]
    [InlineData("frame_p99_ms", 4.05, "frame_p99_ms 4.1 OVER, limit 4")]
    [InlineData("frame_alloc_bytes", 336, "frame_alloc_bytes 336 ok, limit 1024")]
    [InlineData("hitch_day_1000_large_ms", 16.7, "hitch_day_1000_large_ms 16.7 ok, limit 16.7")]
    [InlineData("hitch_first_start_ms", 21.1, "hitch_first_start_ms 21.1 OVER, limit 16.7")]
    [InlineData("hitch_first_start_count", 1, "hitch_first_start_count 1 OVER, limit 0")]
    [InlineData("hitch_start_1000_count", 0, "hitch_start_1000_count 0 ok, limit 0")]
    public void A_figure_is_printed_beside_its_limit_and_judged_as_printed(string figure, double value, string line) =>
        Assert.Equal((line, line.Contains(" ok,", StringComparison.Ordinal)), BenchLimits.Judge(figure, value));

    /// <summary>
    /// The star has to stand for at least one character. "hitch__ms" leaves it none, and in
    /// "hitch_ms" the two ends of the pattern would share an underscore.
    /// </summary>
    [Theory]
    [InlineData("frame_p99")]
    [InlineData("hitch__ms")]
    [InlineData("hitch_ms")]
    public void A_figure_without_a_limit_is_refused(string figure) =>
        Assert.Throws<ArgumentException>(() => BenchLimits.Judge(figure, 0));
}
