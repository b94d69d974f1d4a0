/*
 * Builds the record tag from ResultCard's pieces and animates it. Create returns it inactive;
 * PlayNewRecordAnim activates it, plays the sound and starts a loop kept in _loop, which Stop
 * kills. The label is created blank, so OnEnable hands FollowLanguage the action that writes the
 * caption.
 */
using Tessaline.Game.Audio;
using Tessaline.Game.Common;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Results;

/// <summary>The red tag that pops, wiggles and withdraws over and over on a record's card.</summary>
internal sealed class NewRecordBadge : Component
{
    private Label _text = null!;
    private OpacityGroup _group = null!;
    private Tween? _loop;

    public static string Caption => Localize(Keys.ResultNewRecord, "新纪录", "New Record", "新記録");

    public static NewRecordBadge Create()
    {
        var badge = new NewRecordBadge { _text = ResultCard.TagText(), _group = new OpacityGroup() };
        return ResultCard.Tag(badge._text).With(badge._group).Inactive().Add(badge);
    }

    public void PlayNewRecordAnim()
    {
        // A loop still running would write the same alpha, scale and rotation as the new one, so
        // it goes before the start pose is set.
        Stop();
        Node.Active = true;
        (_group.Alpha, Rect.Scale, Rect.Rotation) = (0, new Vector2(0.6f), 0);
        SfxManager.Instance?.PlayNewRecordAudio();
        // PingPong plays the steps forwards, then backwards, so the start pose set above is also
        // where the tag withdraws to.
        _loop = new Sequence(this)
            .Append(_group.FadeTo(1, 0.15f), Rect.ScaleTo(1.1f, 0.22f, Ease.OutBack), Rect.RotateTo(-8, 0.12f, Ease.OutSine))
            .Append(Rect.ScaleTo(1, 0.1f, Ease.OutSine), Rect.RotateTo(8, 0.12f, Ease.InOutSine))
            .Append(Rect.RotateTo(0, 0.1f, Ease.OutSine))
            .Append(Rect.PunchScale(0.12f, 0.18f, vibrations: 8, elasticity: 0.9f))
            .Append(Rect.ScaleTo(1.04f, 0.6f, Ease.InOutSine))
            .Forever(LoopMode.PingPong);
    }

    public void Stop() => _loop?.Kill();

    protected override void OnEnable() => FollowLanguage(() => _text.Text = Caption);
}
