using System.Globalization;
using System.Runtime;
using System.Runtime.InteropServices;
using Tessaline.Engine;
using Tessaline.Engine.Audio;
using Tessaline.Engine.Rendering;
using Tessaline.Game.Common;
using Tessaline.Game.Scenes;
using Tessaline.Platform;

namespace Tessaline.Desktop;

internal static class Program
{
    private static int Main(string[] arguments)
    {
        NativeHeap.Settle();
        try
        {
            var command = CommandLine.Parse(arguments);
            if (command.Help || command.Version)
                Terminal.Say(Console.Out, command.Help ? CommandLine.Usage : $"tessaline {Host.Version}");
            else
                Play(command);
            return 0;
        }
        catch (StartupException exception)
        {
            Terminal.Say(Console.Error, $"tessaline: {exception.Message}");
            return exception.ExitCode;
        }
    }

    private static void Play(CommandLine command)
    {
        using var folder = new DataFolder(command.DataFolder);
        // Disposed after the host, it writes whatever the end of the run logged once the disk writer had stopped.
        using var log = new LogFile(folder.Path);
        AppDomain.CurrentDomain.UnhandledException += (_, _) => log.Flush();
        using var window = new GameWindow(TessalineGame.Title);
        using var host = new Host(new HostOptions { DataFolder = folder.Path, DeviceLanguage = SystemLanguage() });
        using var interrupt = QuitOn(PosixSignal.SIGINT, host);
        using var terminate = QuitOn(PosixSignal.SIGTERM, host);
        using var hangUp = QuitOn(PosixSignal.SIGHUP, host);
        using var times = FrameTimes.FromEnvironment();
        log.Follow(host);
        host.ScreenSize = window.PixelSize;
        Log.Guard(CompileAhead, host.CacheFolder);

        DesktopPlatform.Install(host, command.CloudFolder);
        TessalineGame.Install(host);
        host.Start(SceneNames.Start);
        RunFrame(host, window, 0, times);
        Log.Info("[Desktop] First frame shown.");

        using var audio = new AudioDevice(host.Get<AudioMixer>());
        SetIconAsync(window, Sprite.Load("WindowIcon")).Forget();
        var pacer = new FramePacer();
        while (!host.QuitRequested)
        {
            RunFrame(host, window, pacer.WaitForFrame(host.TargetFrameRate), times);
            audio.Muted = host.IsPaused;
        }
        host.Shutdown();
    }

    // A runtime without culture data names no language, but the environment still does.
    private static string SystemLanguage()
    {
        string[] variables = ["LC_ALL", "LC_MESSAGES", "LANG"];
        return variables.Select(Environment.GetEnvironmentVariable).Prepend(CultureInfo.CurrentUICulture.Name)
            .FirstOrDefault(name => !string.IsNullOrEmpty(name)) ?? "";
    }

    // The runtime notes what a start needs and next time compiles it on a spare core, so the logo does not stutter over it.
    // Unlike the game's other warm-ups, this one has to begin before the game's code runs.
    private static void CompileAhead(string cacheFolder)
    {
        ProfileOptimization.SetProfileRoot(Directory.CreateDirectory(cacheFolder).FullName);
        ProfileOptimization.StartProfile("startup.profile");
    }

    // The icon comes in a later frame, when a worker has decoded it, rather than hold up the second one.
    private static async Task SetIconAsync(GameWindow window, Sprite icon)
    {
        await icon.Decoded;
        window.SetIcon(icon.Ready!);
    }

    private static void RunFrame(Host host, GameWindow window, float seconds, FrameTimes? times)
    {
        times?.Begin();
        window.PumpEvents(host);
        times?.Lap();
        host.Frame(seconds);
        times?.Lap();
        var changed = host.IsPaused || host.IsDrawingDeferred ? [] : window.Draw(host);
        times?.Lap();
        window.Show(changed);
        times?.Lap();
    }

    private static PosixSignalRegistration QuitOn(PosixSignal signal, Host host) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = true;
        host.Quit();
    });
}
