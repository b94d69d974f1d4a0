/*
 * Builds tweens that take the alpha of an opacity group or graphic, or the colour of a graphic, to
 * a target. Each method hands Tween.To the object itself with a getter and a setter that work on
 * it directly.
 */
using Tessaline.Engine.Rendering;
using Tessaline.Engine.Widgets;

namespace Tessaline.Engine.Tweens;

/// <summary>Tweens of colour and opacity.</summary>
public static class GraphicTweens
{
    public static Tween FadeTo(this OpacityGroup group, float alpha, float duration, Ease ease = default) =>
        Tween.To(group, () => group.Alpha, value => group.Alpha = value, alpha, duration, ease);

    public static Tween FadeTo(this Graphic graphic, float alpha, float duration, Ease ease = default) =>
        Tween.To(graphic, () => graphic.Alpha, value => graphic.Alpha = value, alpha, duration, ease);

    public static Tween ColorTo(this Graphic graphic, Color color, float duration, Ease ease = default) =>
        Tween.To(graphic, () => graphic.Color, value => graphic.Color = value, color, duration, ease);
}
