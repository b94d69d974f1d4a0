namespace Tessaline.Engine.Widgets;

/// <summary>A colour that runs through keys, given in rising order of time.</summary>
public sealed class ColorRamp(params (float Time, Color Color)[] keys)
{
    public Color At(float time)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
                return Color.Lerp(keys[i - 1].Color, keys[i].Color, Maths.InverseLerp(keys[i - 1].Time, keys[i].Time, time));
        }
        return keys[^1].Color;
    }
}
