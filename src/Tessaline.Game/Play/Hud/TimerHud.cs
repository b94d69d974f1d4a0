using Tessaline.Game.Common;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Play.Hud;

/// <summary>The countdown's read-out and bar. They rest, breathe while training waits for its first tap, and fade out at the end.</summary>
public sealed class TimerHud : Component
{
    private const float TimeSize = 92;
    private const float PromptSize = 46;
    private const float BreathSeconds = 1;

    private readonly Readout _time = Readout.Seconds();
    private readonly OpacityGroup _group = new() { Interactable = false, BlocksPointer = false };
    private readonly LiveText _prompt = new(() => Get(Keys.GameStartPrompt, "Click any tile to start")) { Enabled = false };
    private Sequence? _breath;
    private Sequence? _fadeOut;

    public TimerHud()
    {
        Text = Ui.Text("TimerText", "", TimeSize, bold: true).With(_time, _prompt).At(Place.Top(0, 112));
        _ = new Node("TimeRoot", this, new Node("TimeGroup", _group, Text, Bar.At(Place.Bottom(0, 38))));
    }

    /// <summary>Raised when the read-out goes back to its resting look, so that effects on top of it can end too.</summary>
    public event Action? LookReset;

    public Label Text { get; }
    public TimeBarController Bar { get; } = new();

    /// <summary>Shows the time, or in its place the request to start.</summary>
    public void Show(float seconds, bool asksForFirstTap)
    {
        _time.Value = seconds;
        (_time.Enabled, _prompt.Enabled) = (!asksForFirstTap, asksForFirstTap);
        Text.FontSize = asksForFirstTap ? PromptSize : TimeSize;
    }

    public void StartBreathAnimation()
    {
        ResetTimerVisualState();
        _breath = new Sequence(this)
            .Append(Text.FadeTo(0.35f, BreathSeconds), Text.Rect.ShiftTo(new Vector2(0, 4), BreathSeconds))
            .Append(Text.FadeTo(1, BreathSeconds), Text.Rect.ShiftTo(Vector2.Zero, BreathSeconds))
            .Forever();
    }

    public void StopBreathAnimation() => ResetTimerVisualState();

    /// <summary>Ends the breathing. A read-out that has been faded out stays invisible.</summary>
    public void ResetTimerVisualState()
    {
        _breath?.Kill();
        Text.Rect.ResetPose();
        Text.Alpha = 1;
        LookReset?.Invoke();
    }

    /// <summary>Undoes a fade-out, also one that is still under way.</summary>
    public void ResetTimeBarHudVisibility()
    {
        _fadeOut?.Kill();
        _group.Rect.ResetPose();
        _group.Alpha = 1;
        _group.Node.Active = true;
    }

    /// <summary>Pops up a little, then shrinks away.</summary>
    public Tween FadeOutTimerHud(float duration)
    {
        ResetTimeBarHudVisibility();
        duration = Math.Max(duration, 0.2f);
        float pop = Math.Min(0.32f * duration, 0.22f);
        float shrink = duration - pop;
        return _fadeOut = new Sequence(this)
            .Append(_group.Rect.ScaleTo(1.1f, pop, Ease.OutBack))
            .Append(_group.Rect.ScaleTo(0.01f, shrink, Ease.InBack), _group.FadeTo(0, 0.88f * shrink, Ease.InSine))
            .OnComplete(() => _group.Node.Active = false);
    }
}
