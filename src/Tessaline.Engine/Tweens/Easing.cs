namespace Tessaline.Engine.Tweens;

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    /// <summary>Makes the back eases swing about a tenth past their end.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>One swing of the elastic ease, as a share of its whole time.</summary>
    private const float ElasticPeriod = 0.35f;

    public static float At(this Ease ease, float t, float overshoot = DefaultOvershoot) => t <= 0 ? 0 : t >= 1 ? 1 : ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2 - t),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - Ease.InCubic.At(1 - t),
        Ease.InSine => 1 - float.CosPi(t / 2),
        Ease.OutSine => float.SinPi(t / 2),
        Ease.InOutSine => (1 - float.CosPi(t)) / 2,
        Ease.InBack => t * t * ((overshoot + 1) * t - overshoot),
        Ease.OutBack => 1 - Ease.InBack.At(1 - t, overshoot),
        Ease.OutElastic => 1 - float.Exp2(-10 * t) * float.CosPi(2 * t / ElasticPeriod),
        _ => t,
    };
}
