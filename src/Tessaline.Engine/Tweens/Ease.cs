namespace Tessaline.Engine.Tweens;

/// <summary>How a tween spreads its change over its time.</summary>
public enum Ease
{
    /// <summary>The ease of a tween that names none.</summary>
    OutQuad,
    Linear,
    InQuad,
    InCubic,
    OutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    OutElastic,
}
