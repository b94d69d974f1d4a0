/*
 * Plays a one-off celebration over the result panel, then hides itself. Play resets the panel and
 * chains the steps into _sequence: fade in, DropBlock, CountUp, the two lines of text, a hold, the
 * callback and a last delay before HideImmediate. DropBlock, CountUp and TextEnter each set a
 * start pose and return the tweens that leave it. Hiding the panel disables it, and OnDisable
 * kills the sequence, so a pending callback is dropped.
 */
using Tessaline.Game.Audio;
using Tessaline.Game.Common;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Results;

/// <summary>Celebrates the day's first training: a block drops in and counts the streak up. It swallows taps while it plays.</summary>
public sealed class StreakPanelView : Component
{
    private const float FadeInDuration = 0.44f;
    private const float BlockDropDistance = 720;
    private const float BlockDropDuration = 0.88f;
    private const float BlockBounceDuration = 0.68f;
    private const float CountDuration = 1.16f;
    private const float TextEnterDuration = 0.44f;
    private const float HoldDuration = 1.44f;
    private const float ResultHandoffDelay = 0.52f;

    private readonly OpacityGroup _canvasGroup = new();
    private readonly Shape _blockImage = new() { Color = Color.Black, Cut = 52 };
    private readonly Label _numberText = Ui.Text("Text_Number", "", 170, Color.White, bold: true);
    private readonly Label _todayText = Ui.Text("Text_Today", "", 50, Color.Black, bold: true);
    private readonly Label _streakText = Ui.Text("Text_Streak", "", 34, Color.Black);
    private Tween? _sequence;

    private StreakPanelView()
    {
    }

    /// <summary>A hidden panel that covers its parent when played. As a sibling of the result panel, it uncovers that at its end.</summary>
    public static StreakPanelView Create()
    {
        var panel = new StreakPanelView();
        Ui.Panel("StreakPanel", Color.White, panel, panel._canvasGroup,
            // Pivoted at its foot, the block squashes against the ground.
            new Node("Block", Place.Center(0, 130, 300, 300).PivotedAt(Anchor.Bottom),
                panel._blockImage,
                panel._numberText.At(Place.Fill(20))),
            panel._todayText.At(Place.Center(0, -120, 640, 70)),
            panel._streakText.At(Place.Center(0, -190, 640, 50)));
        return panel.Inactive();
    }

    /// <summary>Calls <paramref name="onComplete"/> shortly before it hides itself; never when it is hidden or played anew first.</summary>
    public void Play(int streakDays, Action? onComplete)
    {
        // The streak shown is at least 1: 0 or a negative count is celebrated as one day.
        int days = Math.Max(1, streakDays);
        // Ends an earlier run first; its remaining steps would otherwise move the same widgets and
        // could still call the earlier callback.
        _sequence?.Kill();
        Node.Active = true;
        Node.BringToFront();
        _canvasGroup.Alpha = 0;
        // Takes input from the start, while the panel is still transparent, so that taps don't
        // reach what lies beneath.
        _canvasGroup.SetInput(true);
        // The helpers run while the chain is being built, not when their step comes up, so block,
        // number and texts are already invisible before the fade begins. The durations add up to
        // about 6.2 seconds before onComplete; the panel then stays for another 0.52, which gives
        // the caller time to put the result in place behind it.
        _sequence = new Sequence(this)
            .Append(_canvasGroup.FadeTo(1, FadeInDuration, Ease.OutSine))
            .Append(DropBlock())
            .Append(CountUp(days))
            .Hold(0.08f)
            .Append(TextEnter(_todayText, SelectText("今日已打卡", "Checked in today", "今日のチェックイン完了")))
            .Hold(0.04f)
            .Append(TextEnter(_streakText, StreakLine(days)))
            .Hold(HoldDuration)
            .Call(() => onComplete?.Invoke())
            .Hold(ResultHandoffDelay)
            .OnComplete(HideImmediate);
    }

    public void HideImmediate()
    {
        _canvasGroup.SetVisible(false);
        Node.Active = false;
    }

    protected override void OnDisable() => _sequence?.Kill();

    internal static string StreakLine(int days) => SelectCounted(days, $"连续 {days} 天", $"Streak {days} day", $"Streak {days} days", $"{days} 日連続");

    /// <summary>
    /// The text starts invisible and 16 below its place, then rises while it fades in. Both tweens
    /// last equally long and are returned together to form one step.
    /// </summary>
    private static Tween[] TextEnter(Label label, string text)
    {
        (label.Text, label.Alpha, label.Rect.Shift) = (text, 0, new Vector2(0, -16));
        return [label.FadeTo(1, TextEnterDuration, Ease.OutSine), label.Rect.ShiftTo(Vector2.Zero, TextEnterDuration, Ease.OutCubic)];
    }

    /// <summary>
    /// The block starts 720 above its place, slightly stretched and tilted. It straightens after
    /// 85% of the fall, before it lands.
    /// </summary>
    private Sequence DropBlock()
    {
        var rect = _blockImage.Rect;
        _blockImage.Alpha = 0;
        (rect.Shift, rect.Scale, rect.Rotation) = (new Vector2(0, BlockDropDistance), new Vector2(0.92f, 1.08f), -6);
        // The haptic call follows the fall, so it marks the landing. The scale then goes wide and
        // flat, narrow and tall, and springs back to 1.
        return new Sequence(this)
            .Append(
                _blockImage.FadeTo(1, 0.08f, Ease.OutSine),
                rect.ShiftTo(Vector2.Zero, BlockDropDuration, Ease.InQuad),
                rect.RotateTo(0, 0.85f * BlockDropDuration, Ease.OutCubic))
            .Call(HapticsManager.Confirm)
            .Append(rect.ScaleTo(new Vector2(1.2f, 0.78f), 0.08f, Ease.OutQuad))
            .Append(rect.ScaleTo(new Vector2(0.88f, 1.12f), 0.1f, Ease.OutSine))
            .Append(rect.ScaleTo(1, BlockBounceDuration, Ease.OutElastic));
    }

    /// <summary>
    /// The count always takes 1.16 seconds, so a streak of 100 runs through its numbers faster than
    /// one of 3. The punch waits for the final number.
    /// </summary>
    private Sequence CountUp(int days)
    {
        (_numberText.Text, _numberText.Alpha, _numberText.Rect.Scale) = ("0", 0, new Vector2(0.72f));
        return new Sequence(this)
            .Append(_numberText.FadeTo(1, 0.12f, Ease.OutSine), _numberText.Rect.ScaleTo(1, 0.18f, Ease.OutBack))
            .Append(Tween.Count(_numberText, 0, days, CountDuration, count => _numberText.Text = $"{count}", Ease.OutCubic))
            .Append(_numberText.Rect.PunchScale(0.16f, 0.2f, vibrations: 7, elasticity: 0.82f));
    }
}
