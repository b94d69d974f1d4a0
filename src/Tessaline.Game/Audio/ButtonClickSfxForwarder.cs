namespace Tessaline.Game.Audio;

/// <summary>Plays the click cue for one button. It only looks on, so replacing the button's handler leaves it in place.</summary>
public sealed class ButtonClickSfxForwarder : Component
{
    private Button? _button;

    public void Bind(Button button)
    {
        if (_button == button)
            return;
        Unregister();
        _button = button;
        Register();
    }

    protected override void OnEnable() => Register();

    protected override void OnDisable() => Unregister();

    private void Register()
    {
        Unregister();
        _button ??= Node.Get<Button>();
        _button?.Clicked += HandleClick;
    }

    private void Unregister() => _button?.Clicked -= HandleClick;

    private static void HandleClick() => SfxManager.Instance?.PlayClickAudio();
}
