/*
 * Announces moments of play on one plate in the overlay, some of them with a flash over the board.
 * Each cue sets text, size and place, then restarts the plate's timeline from a transparent pose,
 * so a later cue replaces whichever came before. The flash has a timeline of its own and measures
 * the board anew each time it starts.
 */
using Tessaline.Game.Play.Boards;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Play.Feedback;

// The cues that share the message plate and the flash: "Wrong", "Start" and the clean-up stamp.
public sealed partial class GameplayFeedbackView
{
    private const float PlateMargin = 36;
    private const float NarrowestPlate = 220;
    private const float MessageSize = 48;
    private const float StampSize = 72;
    private const float StampHeight = 116;
    private const float StampTilt = -7;

    private static string ReadyText => Localize(Keys.GameReady, "开始", "Start", "開始");

    public void ShowWrong() => ShowMessage(SelectText("错误", "Wrong", "ミス"), quickMessageDuration, 1.1f);

    public void ShowMessage(string text, float hold, float punchScale)
    {
        SetMessage(text, Places.Message);
        // Tweens in one Append run together, so "Wrong" with its 0.45 second hold lasts 0.16 +
        // 0.08 + 0.45 + 0.16 = 0.85 seconds.
        _message.StartFrom(alpha: 0, scale: 0.86f)
            .Append(_message.Fade(1, 0.08f), _message.Scale(punchScale, 0.16f, Ease.OutBack))
            .Append(_message.Scale(1, 0.08f, Ease.OutSine))
            .Hold(hold)
            .Append(_message.Dissolve(1.06f, 0.16f));
    }

    public void ShowCleanUp() => ShowCleanUpStamp(cleanMessageDuration);

    public void ShowCleanUpStamp(float hold) =>
        StartStamp(scale: 1.44f, delay: 0, fadeIn: 0.08f).Hold(hold).Append(_message.Dissolve(1.12f, 0.16f));

    /// <summary>"Start", with a double flash and a pulse of the board.</summary>
    public void PlayInputReady()
    {
        // Ends a punch still running and restores scale 1 before the flash is measured and the
        // next punch begins.
        SettleBoard();
        StartFlash(scale: 0.96f)
            .Append(_flash.Fade(0.42f, 0.08f), _flash.Scale(1.025f, 0.12f, Ease.OutCubic))
            .Append(_flash.Fade(0, 0.12f))
            .Append(_flash.Fade(0.32f, 0.08f))
            .Append(_flash.Fade(0, 0.18f));

        SetMessage(ReadyText, Places.Message);
        // The default pulse of 0.58 seconds leaves a hold of 0.26; the floor of 0.05 applies to
        // very short settings.
        _message.StartFrom(alpha: 0, scale: 0.86f)
            .Append(_message.Fade(1, 0.08f), _message.Scale(1.05f, 0.14f, Ease.OutBack))
            .Hold(Math.Max(0.05f, readyPulseDuration - 0.32f))
            .Append(_message.Dissolve(1.12f, 0.12f));

        gridRoot?.PunchScale(0.025f, readyPulseDuration, vibrations: 5, elasticity: 0.55f);
    }

    /// <summary>A quiet "Start" for a run against the clock. Returns how long it shows.</summary>
    public float PlayChallengeStartCue(float duration)
    {
        HideChallengeStartCueImmediate();
        if (duration <= 0)
            return 0;
        // Both fades fit into the duration: 0.1 seconds splits into 0.03 + 0.04 + 0.03, and from
        // 0.2 on each fade takes 0.06.
        float fade = Math.Min(0.3f * duration, 0.06f);
        SetMessage(ReadyText, Places.Message);
        _message.StartFrom(alpha: 0)
            .Append(_message.Fade(1, fade, Ease.OutSine))
            .Hold(duration - 2 * fade)
            .Append(_message.Fade(0, fade, Ease.InSine));
        return duration;
    }

    public void HideChallengeStartCueImmediate()
    {
        // The plate is shared, so this also removes a "Wrong" or a stamp that is showing.
        _message.Hide();
        _flash.Hide();
    }

    private void SetMessage(string text, Place place, float size = MessageSize)
    {
        (_message.Label.Text, _message.Label.FontSize) = (text, size);
        _message.Rect.Place = place;
        // Comes after text and size, which decide the preferred width, and after the place, whose
        // width it overrides: 100 gives 100 + 72 = 172, raised to 220.
        _message.Rect.Width = Math.Max(NarrowestPlate, _message.Label.PreferredWidth + 2 * PlateMargin);
    }

    /// <summary>Slams "Clean Up!" onto the middle of the board.</summary>
    private Sequence StartStamp(float scale, float delay, float fadeIn)
    {
        var center = ResolveBoardCenter();
        SetMessage(SelectText("清盘!", "Clean Up!", "クリア！"), Place.Center(center.X, center.Y, 0, StampHeight), StampSize);
        return _message.StartFrom(alpha: 0, scale, StampTilt)
            .Hold(delay)
            .Append(_message.Fade(1, fadeIn), _message.Scale(1, 0.18f, Ease.OutBack), _message.Rect.RotateTo(0, 0.18f, Ease.OutBack));
    }

    private Sequence StartFlash(float scale)
    {
        _flash.Rect.Place = PlaceOver(BoardArea);
        // Half the width as radius rounds a square flash into a circle over a disc; without a disc
        // the corners get 10.
        _flash.Node.Get<Shape>()!.Radius = gridRoot?.Node.GetBelow<DiscBoardView>() is null ? 10 : _flash.Rect.Width / 2;
        return _flash.StartFrom(alpha: 0, scale);
    }
}
