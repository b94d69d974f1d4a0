using SkiaSharp;
using Tessaline.Engine.Rendering;

namespace Tessaline.Engine.Widgets;

/// <summary>A sprite multiplied by a colour, or without a sprite a plain rectangle. A clear one still takes the pointer.</summary>
public sealed class Image : Graphic
{
    private SKColorFilter? _tint;
    private SKColor _tintColor;

    // The sprite whose pixels are drawn: the present one once they are in, and until then the one drawn before, so that a
    // new picture takes the old one's place without a gap. Null while there is nothing to draw yet.
    private Sprite? _shown;

    /// <summary>Shown from the frame after a worker has decoded it, which it asks for once the image may be drawn.</summary>
    public Sprite? Sprite
    {
        get;
        set
        {
            if (value is null)
                _shown = null;
            Change(ref field, value);
            if (IsActiveAndEnabled)
                value?.DecodeAhead();
        }
    }

    /// <summary>Fits the sprite into the rectangle rather than stretching it.</summary>
    public bool PreserveAspect { get; set => Change(ref field, value); } = true;

    /// <summary>Above zero, this many pixels along the sprite's edges keep their size while the middle stretches.</summary>
    public int SliceBorder { get; set => Change(ref field, value); }

    /// <summary>How much is shown, from the left: 0 nothing, 1 all.</summary>
    public float FillAmount { get; set => Change(ref field, Maths.Clamp01(value)); } = 1;

    /// <summary>Draws the sprite in place of the image itself. Whoever made it disposes it.</summary>
    public Material? Material
    {
        get;
        set
        {
            field?.Changed -= Invalidate;
            Change(ref field, value);
            field?.Changed += Invalidate;
        }
    }

    protected internal override Bounds InkBounds(Bounds rect)
    {
        if (Color.A <= 0 || rect.IsEmpty || (Sprite is not null && Shown() is null))
            return default;
        var ink = Material?.InkBounds(Target(rect)) ?? Target(rect);
        return ink with { Size = ink.Size * new Vector2(FillAmount, 1) };
    }

    // A picture may have clear pixels anywhere, and a material may draw what it likes.
    protected internal override Bounds OpaqueBounds(Bounds rect, Bounds shown) => Sprite is null && ShadedColor.A >= 1 ? InkBounds(rect) : default;

    protected internal override void Draw(Painter painter, Bounds rect)
    {
        if (Sprite is null)
        {
            painter.Canvas.DrawRect(painter.Snap(InkBounds(rect)).ToSkia(), painter.Fill(ShadedColor));
            return;
        }
        if (_shown is not { Ready: { } image } shown)
            return;
        if (FillAmount < 1)
            painter.Canvas.ClipRect(InkBounds(rect).ToSkia());

        if (Material is not null)
            Material.Draw(painter, shown, Target(rect), ShadedColor);
        else if (SliceBorder > 0)
            DrawSliced(painter, image, rect);
        else
            painter.DrawSprite(shown, Target(rect), TintedPaint(painter));
    }

    protected override void OnEnable() => Sprite?.DecodeAhead();

    protected override void OnDestroy() => _tint?.Dispose();

    // Asking never waits: a sprite whose pixels are still being made is not drawn yet, and the frame that has them draws
    // them, as a new look. A sprite that cannot be read throws here, and the renderer reports it and switches this image off.
    private Sprite? Shown()
    {
        if (Sprite != _shown && Sprite?.Ready is not null)
        {
            _shown = Sprite;
            Invalidate();
        }
        return _shown;
    }

    private Bounds Target(Bounds rect) => _shown is not null && PreserveAspect && SliceBorder == 0 ? _shown.FitInto(rect) : rect;

    private void DrawSliced(Painter painter, SKImage image, Bounds rect)
    {
        var middle = new SKRectI(SliceBorder, SliceBorder, image.Width - SliceBorder, image.Height - SliceBorder);
        painter.Canvas.Scale(1, -1, 0, rect.Center.Y);
        painter.Canvas.DrawImageNinePatch(image, middle, rect.ToSkia(), SKFilterMode.Linear, TintedPaint(painter));
    }

    private SKPaint TintedPaint(Painter painter)
    {
        var paint = painter.Fill(ShadedColor);
        var color = ShadedColor.WithAlpha(1).ToSkia();
        if (color == SKColors.White)
            return paint;
        if (_tint is null || color != _tintColor)
        {
            _tint?.Dispose();
            (_tint, _tintColor) = (SKColorFilter.CreateBlendMode(color, SKBlendMode.Modulate), color);
        }
        paint.ColorFilter = _tint;
        return paint;
    }
}
