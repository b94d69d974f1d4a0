/*
 * Reads the command line and either photographs the tour's screens, lists the trials or runs one
 * of them. The exit code is 0 for success, 1 when a trial's figure is over its limit and 2 for
 * arguments that fit no case.
 */
using System.Globalization;

namespace Tessaline.Workbench;

/// <summary>The command behind scripts/tour and scripts/bench.</summary>
internal static class Program
{
    private static int Main(string[] arguments)
    {
        switch (arguments)
        {
            case ["tour", var folder]:
                return TakeTour(folder, new TestGameOptions());
            // A size that cannot be parsed fails the guard and ends in the usage text, as does an
            // unknown trial below.
            case ["tour", var folder, var size] when ParseSize(size) is { } screenSize:
                return TakeTour(folder, new TestGameOptions { ScreenSize = screenSize });
            case ["trials"]:
                Console.WriteLine(string.Join('\n', Bench.Trials.Keys));
                return 0;
            case ["bench", var name] when Bench.Trials.TryGetValue(name, out var trial):
                trial();
                return Bench.AllWithinLimits ? 0 : 1;
            default:
                Console.Error.WriteLine("usage: scripts/tour DIR [WIDTHxHEIGHT]");
                Console.Error.WriteLine($"       scripts/bench [{string.Join("] [", Bench.Trials.Keys)}]");
                return 2;
        }
    }

    /// <summary>
    /// Takes "1080x1920" with a small x. "0x960", "70000x960" and "1080" all give null, since each
    /// side has to be from 1 to 65535.
    /// </summary>
    private static Vector2? ParseSize(string size) =>
        size.Split('x') is [var x, var y] && ushort.TryParse(x, CultureInfo.InvariantCulture, out ushort width)
            && ushort.TryParse(y, CultureInfo.InvariantCulture, out ushort height)
        && width > 0 && height > 0 ? new Vector2(width, height) : null;

    private static int TakeTour(string folder, TestGameOptions options)
    {
        // The languages run side by side, each with its own copy of the options and its own
        // subfolder, so their pictures do not overwrite each other.
        Parallel.ForEach(Tour.Languages, language =>
        {
            void Photograph(string screen, TestGame game) => game.Screenshot(Path.Combine(folder, language, screen + ".png"));
            new Tour(options with { Language = language }, Photograph).Run();
        });
        return 0;
    }
}
