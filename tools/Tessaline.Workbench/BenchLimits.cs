using System.Globalization;

namespace Tessaline.Workbench;

/// <summary>
/// The most that each figure of the benchmark may be, and the judging of a figure against it, so that a regression shows in
/// the benchmark's own output.
/// </summary>
public static class BenchLimits
{
    /// <summary>A 60 Hz display's budget for a frame.</summary>
    public const double FrameBudgetMs = 16.7;

    // A star stands for the middle of a name, so that every hitch flow, its longest frame and its count of frames over the
    // budget, is judged alike. The headless stalls and the saves have limits with room over a quiet machine's figures: two
    // frames for a stall, about three times a usual whole save, which runs beside the frames, and for the winning tap's share
    // of it, which is under a millisecond, a few times that.
    private static readonly (string Figure, double Most)[] Limits =
    [
        ("frame_p99_ms", 4),
        ("frame_large_p99_ms", 8),
        ("intro_p99_ms", 8),
        ("frame_alloc_bytes", 1024),
        ("first_frame_ms", 600),
        ("memory_mb", 150),
        ("idle_cpu_percent", 15),
        ("memory_3000_mb", 120),
        ("memory_10000_mb", 130),
        ("stall_1000_ms", 2 * FrameBudgetMs),
        ("stall_3000_ms", 2 * FrameBudgetMs),
        ("save_ms", 25),
        ("save_frame_ms", 2),
        ("hitch_*_ms", FrameBudgetMs),
        ("hitch_*_count", 0),
    ];

    /// <summary>The line that reports a figure, starting "name value", and whether the value is within the figure's limit.</summary>
    /// <remarks>The value is judged as it is printed, so that a line never calls a figure over a limit that it seems to meet.</remarks>
    /// <exception cref="ArgumentException">The figure has no limit.</exception>
    public static (string Line, bool Within) Judge(string figure, double value)
    {
        double most = LimitOf(figure) ?? throw new ArgumentException($"The figure {figure} has no limit.", nameof(figure));
        double shown = Math.Round(value, 1, MidpointRounding.AwayFromZero);
        bool within = shown <= most;
        string line = string.Create(
            CultureInfo.InvariantCulture, $"{figure} {shown:0.#} {(within ? "ok" : "OVER")}, limit {most:0.#}");
        return (line, within);
    }

    private static double? LimitOf(string figure)
    {
        foreach (var (pattern, most) in Limits)
        {
            if (Matches(pattern, figure))
                return most;
        }
        return null;
    }

    private static bool Matches(string pattern, string figure)
    {
        int star = pattern.IndexOf('*', StringComparison.Ordinal);
        if (star < 0)
            return pattern == figure;
        var (before, after) = (pattern[..star], pattern[(star + 1)..]);
        return figure.Length > before.Length + after.Length
            && figure.StartsWith(before, StringComparison.Ordinal)
            && figure.EndsWith(after, StringComparison.Ordinal);
    }
}
