/*
 * Asks for a single tap on a clear panel that carries a pulsing text. Show sets the tap handler,
 * opens input and starts both animations; the first tap closes input again and then reports to the
 * caller. The tap hides nothing by itself: the prompt stays on view until its owner calls Hide.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Settings;

namespace Tessaline.Game.Play.Feedback;

/// <summary>The breathing line that lets the player study the revealed board until they tap anywhere.</summary>
internal sealed class TimeoutFinishPrompt
{
    private const float TimeoutFinishBreathHalfCycle = 0.72f;
    private const float TimeoutFinishBreathMinAlpha = 0.58f;
    private const float TimeoutFinishBreathScale = 1.035f;

    private readonly Button _timeoutFinishButton = new();
    private readonly FeedbackText _text = new(Ui.Text("TimeoutFinishText", "", 32, bold: true));
    private readonly FeedbackWidget _hitArea;

    public TimeoutFinishPrompt() =>
        _hitArea = new FeedbackWidget(Ui.Panel("TimeoutFinishHitArea", Color.Clear, _timeoutFinishButton, _text.Node).Node);

    public Node Node => _hitArea.Node;

    public Place TextPlace
    {
        get => _text.Rect.Place;
        set => _text.Rect.Place = value;
    }

    public void Show(Action onFinishRequested)
    {
        // Assigned, not added, so a second Show replaces the earlier callback.
        _timeoutFinishButton.Handler = () => HandleTimeoutFinishClicked(onFinishRequested);
        Node.BringToFront();
        _hitArea.Group.SetInput(true);
        _hitArea.StartFrom(alpha: 0).Append(_hitArea.Fade(1, 0.18f, Ease.OutSine));

        _text.Label.Text = PlenvikLocalization.SelectText("点击结束本次训练", "Tap to end this training", "タップしてトレーニングを終了");
        // One breath dims to 0.58 at scale 1 / 1.035, about 0.966, then returns to full alpha at
        // 1.035.
        _text.StartFrom(alpha: 1)
            .Append(Breathe(TimeoutFinishBreathMinAlpha, 1 / TimeoutFinishBreathScale))
            .Append(Breathe(1, TimeoutFinishBreathScale))
            .Forever();
    }

    public void Hide()
    {
        StopListening();
        _hitArea.Hide();
        _text.Hide();
    }

    private Tween[] Breathe(float alpha, float scale) =>
    [
        _text.Fade(alpha, TimeoutFinishBreathHalfCycle, Ease.InOutSine),
        _text.Scale(scale, TimeoutFinishBreathHalfCycle, Ease.InOutSine),
    ];

    private void HandleTimeoutFinishClicked(Action onFinishRequested)
    {
        // Comes before the callback, so that a further tap finds no handler and one Show leads to
        // one request at most.
        StopListening();
        onFinishRequested();
    }

    private void StopListening()
    {
        _timeoutFinishButton.Handler = null;
        _hitArea.Group.SetInput(false);
    }
}
