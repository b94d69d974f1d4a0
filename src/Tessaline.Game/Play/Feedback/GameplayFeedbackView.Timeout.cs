/*
 * Captions the time-out reveal in two stages, first where the run stopped and then the sweep
 * through the remaining numbers, and shows the prompt that waits for a tap. The caption's timeline
 * handles opacity and scale and calls for each text at its moment. The typing is a separate tween,
 * started by those calls and kept in a field, so hiding the caption has to stop both.
 */
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Play.Feedback;

// The prompts of a run whose time is up.
public sealed partial class GameplayFeedbackView
{
    private const string TimeoutPromptAccentColor = "#E0344E";
    /// <summary>
    /// Equals the shortest duration in TimeoutSchedule; if the two differed, captions and pulses
    /// would drift apart in short reveals.
    /// </summary>
    private const float ShortestTimeoutPrompt = 1.8f;
    private const float TimeoutTypewriterSecondsPerCharacter = 0.035f;
    private const float TimeoutTypewriterMinDuration = 0.35f;
    private const float TimeoutTypewriterMaxDuration = 1.35f;

    private Tween? _timeoutTypingTween;

    private static string SweepText => SelectText(
        "<size=36><b>剩余数字的位置</b></size>\n<size=24>按顺序看看它们</size>",
        "<size=36><b>THE REMAINING NUMBERS</b></size>\n<size=24>Follow their positions in order</size>",
        "<size=36><b>残りの数字の位置</b></size>\n<size=24>順番に確認しましょう</size>");

    /// <summary>
    /// Types out where the player stopped, then a caption for the sweep through the remaining numbers, which stays until it is hidden.
    /// Returns how long that takes.
    /// </summary>
    public float PlayTimeoutRevealPrompt(int targetNumber, int remainingCount, float totalDuration)
    {
        const float LocateAt = 0.06f;
        float total = Math.Max(ShortestTimeoutPrompt, totalDuration);
        // The share at which TimeoutSchedule starts the waves of the other numbers; the 0.92 below
        // is its final hold. In 1.8 seconds these fall at 1.35 and 1.656.
        float sweepAt = 0.75f * total;

        HideTimeoutRevealImmediate();
        var prompt = _timeoutPrompt;
        ConfigureTimeoutPromptLayout();
        prompt.Node.BringToFront();
        var timeline = prompt.StartFrom(alpha: 0, scale: 0.92f)
            .CallAt(LocateAt, () => StartTimeoutPromptTyping(LocateText(targetNumber, remainingCount), sweepAt - LocateAt))
            .Insert(LocateAt, prompt.Fade(1, 0.2f, Ease.OutSine), prompt.Scale(1, 0.28f, Ease.OutBack));
        // The first text has faded out by sweepAt, so the change of text is not seen.
        InsertTimeoutPromptStage(timeline, sweepAt, 0.92f * total - sweepAt, SweepText);
        return total;
    }

    /// <summary>Waits for a tap anywhere and calls back once. Always true: the prompt is shown.</summary>
    public bool ShowTimeoutFinishPrompt(Action onFinishRequested)
    {
        _finishPrompt.Show(onFinishRequested);
        return true;
    }

    public void HideTimeoutRevealImmediate()
    {
        // The typing is not part of the widget's timeline, so Hide alone would leave it uncovering
        // characters.
        _timeoutTypingTween?.Kill();
        _timeoutPrompt.Hide();
        _finishPrompt.Hide();
    }

    public void HideTimeoutEndPresentationImmediate() => HideTimeoutRevealImmediate();

    private static string Accented(string text) => $"<color={TimeoutPromptAccentColor}>{text}</color>";

    internal static string LocateText(int targetNumber, int remainingCount)
    {
        string target = Accented($"<b>{targetNumber}</b>");
        string title = SelectText("时间到", "TIME'S UP", "タイムアップ");
        // English needs separate wordings for one number left and for several.
        string stop = SelectCounted(remainingCount,
            $"你停在了数字 {target} / 还有 {remainingCount} 个未找到",
            $"You stopped at {target} / {remainingCount} number left",
            $"You stopped at {target} / {remainingCount} numbers left",
            $"数字 {target} で終了 / 残り {remainingCount} 個");
        string next = SelectText("下一个数字在这里", "Here's the next number", "次の数字はここです");
        return $"<size=44><b>{title}</b></size>\n<size=27>{stop}</size>\n<size=23>{Accented(next)}</size>";
    }

    /// <summary>
    /// Unless a place is set, the width follows the overlay at each showing: 720 gives 672, kept
    /// within 520 to 760.
    /// </summary>
    private void ConfigureTimeoutPromptLayout() =>
        _timeoutPrompt.Rect.Place = Places.TimeoutPrompt ?? Place.At(Anchor.Top, 0, -74, Math.Clamp(Rect.Width - 48, 520, 760), 176);

    /// <summary>Fades the text before out, and types this one in its place.</summary>
    private void InsertTimeoutPromptStage(Sequence timeline, float start, float duration, string text) => timeline
        .Insert(start - 0.1f, _timeoutPrompt.Fade(0, 0.1f, Ease.InSine))
        .CallAt(start, () => StartTimeoutPromptTyping(text, duration))
        .Insert(start, _timeoutPrompt.Fade(1, 0.14f, Ease.OutSine))
        .Insert(start, _timeoutPrompt.Rect.PunchScale(0.025f, 0.24f, vibrations: 5, elasticity: 0.65f));

    private void StartTimeoutPromptTyping(string text, float available)
    {
        var label = _timeoutPrompt.Label;
        (label.Text, label.MaxVisibleCharacters) = (text, 0);
        // At 0.035 seconds a character, 20 take 0.7; 5 would take 0.175 and are raised to 0.35,
        // and 60 are cut to 1.35.
        float atEase = Math.Clamp(
            TimeoutTypewriterSecondsPerCharacter * label.CharacterCount, TimeoutTypewriterMinDuration, TimeoutTypewriterMaxDuration);
        _timeoutTypingTween?.Kill();
        // Types faster where needed to leave 0.12 seconds with the full text: with 0.306
        // available, typing takes at most 0.186. From 0.2 down, the floor of 0.08 takes over.
        _timeoutTypingTween = _timeoutPrompt.Type(label.CharacterCount, Math.Min(atEase, Math.Max(0.08f, available - 0.12f)), Ease.Linear);
    }
}
