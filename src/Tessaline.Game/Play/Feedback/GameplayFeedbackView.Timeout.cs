using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Play.Feedback;

// The prompts of a run whose time is up.
public sealed partial class GameplayFeedbackView
{
    private const string TimeoutAccent = "#E0344E";
    private const float ShortestTimeoutPrompt = 1.8f;
    private const float TypingSecondsPerCharacter = 0.035f;
    private const float ShortestTyping = 0.35f;
    private const float LongestTyping = 1.35f;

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
        float sweepAt = 0.75f * total;

        HideTimeoutRevealImmediate();
        var prompt = _timeoutPrompt;
        prompt.Rect.Place = Places.TimeoutPrompt ?? Place.At(Anchor.Top, 0, -74, Math.Clamp(Rect.Width - 48, 520, 760), 176);
        prompt.Node.BringToFront();
        prompt.StartFrom(alpha: 0, scale: 0.92f)
            .CallAt(LocateAt, () => StartTimeoutPromptTyping(LocateText(targetNumber, remainingCount), sweepAt - LocateAt))
            .Insert(LocateAt, prompt.Fade(1, 0.2f, Ease.OutSine), prompt.Scale(1, 0.28f, Ease.OutBack))
            .Insert(sweepAt - 0.1f, prompt.Fade(0, 0.1f, Ease.InSine))
            .CallAt(sweepAt, () => StartTimeoutPromptTyping(SweepText, 0.92f * total - sweepAt))
            .Insert(sweepAt, prompt.Fade(1, 0.14f, Ease.OutSine), prompt.Rect.PunchScale(0.025f, 0.24f, vibrations: 5, elasticity: 0.65f));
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
        _timeoutTypingTween?.Kill();
        _timeoutPrompt.Hide();
        _finishPrompt.Hide();
    }

    public void HideTimeoutEndPresentationImmediate() => HideTimeoutRevealImmediate();

    private static string LocateText(int targetNumber, int remainingCount)
    {
        string target = $"<color={TimeoutAccent}><b>{targetNumber}</b></color>";
        string title = SelectText("时间到", "TIME'S UP", "タイムアップ");
        string stop = SelectText(
            $"你停在了数字 {target} / 还有 {remainingCount} 个未找到",
            $"You stopped at {target} / {remainingCount} numbers left",
            $"数字 {target} で終了 / 残り {remainingCount} 個");
        string next = SelectText("下一个数字在这里", "Here's the next number", "次の数字はここです");
        return $"<size=44><b>{title}</b></size>\n<size=27>{stop}</size>\n<size=23><color={TimeoutAccent}>{next}</color></size>";
    }

    private void StartTimeoutPromptTyping(string text, float available)
    {
        var label = _timeoutPrompt.Label;
        (label.Text, label.MaxVisibleCharacters) = (text, 0);
        float atEase = Math.Clamp(TypingSecondsPerCharacter * label.CharacterCount, ShortestTyping, LongestTyping);
        _timeoutTypingTween?.Kill();
        _timeoutTypingTween = _timeoutPrompt.Type(label.CharacterCount, Math.Min(atEase, Math.Max(0.08f, available - 0.12f)), Ease.Linear);
    }
}
