/*
 * Shows the texts that have a widget each, so they can run side by side, while a repeat on the
 * same widget replaces what it was showing. Combo and hint fade out from whatever opacity they
 * have reached. The danger pulse animates a copy laid over the real timer, which stays untouched,
 * and the completion message reports its end through a callback.
 */
using Tessaline.Game.Data;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Play.Feedback;

// The texts that have a place of their own: combo, round intro, hint, timer pulse and completion.
public sealed partial class GameplayFeedbackView
{
    private const int ShortestCombo = 2;
    private const int UrgentBelowSeconds = 4;

    public void ShowCombo(int combo)
    {
        // A combo of 0 or 1 leaves one still on screen alone; it runs out or is hidden separately.
        if (combo < ShortestCombo)
            return;
        _combo.Label.Text = SelectText($"连击 {combo}", $"Combo {combo}", $"コンボ {combo}");
        _combo.StartFrom(alpha: 1, scale: 0.92f)
            .Append(_combo.Scale(1.08f, 0.12f, Ease.OutBack))
            .Append(_combo.Scale(1, 0.08f, Ease.OutSine))
            .Hold(0.45f)
            .Append(_combo.Fade(0, 0.2f));
    }

    public void HideCombo() => _combo.Interrupt().Append(_combo.Fade(0, 0.12f));

    /// <param name="roundIndex">Counted from 1.</param>
    public void ShowRoundIntro(int roundIndex, int totalRounds, bool endless)
    {
        string round = endless ? $"{roundIndex}" : $"{roundIndex} / {totalRounds}";
        // Round 2 of 5 reads "Round 2 / 5" and round 5 "Final Round!"; an endless run has no final
        // round and shows the bare number.
        _round.Label.Text = endless || roundIndex < totalRounds
            ? SelectText($"第 {round} 轮", $"Round {round}", $"ラウンド {round}")
            : SelectText("最后一轮!", "Final Round!", "最終ラウンド！");
        // The default of 1.5 seconds leaves a hold of 1.02; durations below 0.58 get 0.1.
        _round.StartFrom(alpha: 0, scale: 0.84f)
            .Append(_round.Fade(1, 0.18f), _round.Scale(1, 0.28f, Ease.OutBack))
            .Hold(Math.Max(0.1f, roundIntroDuration - 0.48f))
            .Append(_round.Dissolve(1.06f, 0.22f));
    }

    public void SetKeepClearedHintVisible(bool visible)
    {
        var hint = _keepVisibleHint;
        hint.Label.Text = SelectText("本轮方块点击后不会消失", "Tiles stay visible after tap", "このラウンドではタップ後もマスが消えません");
        if (visible)
            hint.StartFrom(alpha: 0, scale: 0.96f).Append(hint.Fade(1, 0.18f), hint.Scale(1, 0.18f, Ease.OutCubic));
        else
            hint.Interrupt().Append(hint.Fade(0, 0.12f));
    }

    /// <summary>Flashes a red copy of the timer over it.</summary>
    public void PulseTimerDanger(int secondsLeft)
    {
        if (timerText is null)
            return;
        SyncTimerDangerText();
        // The stronger pulse starts at 3 seconds left; 4 still gets the milder one.
        var (alpha, scale) = secondsLeft < UrgentBelowSeconds ? (0.92f, 1.18f) : (0.74f, 1.12f);
        _timerDanger.StartFrom(alpha: 0, scale: 0.94f)
            .Append(_timerDanger.Fade(alpha, 0.06f), _timerDanger.Scale(scale, 0.12f, Ease.OutBack))
            .Append(_timerDanger.Fade(0, 0.2f), _timerDanger.Scale(scale + 0.06f, 0.2f, Ease.OutCubic));
    }

    public void SyncTimerDangerText()
    {
        if (timerText is not { } timer)
            return;
        var copy = _timerDanger.Label;
        (copy.Text, copy.Bold, copy.Alignment) = (timer.Text, timer.Bold, timer.Alignment);
        (copy.FontSize, copy.MinFontSize) = (timer.FontSize, timer.MinFontSize);
        // The timer may lie under another parent, so its area is converted to the overlay's
        // coordinates at each sync.
        copy.Rect.Place = PlaceOver(AreaOf(timer.Rect));
    }

    public void ResetTimerDanger() => _timerDanger.Hide();

    /// <summary>Types the message out and calls back when it has gone, or at once when there is nothing to say.</summary>
    public void PlayTrainingCompletion(TrainingCompletionMessage? message, Action? onComplete)
    {
        if (string.IsNullOrWhiteSpace(message?.DisplayText))
        {
            // A caller that waits for the callback must go on even without a message.
            onComplete?.Invoke();
            return;
        }

        var (label, rect) = (_completion.Label, _completion.Rect);
        label.Text = WithHeadline(message.DisplayText);
        (label.MaxVisibleCharacters, label.LineHeight) = (0, 1.55f);
        var timeline = _completion.StartFrom(alpha: 0, scale: 0.92f, rotation: -2.5f);
        // Must follow StartFrom, which resets the pose before it sets its own.
        rect.Shift = new Vector2(0, 18);
        // The steps add up to 0.32 + 1.28 + 0.2 + 1 + 0.26 = 3.06 seconds before the callback.
        // Another message in the meantime replaces this timeline, and the first callback is not
        // made.
        timeline
            .Append(_completion.Fade(1, 0.16f), _completion.Scale(1, 0.32f, Ease.OutBack))
            .Join(rect.ShiftTo(Vector2.Zero, 0.32f, Ease.OutCubic), rect.RotateTo(0, 0.32f, Ease.OutCubic))
            .Append(_completion.Type(label.CharacterCount, 1.28f, Ease.OutCubic))
            .Append(rect.PunchScale(0.04f, 0.2f, vibrations: 6, elasticity: 0.72f))
            .Hold(1)
            .Append(_completion.Dissolve(1.04f, 0.26f))
            .OnComplete(() =>
            {
                // Hidden before the call, so that a message started by the callback is not wiped
                // out.
                _completion.Hide();
                onComplete?.Invoke();
            });
    }

    /// <summary>
    /// The first line becomes the headline, closed just before its line break; a text without a
    /// break is enlarged as a whole.
    /// </summary>
    private static string WithHeadline(string text) =>
        "<size=135%><b>" + text.Insert(text.IndexOf('\n') is >= 0 and int end ? end : text.Length, "</b></size>");
}
