/*
 * Shows one character and drives her through two phases that share _motion: the entrance from
 * PlaySingleGirl, then the endless float that StartGirlIdle begins when the entrance completes.
 * Whichever phase runs, Stop kills it through that one field. The sign in _side mirrors position,
 * entry path and tilt, so both characters use the same code.
 */
using Tessaline.Game.Common;

namespace Tessaline.Game.Results;

/// <summary>One of the two characters under the result card. She swings in from her side of the screen and then floats.</summary>
internal sealed class ResultCharacter : Component
{
    private const float GirlEnterDuration = 0.62f;
    private const float GirlIdleFloatOffset = 10;
    private const float GirlIdleFloatDuration = 1.25f;
    private const float Size = 330;

    private Image _image = null!;
    private string _art = "";

    /// <summary>-1 on the left, 1 on the right.</summary>
    private int _side;

    private Tween? _motion;

    /// <param name="art">The start of her pictures' names, which end in the pose.</param>
    public static ResultCharacter Create(string name, string art, int side)
    {
        var image = Ui.Picture(name, art + "Like").At(Place.Center(side * 168, 0, Size, Size));
        return image.Node.Add(new ResultCharacter { _image = image, _art = art, _side = side });
    }

    public void PlaySingleGirl(bool adoring, float delay)
    {
        Stop();
        _image.Sprite = Sprite.Load(_art + (adoring ? "Adore" : "Like"));
        _image.Alpha = 0;
        // The minimum keeps her start well away even when the parent is smaller, as in the result
        // panel, where it is 330 high. On a 720 by 460 stage the left one starts shifted by
        // (-561.6, -349.6) and turned by -8.
        var stage = Vector2.Max(new Vector2(720, 460), Node.Parent!.Rect.Size);
        (Rect.Shift, Rect.Scale, Rect.Rotation) = (stage * new Vector2(0.78f * _side, -0.76f), new Vector2(0.86f), 8 * _side);
        _motion = new Sequence(this)
            .Hold(delay)
            .Append(
                _image.FadeTo(1, 0.16f),
                Rect.ShiftTo(Vector2.Zero, GirlEnterDuration, Ease.OutBack, overshoot: 1.18f),
                Rect.ScaleTo(1, GirlEnterDuration, Ease.OutBack, overshoot: 1.05f),
                Rect.RotateTo(0, 0.8f * GirlEnterDuration, Ease.OutCubic))
            .Append(Rect.PunchScale(0.05f, 0.18f, vibrations: 6, elasticity: 0.75f))
            .OnComplete(StartGirlIdle);
    }

    public void Stop() => _motion?.Kill();

    /// <summary>
    /// Each cycle rises 10 with a slight tilt and returns to rest in 2.5 seconds, so it repeats
    /// without a jump.
    /// </summary>
    private void StartGirlIdle() =>
        _motion = new Sequence(this).Append(Drift(GirlIdleFloatOffset, -1.2f * _side)).Append(Drift(0, 0)).Forever();

    private Tween[] Drift(float height, float degrees) =>
    [
        Rect.ShiftTo(new Vector2(0, height), GirlIdleFloatDuration, Ease.InOutSine),
        Rect.RotateTo(degrees, GirlIdleFloatDuration, Ease.InOutSine),
    ];
}
