using SkiaSharp;
using Tessaline.Engine.Rendering;

namespace Tessaline.Engine.Widgets;

/// <summary>A filled box with optional cut or round corners, outline and hard shadow. Its alpha fades all three.</summary>
public sealed class Shape : Graphic
{
    private readonly SKPathBuilder _path = new();

    /// <summary>How much is cut off the top right and the bottom left corner.</summary>
    public float Cut { get; set => Change(ref field, value); }

    /// <summary>Rounds all corners of a box without a cut.</summary>
    public float Radius { get; set => Change(ref field, value); }

    /// <summary>The outline lies inside the rectangle.</summary>
    public float OutlineWidth { get; set => Change(ref field, value); }

    public Color OutlineColor { get; set => Change(ref field, value); } = Color.Black;

    /// <summary>A copy in the outline's colour lies this far off, behind the box.</summary>
    public Vector2 Shadow { get; set => Change(ref field, value); }

    protected internal override Bounds InkBounds(Bounds rect) => Color.A > 0 ? rect.Union(rect with { Min = rect.Min + Shadow }) : default;

    // The cut or rounded corners lie in the outer strips of either pair of sides, so the box is opaque between the two strips
    // of one pair: a wipe's sheet, whose cut corners hang off the screen, between its left and right ones. The outline and the
    // shadow leave it opaque.
    protected internal override Bounds OpaqueBounds(Bounds rect, Bounds shown)
    {
        if (ShadedColor.A < 1 || rect.IsEmpty)
            return default;
        float corner = Cut > 0 ? Cut : Radius;
        var upright = rect with { Min = rect.Min + new Vector2(corner, 0), Size = rect.Size - new Vector2(2 * corner, 0) };
        var level = rect with { Min = rect.Min + new Vector2(0, corner), Size = rect.Size - new Vector2(0, 2 * corner) };
        return upright.Intersect(shown).Area >= level.Intersect(shown).Area ? upright : level;
    }

    protected internal override void Draw(Painter painter, Bounds rect)
    {
        var box = painter.Snap(rect);
        var lineColor = OutlineColor.WithAlpha(OutlineColor.A * Color.A);
        if (Shadow != Vector2.Zero)
            DrawShadow(painter, box, lineColor);

        float line = OutlineWidth > 0 ? painter.Snap(OutlineWidth) : 0;
        DrawBox(painter, box, line / 2, painter.Fill(ShadedColor));
        if (line > 0)
        {
            var stroke = painter.Fill(lineColor);
            (stroke.IsStroke, stroke.StrokeWidth) = (true, line);
            DrawBox(painter, box, line / 2, stroke);
        }
    }

    protected override void OnDestroy() => _path.Dispose();

    // The box is left out, or the shadow would show through it during a fade.
    private void DrawShadow(Painter painter, Bounds box, Color color)
    {
        painter.Canvas.Save();
        using (var inside = CutPath(box, 1))
            painter.Canvas.ClipPath(inside, SKClipOperation.Difference);
        DrawBox(painter, painter.Snap(box with { Min = box.Min + Shadow }), 0, painter.Fill(color));
        painter.Canvas.Restore();
    }

    private void DrawBox(Painter painter, Bounds box, float inset, SKPaint paint)
    {
        if (Cut > 0)
        {
            using var path = CutPath(box, inset);
            painter.Canvas.DrawPath(path, paint);
        }
        else
        {
            float radius = Math.Clamp(Radius - inset, 0, Math.Max(0, Math.Min(box.Width, box.Height) / 2 - inset));
            painter.Canvas.DrawRoundRect(box.Grow(-inset).ToSkia(), radius, radius, paint);
        }
    }

    private SKPath CutPath(Bounds box, float inset)
    {
        var (min, max) = (box.Grow(-inset).Min, box.Grow(-inset).Max);
        float cut = Math.Min(Cut, Math.Min(box.Width, box.Height) / 2);
        _path.MoveTo(min.X + cut, min.Y);
        _path.LineTo(max.X, min.Y);
        _path.LineTo(max.X, max.Y - cut);
        _path.LineTo(max.X - cut, max.Y);
        _path.LineTo(min.X, max.Y);
        _path.LineTo(min.X, min.Y + cut);
        _path.Close();
        return _path.Detach();
    }
}
