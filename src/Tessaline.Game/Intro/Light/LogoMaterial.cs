using SkiaSharp;
using static Tessaline.Game.Intro.Light.LogoProperty;
using Color = Tessaline.Engine.Color;

namespace Tessaline.Game.Intro.Light;

/// <summary>Draws a logo as light on a dark screen: its body, a tube along its edge, and a glow around both.</summary>
internal abstract class LogoMaterial(string name, LogoArt art, string[] moreFloats, string[] moreColors) : Material(
    name,
    [MainOpacity, OutlineOpacity, OutlineWidth, GlowIntensity, RevealProgress, DissolveProgress, UseLuminanceAlpha, .. moreFloats],
    [OutlineColor, .. moreColors])
{
    private const float SwellPerScale = 20;

    private readonly LogoLayer _layer = new();
    private bool _listening;

    public sealed override Bounds InkBounds(Bounds target) => target.Grow(target.Width * LogoMasks.Margin);

    public sealed override void Draw(Painter painter, Sprite sprite, Bounds target, Color color)
    {
        // Magnifying a layer would slide it off the thin strokes of the others, so its scale swells the tube instead.
        float swell = 1 + SwellPerScale * (painter.PixelsPerUnit * target.Width / art.PixelWidth - 1);
        var look = Describe(color);
        ListenForMasks();
        if (art.Masks(sprite, GetFloat(UseLuminanceAlpha) >= 0.5f) is not { } masks)
            return;
        var picture = _layer.Paint(masks, look with { OutlineWidth = look.OutlineWidth * Math.Max(1, swell) });

        // On whole pixels the picture is copied rather than resampled, which is both sharper and faster.
        var size = new Vector2(masks.Width, masks.Height) * art.PixelWidth / masks.LogoWidth;
        var corner = Vector2.Round(Vector2.Transform(target.Center, painter.ToScreen) - size / 2 + new Vector2(0.25f));
        var sampling = new SKSamplingOptions(size.X == masks.Width ? SKFilterMode.Nearest : SKFilterMode.Linear);
        var paint = painter.Fill(Color.White);
        paint.IsAntialias = false;
        painter.Canvas.ResetMatrix();
        painter.Canvas.DrawImage(picture, new Bounds(corner, size).ToSkia(), sampling, paint);
    }

    public sealed override void Dispose()
    {
        art.Baked -= NotifyChanged;
        _layer.Dispose();
        base.Dispose();
    }

    // Masks may come in after the properties last changed, and then the layer is drawn again all the same.
    private void ListenForMasks()
    {
        if (!_listening)
            art.Baked += NotifyChanged;
        _listening = true;
    }

    /// <summary>The look that the properties ask for, on an image of this colour.</summary>
    protected abstract LogoLook Describe(Color tint);

    // Opacities are shares of light, and a screen's values go with about the square root of that.
    protected static Vector3 Shine(Color color, float opacity) => new Vector3(color.R, color.G, color.B) * MathF.Sqrt(Math.Max(0, opacity));

    /// <summary>The part of the look that both materials make in the same way.</summary>
    protected LogoLook DescribeShared(Color body, float alpha)
    {
        var outline = Shine(GetColor(OutlineColor), alpha * GetFloat(OutlineOpacity));
        var light = Shine(body, alpha * GetFloat(MainOpacity));
        return new LogoLook
        {
            Body = light,
            Outline = outline,
            OutlineWidth = GetFloat(OutlineWidth),
            Glow = outline + light / 2,
            GlowIntensity = GetFloat(GlowIntensity),
            Ember = Shine(GetColor(OutlineColor), alpha * GetFloat(MainOpacity)),
            Reveal = GetFloat(RevealProgress),
            Dissolve = GetFloat(DissolveProgress),
        };
    }
}
