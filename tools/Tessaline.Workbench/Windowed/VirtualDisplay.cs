using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using SkiaSharp;

namespace Tessaline.Workbench.Windowed;

/// <summary>An Xvfb server with a window manager, whose pixels can be read and whose mouse and keys xdotool works.</summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly Process _server;
    private readonly Process _windowManager;
    private readonly string _name;
    private readonly float _contentScale;

    /// <summary>A screen that gives the game's window 540×960 pixels.</summary>
    public VirtualDisplay()
        : this(new Vector2(600, 1100), contentScale: 1)
    {
    }

    /// <param name="size">The screen's pixels, which the window's preferred height has to fit in.</param>
    /// <param name="contentScale">What the screen tells programs to scale their content by, as a high-density display does.</param>
    public VirtualDisplay(Vector2 size, float contentScale)
    {
        (Width, Height, _contentScale) = ((int)size.X, (int)size.Y, contentScale);
        string[] arguments = ["-displayfd", "1", "-noreset", "-nocursor", "-screen", "0", $"{Width}x{Height}x24", "-fbdir", _folder.Path];
        _server = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        _name = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException(_server.StandardError.ReadToEnd()));
        _windowManager = Start("openbox", "--sm-disable");
        WaitForTheWindowManager();
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Starts a program on this display, in English, with its output captured.</summary>
    public Process Start(string program, params string[] arguments) => Start(new Dictionary<string, string>(), program, arguments);

    /// <summary>Starts a program on this display, in English, with these variables added to its environment.</summary>
    public Process Start(IReadOnlyDictionary<string, string> variables, string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            Environment = { ["DISPLAY"] = _name, ["SDL_VIDEO_DRIVER"] = "x11", ["SDL_AUDIO_DRIVER"] = "dummy", ["LC_ALL"] = "en_US.UTF-8" },
        };
        if (_contentScale != 1)
            start.Environment["SDL_VIDEO_X11_SCALING_FACTOR"] = _contentScale.ToString(CultureInfo.InvariantCulture);
        foreach (var (name, value) in variables)
            start.Environment[name] = value;
        return Process.Start(start)!;
    }

    /// <summary>Runs an xdotool command and returns what it printed.</summary>
    public string Xdotool(FormattableString command)
    {
        using var tool = Start("xdotool", FormattableString.Invariant(command).Split(' '));
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        return output;
    }

    // The window manager names its desktops while it starts, but a window that asks to be shown before it has started may
    // never be, and the program waits for that for ever. Once it has switched desktops on request, it handles requests.
    private void WaitForTheWindowManager()
    {
        var patience = TimeSpan.FromSeconds(20);
        SpinWait.SpinUntil(() => Xdotool($"get_num_desktops") != "", patience);
        foreach (int desktop in (int[])[1, 0])
        {
            SpinWait.SpinUntil(() =>
            {
                Xdotool($"set_desktop {desktop}");
                return Xdotool($"get_desktop").Trim() == desktop.ToString(CultureInfo.InvariantCulture);
            }, patience);
        }
    }

    public SKBitmap Capture()
    {
        // The server keeps its screen in an XWD file: a header, twelve bytes for each palette entry, then the pixels.
        byte[] file = File.ReadAllBytes(Path.Combine(_folder.Path, "Xvfb_screen0"));
        int start = BinaryPrimitives.ReadInt32BigEndian(file) + 12 * BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(76));
        var screen = new SKBitmap(Width, Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        file.AsSpan(start, screen.ByteCount).CopyTo(screen.GetPixelSpan());
        return screen;
    }

    public void Dispose()
    {
        Signals.Terminate(_windowManager);
        _windowManager.Dispose();
        Signals.Terminate(_server);
        _server.Dispose();
        _folder.Dispose();
    }
}
