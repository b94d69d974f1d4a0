namespace Tessaline.Game.Intro;

/// <summary>Which logo sequence the intro plays.</summary>
public enum LogoMotionVariant
{
    NeonOutline,
    DreamGlitch,
}
