using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Tessaline.Game.Common;

namespace Tessaline.Workbench.Windowed;

/// <summary>
/// The real program in a real window, played with real mouse events. A headless twin makes the same moves and so knows
/// where each control is and what it looks like; a click waits until the window shows those very pixels.
/// </summary>
public sealed partial class WindowedGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>A control is drawn a moment before a transition lets it be clicked.</summary>
    private static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(0.5);

    /// <summary>The size of window that a display of content scale 1 gives the game.</summary>
    private static readonly Vector2 PlainWindow = new(540, 960);

    private readonly VirtualDisplay _display;
    private readonly TemporaryFolder _folder = new();
    private readonly TemporaryFolder _twinFolder = new();
    private Task<string> _terminal = Task.FromResult("");
    private Vector2 _origin;

    /// <summary>Starts a new player.</summary>
    public WindowedGame()
        : this(prepare: null)
    {
    }

    /// <param name="prepare">
    /// Fills the data folder of a returning player who has signed in, as <see cref="TestGameOptions.Prepare"/> does; the twin
    /// starts on a copy. Null starts a new player.
    /// </param>
    /// <param name="window">
    /// The window's size in pixels, a multiple of 540×960. The program opens it at that size itself, because the display's
    /// content scale asks for it.
    /// </param>
    public WindowedGame(Action<Host>? prepare, Vector2? window = null)
    {
        var size = window ?? PlainWindow;
        _display = new VirtualDisplay(size * new Vector2(10 / 9f, 55 / 48f), contentScale: size.Y / PlainWindow.Y);
        try
        {
            Twin = prepare is null
                ? TestGame.Start(new TestGameOptions { Scene = SceneNames.Start, NewPlayer = true, ScreenSize = size })
                : StartReturningPlayer(prepare, size);
            Process = Launch();
        }
        catch
        {
            // Nobody gets to dispose a game that did not start, and the display's server would run on for good.
            Twin?.Dispose();
            _display.Dispose();
            throw;
        }
    }

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "tessaline");

    public TestGame Twin { get; }
    public Process Process { get; private set; }
    public string DataFolder => _folder.Path;

    /// <summary>Where the program writes what each of its frames cost; started afresh with each start.</summary>
    public string FrameTimesFile => DataFolder + ".frames";

    /// <summary>From starting the process until it reported its first frame.</summary>
    public TimeSpan TimeToFirstFrame { get; private set; }

    public void Click(string textOrName)
    {
        var point = WaitToClick(textOrName);
        ClickAt(point);
        Twin.ClickAt(point);
    }

    /// <summary>Waits until the window shows the control as the twin does, and says where.</summary>
    public Vector2 WaitToClick(string textOrName)
    {
        var (point, expected) = AskTwin(textOrName);
        WaitUntilSteady(() => Shows(expected, point), textOrName);
        return point;
    }

    /// <summary>Waits until the window shows a text, which must be centred in its box, as the twin does.</summary>
    public void WaitToSee(string text)
    {
        Twin.WaitFor(text);
        Twin.Wait(1);
        var point = Twin.ShownLabels.First(label => label.PlainText == text).Rect.ScreenBounds.Center;
        var expected = new Patch(Twin.Render(), point);
        WaitUntilSteady(() => Shows(expected, point), text);
    }

    /// <summary>Keeps clicking a point of the window alone until it has caught up with the twin and shows the control.</summary>
    public void ClickUntilShown(string textOrName, Vector2 at)
    {
        var (point, expected) = AskTwin(textOrName);
        ClickUntil(at, () => Shows(expected, point), textOrName);
    }

    /// <summary>Reads the numbers off a plain grid, which the window has shuffled differently, and taps them in order.</summary>
    public void ClearGrid()
    {
        Twin.WaitForBoard();
        Twin.Wait(1);
        Vector2[] cells = [.. Enumerable.Range(1, Twin.NumberCount).Select(Twin.PointOfNumber)];
        Patch[] numbers = [.. cells.Select(cell => new Patch(Twin.Render(), cell))];
        Vector2?[] found = [];
        WaitUntilSteady(() => (found = [.. numbers.Select(number => Locate(number, cells))]).All(cell => cell is not null), "the board");

        // The board stands before the round's intro has ended. Until the first tap counts, it is simply tried again.
        Twin.TapNumber(1);
        Twin.Wait(1);
        var vanished = new Patch(Twin.Render(), cells[0]);
        ClickUntil(found[0]!.Value, () => Shows(vanished, found[0]!.Value), "the first tap to count");
        foreach (var cell in found.Skip(1))
            ClickAt(cell!.Value);
        Twin.TapNumbers(2, cells.Length);
    }

    /// <summary>
    /// Starts a countdown that waits for a first tap, which any tile gives. The clock runs once the full time bar begins to
    /// drain from its right end. The window's board is shuffled otherwise, so its tap may clear the 1 or miss; the twin's
    /// tap follows suit, so that both show the same results.
    /// </summary>
    public void StartTheClock()
    {
        Twin.WaitForBoard();
        Twin.Wait(1);
        var bar = Twin.NodeNamed("TimeBar").Rect.ScreenBounds;
        var end = new Vector2(bar.Max.X - bar.Height, bar.Center.Y);
        var full = new Patch(Twin.Render(), end);
        var tile = Twin.PointOfNumber(Twin.NumberCount);
        WaitUntilSteady(() => Shows(full, end), "the full time bar");
        var untouched = WaitForSteadyPatch(tile);
        ClickUntil(tile, () => !Shows(full, end), "the clock to start");

        // A miss shakes the tile and leaves it; a hit takes it away.
        bool cleared = !WaitForSteadyPatch(tile).LooksLike(untouched);
        Twin.TapNumber(cleared ? 1 : Twin.NumberCount);
    }

    public void PressEscape()
    {
        _display.Xdotool($"key Escape");
        Twin.PressEscape();
    }

    public void WaitUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(5))
        {
            if (waited.Elapsed > Patience || Process.HasExited)
                throw new TimeoutException($"Waited in vain for {what}. The screen is in {SaveScreen()}. The program printed: {Close()}");
        }
    }

    /// <summary>Ends the program as the system does at log-out, unless it has ended, and returns what it printed.</summary>
    public string Close()
    {
        if (!Process.HasExited)
            Signals.Terminate(Process);
        return _terminal.Result;
    }

    public void StartAgain()
    {
        Process.Dispose();
        Process = Launch();
        Twin.Restart();
    }

    public void Dispose()
    {
        Close();
        Process.Dispose();
        Twin.Dispose();
        _display.Dispose();
        _folder.Dispose();
        _twinFolder.Dispose();
        File.Delete(FrameTimesFile);
    }

    /// <summary>How many lines of the present start's log mention one of these texts.</summary>
    public int LogCount(params string[] texts)
    {
        string log = Path.Combine(DataFolder, "log.txt");
        return File.Exists(log) ? File.ReadLines(log).Count(line => texts.Any(text => line.Contains(text, StringComparison.Ordinal))) : 0;
    }

    /// <summary>The frames that the present start has written so far: their whole cost in milliseconds, the first frame first.</summary>
    /// <summary>Each frame's cost so far: the whole, then input, update, drawing and presenting.</summary>
    public List<double[]> FrameCosts() =>
        [.. File.ReadLines(FrameTimesFile).Select(line => line.Split(' ').Select(part => double.Parse(part, CultureInfo.InvariantCulture)).ToArray())];

    // Both games must start alike, so the history is written on today's date, once, and copied.
    private TestGame StartReturningPlayer(Action<Host> prepare, Vector2 size)
    {
        var today = DateTimeOffset.Now;
        using (var writer = TestGame.Start(new TestGameOptions { DataFolder = DataFolder, Now = today, Prepare = prepare }))
            writer.Host.Shutdown();
        Folders.Copy(DataFolder, _twinFolder.Path);
        return TestGame.Start(new TestGameOptions { DataFolder = _twinFolder.Path, Now = today, Scene = SceneNames.Start, ScreenSize = size });
    }

    [GeneratedRegex(@"X=(\d+)\sY=(\d+)")]
    private static partial Regex WindowCorner();

    private Process Launch()
    {
        string log = Path.Combine(DataFolder, "log.txt");
        File.Delete(log);
        var clock = Stopwatch.StartNew();
        File.Delete(FrameTimesFile);
        Process = _display.Start(new Dictionary<string, string> { ["TESSALINE_FRAME_TIMES"] = FrameTimesFile }, ProgramPath, "--data-dir", DataFolder);
        _terminal = Process.StandardError.ReadToEndAsync();
        WaitUntil(() => File.Exists(log) && File.ReadAllText(log).Contains("First frame shown", StringComparison.Ordinal));
        TimeToFirstFrame = clock.Elapsed;

        // Asked for the geometry, xdotool counts the window's frame twice. The pointer finds the true corner.
        string place = _display.Xdotool(
            $"search --sync --onlyvisible --name Tessaline windowactivate --sync mousemove --window %1 0 0 getmouselocation --shell");
        int Coordinate(int group) => int.Parse(WindowCorner().Match(place).Groups[group].Value, CultureInfo.InvariantCulture);
        _origin = new Vector2(Coordinate(1), Coordinate(2));
        return Process;
    }

    // The pointer then leaves for a corner, so that nothing is drawn as hovered.
    private void ClickAt(Vector2 point)
    {
        var (target, corner) = (Vector2.Truncate(_origin + point), _origin + Vector2.One);
        _display.Xdotool($"mousemove {target.X} {target.Y} click --delay 0 1 mousemove {corner.X} {corner.Y}");
    }

    private void ClickUntil(Vector2 point, Func<bool> condition, string what) => WaitUntil(() =>
    {
        ClickAt(point);
        Thread.Sleep(SettleTime);
        return condition();
    }, what);

    private (Vector2 Point, Patch Look) AskTwin(string textOrName)
    {
        Twin.WaitToClick(textOrName);
        Twin.Wait(1);
        var point = Twin.WaitToClick(textOrName);
        return (point, new Patch(Twin.Render(), point));
    }

    private string SaveScreen()
    {
        string path = DataFolder + ".png";
        using var screen = _display.Capture();
        using var file = File.Create(path);
        screen.Encode(file, SkiaSharp.SKEncodedImageFormat.Png, 100);
        return path;
    }

    private bool Shows(Patch expected, Vector2 point) => Locate(expected, [point]) is not null;

    private Vector2? Locate(Patch expected, Vector2[] candidates)
    {
        using var screen = _display.Capture();
        return candidates.Cast<Vector2?>().FirstOrDefault(point => new Patch(screen, _origin + point!.Value).LooksLike(expected));
    }

    /// <summary>What the window shows around a point once it has stopped changing there.</summary>
    private Patch WaitForSteadyPatch(Vector2 point)
    {
        Patch Take()
        {
            using var screen = _display.Capture();
            return new Patch(screen, _origin + point);
        }
        var last = Take();
        WaitUntilSteady(() => (last, last = Take()) is var (before, now) && now.LooksLike(before), "a steady tile");
        return last;
    }

    private void WaitUntilSteady(Func<bool> condition, string what)
    {
        var steady = Stopwatch.StartNew();
        WaitUntil(() =>
        {
            if (!condition())
                steady.Restart();
            return steady.Elapsed > SettleTime;
        }, what);
    }
}
