namespace Tessaline.Game.Audio;

/// <summary>Gives every button its click sound, so that no screen has to ask for it.</summary>
public sealed class ButtonClickSfxRouter : Persistent<ButtonClickSfxRouter>
{
    private const float RescanInterval = 0.5f;

    private double _nextScanAt;

    /// <summary>Load-time hook: creates the router.</summary>
    public static void Bootstrap() => GetOrCreate();

    protected override void OnBecameInstance()
    {
        Host.Current.Scenes.Loaded += HandleSceneLoaded;
        Host.Current.Input.Mouse.Pressed += HandlePressed;
        ScanAllButtons();
    }

    protected override void Update()
    {
        if (Clock.Time < _nextScanAt)
            return;
        _nextScanAt = Clock.Time + RescanInterval;
        ScanAllButtons();
    }

    protected override void OnDestroy()
    {
        Host.Current.Scenes.Loaded -= HandleSceneLoaded;
        Host.Current.Input.Mouse.Pressed -= HandlePressed;
    }

    private static void ScanAllButtons()
    {
        foreach (var button in Host.Current.Scenes.FindAll<Button>().ToList())
            AttachForwarder(button);
    }

    private static void AttachForwarder(Button button)
    {
        if (!ShouldIgnore(button))
            button.Node.GetOrAdd<ButtonClickSfxForwarder>().Bind(button);
    }

    private static bool ShouldIgnore(Button button) => button.Node.GetAbove<IMakesOwnTapSound>() is not null;

    // A quick player can press a new button before any scan has seen it.
    private static void HandlePressed(Control control)
    {
        if (control is Button button)
            AttachForwarder(button);
    }

    private void HandleSceneLoaded(string sceneName)
    {
        _nextScanAt = 0;
        ScanAllButtons();
    }
}
