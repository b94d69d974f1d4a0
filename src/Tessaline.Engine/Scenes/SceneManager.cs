namespace Tessaline.Engine.Scenes;

/// <summary>Holds the one loaded scene and the nodes that outlive it. Scenes change only between frames.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Func<IEnumerable<Node?>>> _builders = [];
    private readonly Node _kept = Node.CreateStage();
    private readonly Node _stage = Node.CreateStage();
    private SceneLoad? _load;
    private long _shownOnFrame = -1;

    /// <summary>Raised with a scene's name when its components have been created and enabled.</summary>
    public event Action<string>? Loaded;

    public string ActiveName { get; private set; } = "";

    /// <summary>
    /// Whether this frame has shown a new scene. Its components have just been created and enabled, which takes a good part
    /// of a frame, so a window draws the new scene on the next frame and shows the last one's pixels a frame longer.
    /// </summary>
    public bool ChangedThisFrame => _shownOnFrame == Host.Current.Clock.FrameCount;

    /// <summary>The root of the loaded scene.</summary>
    public Node? Active { get; private set; }

    internal ComponentList Components { get; } = new();

    /// <summary>The enabled canvases from the bottom one to the top one.</summary>
    internal List<Layout.Canvas> Canvases { get; } = [];

    public void Register(string name, Func<Node> build)
    {
        Host.AssertMainThread(nameof(SceneManager));
        _builders[name] = () => [build()];
    }

    /// <summary>
    /// Registers a scene whose tree is built in steps: the builder yields null after each step and the root last. A load
    /// takes one step a frame, so that a large scene built behind a cover or a still screen costs no frame much.
    /// </summary>
    public void RegisterInSteps(string name, Func<IEnumerable<Node?>> build)
    {
        Host.AssertMainThread(nameof(SceneManager));
        _builders[name] = build;
    }

    /// <summary>Replaces the scene before the next frame.</summary>
    public void Load(string name)
    {
        Host.AssertMainThread(nameof(SceneManager));
        LoadAsync(name)?.Progress = SceneLoad.Ready;
    }

    /// <summary>Starts a load in place of any under way; null, with an error logged, when there is no such scene.</summary>
    public SceneLoad? LoadAsync(string name)
    {
        Host.AssertMainThread(nameof(SceneManager));
        if (_builders.ContainsKey(name))
            return _load = new SceneLoad(name);
        Log.Error($"[SceneManager] There is no scene named '{name}'.");
        return null;
    }

    /// <summary>Makes the node a root that scene loads leave alone.</summary>
    public Node KeepAcrossLoads(Node node)
    {
        Host.AssertMainThread(nameof(SceneManager));
        return _kept.Add(node);
    }

    /// <summary>Every component of this type, inactive ones included, those of the scene first.</summary>
    public IEnumerable<T> FindAll<T>() where T : class
    {
        Host.AssertMainThread(nameof(SceneManager));
        return _stage.AllBelow<T>().Concat(_kept.AllBelow<T>());
    }

    public T? Find<T>() where T : class => FindAll<T>().FirstOrDefault();

    public Node? FindNode(string name)
    {
        Host.AssertMainThread(nameof(SceneManager));
        return _stage.Find(name) ?? _kept.Find(name);
    }

    internal void AdvanceLoading()
    {
        if (_load is not { } load)
            return;
        if (load.Progress < SceneLoad.Ready)
        {
            // The tree lies dormant until it hangs in the scene. Built ahead, it leaves the frame that swaps the scenes
            // only the swap, and the first drawing of the new scene.
            if (BuildAhead(load))
                load.Progress = SceneLoad.Ready;
        }
        else if (load.AllowActivation)
        {
            _load = null;
            Log.Guard(Activate, load);
            load.Progress = 1;
        }
    }

    internal void Replace(string name) => Show(name, root: null);

    // One step, and whether the tree is done. A builder that fails leaves no tree, so the frame that shows the scene builds
    // it again and meets the failure there.
    private bool BuildAhead(SceneLoad load)
    {
        try
        {
            var steps = load.Steps ??= _builders[load.SceneName]().GetEnumerator();
            bool stepped = steps.MoveNext();
            if (stepped && steps.Current is null)
                return false;
            load.Root = stepped ? steps.Current : null;
            if (load.Root is { Active: true } root)
                root.DecodePicturesAhead();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
        load.Steps?.Dispose();
        return true;
    }

    // Built in the frame that shows it, its images ask for their pictures as they are enabled there, a frame ahead of the
    // first drawing.
    private Node BuildWhole(string name) =>
        _builders[name]().FirstOrDefault(root => root is not null) ?? throw new InvalidOperationException($"The scene {name} built no tree.");

    private void Activate(SceneLoad load) => Show(load.SceneName, load.Root);

    private void Show(string name, Node? root)
    {
        root ??= BuildWhole(name);
        Active?.Destroy();
        ActiveName = name;
        Active = root;
        _shownOnFrame = Host.Current.Clock.FrameCount;
        _stage.Add(root);
        Log.GuardEach(Loaded, name);
    }

    internal void UnloadAll()
    {
        _stage.Destroy();
        _kept.Destroy();
    }
}
