using System.Runtime.CompilerServices;
using Tessaline.Engine.Input;
using Tessaline.Engine.Rendering;
using Tessaline.Engine.Routines;
using Tessaline.Engine.Scenes;
using Tessaline.Engine.Storage;
using Tessaline.Engine.Strings;
using Tessaline.Engine.Text;
using Tessaline.Engine.Tweens;

namespace Tessaline.Engine;

/// <summary>
/// Owns everything that lasts for one run of the game. Static facilities keep their state here, through
/// <see cref="Get{T}"/>, so that one process can run many games side by side.
/// </summary>
public sealed partial class Host : IDisposable
{
    private static readonly AsyncLocal<Host?> CurrentHost = new();

    private readonly Dictionary<Type, object> _services = [];
    private readonly SynchronizationContext? _outerContext = SynchronizationContext.Current;

    public Host(HostOptions options)
    {
        Options = options;
        Clock = new Clock(options.SimulatedStart, MainThread);
        Random = new RandomSource(options.Seed ?? System.Random.Shared.Next());
        MakeCurrent();
    }

    /// <summary>Raised for every log line, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Logged;

    /// <summary>The host of the calling code. It flows into continuations and into threads started from it.</summary>
    public static Host Current => CurrentHost.Value ?? throw new InvalidOperationException("No host is running.");

    /// <summary>The program's version, such as "1.0.0".</summary>
    public static string Version { get; } = typeof(Host).Assembly.GetName().Version!.ToString(3);

    public HostOptions Options { get; }
    public Clock Clock { get; }
    public RandomSource Random { get; }
    public SceneManager Scenes { get; } = new();
    public InputQueue Input { get; } = new();
    public Renderer Renderer => field ??= Provide(new Renderer());
    public TweenRunner Tweens { get; } = new();
    public StringCatalog Strings { get; } = new();
    public FontLibrary Fonts => field ??= Provide(new FontLibrary());
    public MainThreadContext MainThread { get; } = new();
    public Preferences Preferences => field ??= new Preferences(Path.Combine(DataFolder, "preferences.json"), Disk, MainThread);

    /// <summary>Writes the player's files, each durably and in order, where no frame waits for it.</summary>
    public DiskWriter Disk => field ??= Provide(new DiskWriter(Options.Disk, MainThread, DataFolder));

    public string DataFolder => Options.DataFolder;
    public string CacheFolder => Path.Combine(DataFolder, "cache");
    public string PlatformFolder => Path.Combine(DataFolder, "platform");

    /// <summary>The window's size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(540, 960);

    /// <summary>The part of the screen that is free of notches, in pixels from its bottom left; the whole screen unless set.</summary>
    public Bounds SafeArea
    {
        get => field == default ? new Bounds(Vector2.Zero, ScreenSize) : field;
        set;
    }

    public int TargetFrameRate { get; set; } = 60;

    internal RoutineRunner Routines { get; } = new();

    /// <summary>
    /// Throws, naming the call, when a thread other than the current host's main one makes it: for the entry of every call
    /// that belongs to the main thread. See <see cref="MainThreadContext.Check"/>.
    /// </summary>
    /// <param name="owner">The type whose member is called.</param>
    /// <exception cref="InvalidOperationException">The calling thread is not the main one.</exception>
    public static void AssertMainThread(string owner, [CallerMemberName] string call = "") => Current.MainThread.Check(owner, call);

    /// <summary>Makes this the host of the calling thread.</summary>
    public void MakeCurrent()
    {
        CurrentHost.Value = this;
        SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    /// <summary>This run's one <typeparamref name="T"/>, made on first use and disposed with the host.</summary>
    public T Get<T>() where T : class, new() => Find<T>() ?? Provide(new T());

    /// <summary>This run's <typeparamref name="T"/>, if one has been made or provided.</summary>
    public T? Find<T>() where T : class
    {
        lock (_services)
            return (T?)_services.GetValueOrDefault(typeof(T));
    }

    /// <summary>The <typeparamref name="T"/> that the platform has to provide.</summary>
    public T Require<T>() where T : class =>
        Find<T>() ?? throw new InvalidOperationException($"No {typeof(T).Name} was provided.");

    /// <summary>Makes <paramref name="service"/> this run's <typeparamref name="T"/>.</summary>
    public T Provide<T>(T service) where T : class
    {
        lock (_services)
            _services[typeof(T)] = service;
        return service;
    }

    /// <summary>Ends the run on the spot. <see cref="Shutdown"/> first lets the game finish its business.</summary>
    public void Dispose()
    {
        MakeCurrent();
        FinishWorkers(EndPatience);
        Scenes.UnloadAll();
        foreach (var service in _services.Values.OfType<IDisposable>().Distinct().ToArray())
            service.Dispose();
        _services.Clear();
        SynchronizationContext.SetSynchronizationContext(_outerContext is MainThreadContext ? null : _outerContext);
    }

    internal static void Publish(LogEntry entry) => CurrentHost.Value?.Logged?.Invoke(entry);
}
