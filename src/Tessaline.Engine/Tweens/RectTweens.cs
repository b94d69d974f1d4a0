using Tessaline.Engine.Layout;

namespace Tessaline.Engine.Tweens;

/// <summary>Tweens of a rectangle's place and pose.</summary>
public static class RectTweens
{
    public static Tween MoveTo(this LayoutRect rect, Vector2 position, float duration, Ease ease = default) =>
        To(rect, () => rect.Position, value => rect.Position = value, position, duration, ease);

    /// <summary>Moves a rectangle whose position belongs to a layout group.</summary>
    public static Tween ShiftTo(
        this LayoutRect rect, Vector2 shift, float duration, Ease ease = default, float overshoot = Easing.DefaultOvershoot) =>
        To(rect, () => rect.Shift, value => rect.Shift = value, shift, duration, ease, overshoot);

    public static Tween ScaleTo(
        this LayoutRect rect, float scale, float duration, Ease ease = default, float overshoot = Easing.DefaultOvershoot) =>
        To(rect, () => rect.Scale, value => rect.Scale = value, new Vector2(scale), duration, ease, overshoot);

    public static Tween ScaleTo(this LayoutRect rect, Vector2 scale, float duration, Ease ease = default) =>
        To(rect, () => rect.Scale, value => rect.Scale = value, scale, duration, ease);

    /// <summary>Turns through the full difference, not the shortest way.</summary>
    public static Tween RotateTo(this LayoutRect rect, float degrees, float duration, Ease ease = default) =>
        To(rect, () => new Vector2(rect.Rotation), value => rect.Rotation = value.X, new Vector2(degrees), duration, ease);

    public static Tween PunchScale(this LayoutRect rect, float strength, float duration, int vibrations = 10, float elasticity = 1) =>
        rect.PunchScale(new Vector2(strength), duration, vibrations, elasticity);

    /// <summary>Swings the scale out and back to where it was. <paramref name="vibrations"/> are swings per second.</summary>
    public static Tween PunchScale(this LayoutRect rect, Vector2 strength, float duration, int vibrations = 10, float elasticity = 1) =>
        new ValueTween(rect, duration, () =>
        {
            var (rest, swings) = (rect.Scale, Swings.Punch(strength, duration, vibrations, elasticity));
            return t => rect.Scale = rest + swings.At(t);
        });

    /// <summary>Swings out and back. Even when killed half-way it leaves the rectangle at rest.</summary>
    public static Tween PunchPosition(this LayoutRect rect, Vector2 strength, float duration, int vibrations = 10, float elasticity = 1) =>
        Displace(rect, duration, Swings.Punch(strength, duration, vibrations, elasticity));

    public static Tween Shake(this LayoutRect rect, float strength, float duration, int vibrations = 10, float randomness = 90) =>
        rect.Shake(new Vector2(strength), duration, vibrations, randomness);

    /// <summary>Jolts to and fro, fading out. Even when killed half-way it leaves the rectangle at rest.</summary>
    public static Tween Shake(this LayoutRect rect, Vector2 strength, float duration, int vibrations = 10, float randomness = 90) =>
        Displace(rect, duration, Swings.Shake(strength, duration, vibrations, randomness, Host.Current.Random));

    private static ValueTween Displace(LayoutRect rect, float duration, Swings swings) =>
        new(rect, duration, () => t => rect.Shift = swings.At(t)) { Killed = () => rect.Shift = Vector2.Zero };

    private static ValueTween To(
        LayoutRect rect, Func<Vector2> get, Action<Vector2> set, Vector2 to, float duration,
        Ease ease, float overshoot = Easing.DefaultOvershoot) =>
        new(rect, duration, () =>
        {
            var from = get();
            return t => set(Vector2.Lerp(from, to, ease.At(t, overshoot)));
        });
}
