using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Tessaline.Game.Common;
using Tessaline.Game.Intro;
using Tessaline.Game.Menu;
using Tessaline.Game.Scenes;
using Tessaline.Platform;
using Tessaline.Platform.TapTap.Local;

namespace Tessaline.Workbench;

/// <summary>The real game less the window, stepped by exact frames.</summary>
public sealed partial class TestGame : IDisposable
{
    public const float FrameSeconds = 1 / 60f;
    private const string StageScene = "Stage";

    private readonly TemporaryFolder? _ownFolder;
    private readonly ConcurrentQueue<LogEntry> _log = new();
    private TestGameOptions _options;

    private TestGame(TestGameOptions options)
    {
        _ownFolder = options.DataFolder is null ? new TemporaryFolder() : null;
        _options = options with { DataFolder = options.DataFolder ?? _ownFolder!.Path };
        Host = Launch(signIn: !options.NewPlayer);
    }

    /// <summary>The game's host. Reading it makes it the current one, so a test can take turns between two games.</summary>
    public Host Host
    {
        get
        {
            field.MakeCurrent();
            return field;
        }
        private set;
    }

    public string DataFolder => _options.DataFolder!;
    public IReadOnlyCollection<LogEntry> Log => _log;

    /// <summary>The warnings and errors logged so far; a healthy run has none.</summary>
    public IEnumerable<string> Problems => _log.Where(entry => entry.Level != LogLevel.Info).Select(entry => entry.Message);

    public static TestGame Start(string language = "en") => Start(new TestGameOptions { Language = language });

    public static TestGame Start(TestGameOptions options) => new(options);

    /// <summary>Starts the game's services on an empty scene.</summary>
    public static TestGame StartEmpty(string language = "en") => Show(() => new Node("Empty"), language);

    /// <summary>Starts the game's services and shows one piece on a canvas of its own.</summary>
    public static TestGame Show(Func<SceneObject> piece, string language = "en") =>
        Start(new TestGameOptions { Language = language, Stage = () => new Node("Canvas", new Canvas(), piece()) });

    /// <summary>Closes the game as a player would and starts it again on the same folder.</summary>
    public void Restart(TimeSpan later = default)
    {
        _options = _options with { Now = Host.Clock.Now + later, Seed = _options.Seed + 1 };
        Host.Shutdown();
        Host.Dispose();
        Host = Launch();
    }

    /// <summary>Moves the clock within this run of the game, as a player does who sets a wrong clock, or sets it right.</summary>
    public void MoveClock(TimeSpan by) => Host.Clock.Set(Host.Clock.Now + by);

    public void Step(int frames = 1)
    {
        var host = Host;
        for (int i = 0; i < frames; i++)
        {
            if (_costs is null)
                host.Frame(FrameSeconds);
            else
                _costs.Add(TimeFrame(host));
        }
    }

    public void Wait(float seconds) => Step((int)MathF.Round(seconds / FrameSeconds));

    /// <summary>
    /// Steps frames until the condition holds. The writer has no game time of its own: before each frame it gets the real
    /// time that it needs, as the workers do, so that a wait in game time does not outrun the disk.
    /// </summary>
    /// <exception cref="TimeoutException">The condition did not come true within that much game time.</exception>
    public void WaitUntil(Func<bool> condition, float seconds = 30, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (double end = Host.Clock.Time + seconds; !condition(); WaitForWriter(), Step())
        {
            if (Host.Clock.Time > end)
                throw new TimeoutException($"Waited in vain for {what}.\nLogged: {string.Join('\n', Problems)}");
        }
    }

    /// <summary>
    /// Steps frames until the condition holds once the writer has nothing left to try, so that what a frame sees does not hang
    /// on the speed of this computer's disk.
    /// </summary>
    public void WaitUntilWritten(
        Func<bool> condition, float seconds = 30, [CallerArgumentExpression(nameof(condition))] string what = "") =>
        WaitUntil(() =>
        {
            Host.Disk.WaitUntilIdle(TimeSpan.FromSeconds(30));
            return condition();
        }, seconds, what);

    /// <summary>Steps frames until the task has ended, and rethrows its failure.</summary>
    public void Await(Task task)
    {
        WaitUntil(() => task.IsCompleted, 600);
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task)
    {
        Await((Task)task);
        return task.Result;
    }

    /// <summary>The first component of this type in the scene, active or not.</summary>
    public T Find<T>() where T : class => Host.Scenes.Find<T>() ?? throw new InvalidOperationException($"There is no {typeof(T).Name}.");

    /// <summary>The first node of this name in the scene, active or not.</summary>
    public Node NodeNamed(string name) => Host.Scenes.FindNode(name) ?? throw new InvalidOperationException($"There is no node {name}.");

    public void Dispose()
    {
        Host.Dispose();
        ReleasePixels();
        _ownFolder?.Dispose();
    }

    private Host Launch(bool signIn = false)
    {
        var host = new Host(new HostOptions
        {
            DataFolder = DataFolder,
            DeviceLanguage = _options.Language,
            SimulatedStart = _options.Now,
            Seed = _options.Seed,
            ReadSetting = _ => null,
            Disk = _options.Disk,
            WorkerPatience = _options.WorkerPatience,
        })
        { ScreenSize = _options.ScreenSize };
        host.Logged += _log.Enqueue;
        DesktopPlatform.Install(host, _options.CloudFolder);
        if (signIn)
            host.Require<LocalTapTap>().IsSignedIn = true;
        TessalineGame.Install(host);
        if (_options.Stage is { } stage)
            host.Scenes.Register(StageScene, stage);
        // The menu and the game come after the privacy notice: a game that starts there has been agreed to.
        if (_options.Stage is not null || _options.Scene != SceneNames.Start)
            host.Preferences.SetString(PrivacyConsentController.ConsentVersionKey, PrivacyConsentController.ConsentVersion);
        _options.Prepare?.Invoke(host);
        if (_options is { NewPlayer: false, Stage: null })
            host.Preferences.SetInt(StartGame.InfoPanelShownKey(), 1);
        host.Start(_options.Stage is null ? _options.Scene : StageScene);
        host.Frame(FrameSeconds);
        return host;
    }
}
