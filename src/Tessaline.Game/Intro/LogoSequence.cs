using SkiaSharp;
using Tessaline.Game.Common;
using Tessaline.Game.Intro.Light;

namespace Tessaline.Game.Intro;

/// <summary>What the logo animations share: a black screen, the logo in layers at its middle, and one play at a time.</summary>
public abstract class LogoSequence : Component
{
    internal const int SortOrder = 100;

    /// <summary>At or below this opacity an image is switched off.</summary>
    internal const float Invisible = 0.001f;

    private const float ReferenceWidth = 1080;
    private const float ReferenceHeight = 1920;
    private const float WidestLogo = 980;
    private const float AspectWithoutPicture = 3.2f;

    private readonly List<Image> _layers = [];
    private Routine? _playRoutine;

    /// <summary>The picture that the latest play asked the layers to take.</summary>
    private Sprite? _logo;

    private protected LogoSequence()
    {
        Art = new LogoArt(LogoRoot);
        LogoPurpleOutline = AddLayer("Logo_PurpleOutline");
        LogoWhite = AddLayer("Logo_White");
    }

    /// <summary>Raised once a play, when it reaches its end.</summary>
    public event Action? OnLogoIntroFinished;

    public bool PlayOnStart { get; set; } = true;
    public float TotalDuration { get; set; }
    public Sprite? LogoSprite { get; set; }

    /// <summary>The picture to use when there is no <see cref="LogoSprite"/>.</summary>
    public SKImage? LogoTexture { get; set; }

    /// <summary>The logo's share of the canvas's width.</summary>
    public float LogoScreenWidthRatio { get; set; }

    public Color PurpleColor { get; set; } = new(0.545f, 0.361f, 0.965f);
    public float OutlineWidth { get; set; }
    public bool LogRuntimeDiagnostics { get; set; } = true;

    /// <summary>Whether the latest play has reached its end.</summary>
    public bool HasFinished { get; private set; }

    internal LayoutRect LogoRoot { get; } = new Node("LogoRoot", Place.Center(0, 0)).Rect;
    internal Image LogoPurpleOutline { get; }
    internal Image LogoWhite { get; }
    internal LogoArt Art { get; }

    /// <summary>Plays from the start, in place of a play under way.</summary>
    public abstract void Play();

    /// <summary>Goes back to the black screen without finishing.</summary>
    public virtual void StopAndReset()
    {
        _playRoutine?.Stop();
        ResetInitialState();
    }

    protected override void OnCreate() => Build();

    protected override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected override void OnResized() => FitLogoToCanvas();

    protected override void OnDestroy()
    {
        DisposeMaterials();
        Art.Release();
    }

    /// <summary>Hangs the widgets on the node, unless they hang there already.</summary>
    private protected virtual void EnsureHierarchy()
    {
        if (Node.GetAbove<Canvas>() is null)
            Node.Add(new Canvas { ReferenceSize = new Vector2(ReferenceWidth, ReferenceHeight), SortOrder = SortOrder });
        if (LogoRoot.Node.Parent is null)
            Node.With(Ui.Panel("Background_Black", Color.Black), LogoRoot);
    }

    /// <summary>Gives the layers their materials.</summary>
    private protected abstract void PrepareMaterials();

    /// <summary>Puts every layer into its dark state.</summary>
    private protected virtual void ResetInitialState() => HasFinished = false;

    /// <summary>Just before the listeners hear of the end.</summary>
    private protected abstract void LogFinished();

    private protected static Image CreateImage(string name, Place place) => new Node(name, place).Add(new Image { HitTarget = false });

    /// <summary>One more copy of the logo, over the others.</summary>
    private protected Image AddLayer(string name)
    {
        _layers.Add(LogoRoot.Node.Add(CreateImage(name, Place.Fill())));
        return _layers[^1];
    }

    private protected void Restart(IEnumerable<Wait> steps)
    {
        _playRoutine?.Stop();
        Build();
        _playRoutine = StartRoutine(steps);
    }

    private protected void RaiseFinished()
    {
        if (HasFinished)
            return;
        HasFinished = true;
        LogFinished();
        NotifyFinished();
    }

    private protected virtual void NotifyFinished() => Log.GuardEach(OnLogoIntroFinished);

    // The logo is placed in canvas units, so it is measured against the canvas and not the window's pixels.
    private protected virtual void FitLogoToCanvas()
    {
        float canvasWidth = Node.GetAbove<Canvas>()?.Rect.Width ?? 0;
        float width = Math.Min((canvasWidth > 0 ? canvasWidth : ReferenceWidth) * LogoScreenWidthRatio, WidestLogo);
        float aspect = LogoWhite.Sprite?.Size is { } size ? size.X / size.Y : AspectWithoutPicture;
        LogoRoot.Size = new Vector2(width, width / Math.Max(aspect, 0.1f));
        if (LogoWhite is { Sprite: { } sprite, Material: not null })
            Art.Prepare(sprite);
    }

    // Settings may have changed since the last play, so each one starts from them afresh.
    private void Build()
    {
        EnsureHierarchy();
        DisposeMaterials();
        PrepareMaterials();
        TakeLogoAsync(LogoSprite ?? (LogoTexture is { } texture ? new Sprite("LogoTexture", () => texture) : null)).Forget();
        FitLogoToCanvas();
        ResetInitialState();
    }

    // The layers take the picture once a worker has it, at once when one already has. A picture that cannot be read must
    // not cost the player the game: the sequence then plays without one.
    private async Task TakeLogoAsync(Sprite? sprite)
    {
        _logo = sprite;
        if (sprite is null)
            return;
        await sprite.Decoded;
        if (sprite == _logo && !IsDestroyed)
            Log.Guard(static sequence => sequence.ApplyLogo(), this);
    }

    private void ApplyLogo()
    {
        // Measuring throws for a picture that cannot be read, before any layer has it.
        if (_logo is not { Size.Y: > 0 } sprite)
            return;
        _layers.ForEach(layer => layer.Sprite = sprite);
        FitLogoToCanvas();
    }

    private void DisposeMaterials()
    {
        foreach (var layer in _layers)
        {
            layer.Material?.Dispose();
            layer.Material = null;
        }
    }
}
