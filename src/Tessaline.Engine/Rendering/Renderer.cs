using System.Runtime.InteropServices;
using SkiaSharp;
using Tessaline.Engine.Scenes;
using Tessaline.Engine.Widgets;

namespace Tessaline.Engine.Rendering;

/// <summary>Draws the canvases onto a surface that keeps its pixels between frames, touching only the part that changed.</summary>
public sealed class Renderer : IDisposable
{
    private const float Invisible = 0.002f;
    private const float AntialiasingMargin = 2;

    // Each cover splits what is around it into up to four rectangles, each of which walks the whole list again.
    private const int MostCovers = 3;
    private const float WorthCovering = 0.125f;

    private readonly Painter _painter = new();
    private List<DrawItem> _items = [];
    private List<DrawItem> _previous = [];
    private readonly Damage _damage = new();
    private readonly List<SKRectI> _touched = [];
    private Bounds _screen;

    internal Renderer()
    {
        DrawingThreads = Math.Min(Environment.ProcessorCount, 4);
    }

    /// <summary>How many threads may share the drawing of a large turned picture; one draws everything on the caller's.</summary>
    public int DrawingThreads
    {
        get => _painter.Threads;
        set => _painter.Threads = Math.Max(1, value);
    }

    /// <summary>Whether what an opaque graphic hides is left undrawn. Drawing it gives the same pixels, later.</summary>
    public bool HidesCovered { get; set; } = true;

    /// <summary>Has the next frame drawn whole, for a surface that is new or has lost its pixels.</summary>
    public void Invalidate() => _screen = default;

    /// <summary>
    /// Brings the surface up to date and returns the rectangles of pixels it touched, which may be none. The list is the
    /// renderer's own, good until the next call.
    /// </summary>
    public IReadOnlyList<SKRectI> Draw(SKSurface surface)
    {
        var screen = new Bounds(Vector2.Zero, Host.Current.ScreenSize);
        (_previous, _items) = (_items, _previous);
        _items.Clear();
        foreach (var root in Host.Current.Scenes.Canvases)
            Collect(root.Node, root.Rect.Bounds, root.ToScreen, 1, screen);

        // Finding the damage also numbers the items for the next frame's comparison, so it runs even when all is drawn.
        _damage.Clear();
        FindDamage();
        if (screen != _screen)
            _damage.Add(screen);
        _screen = screen;

        _touched.Clear();
        for (int i = 0; i < _damage.Count; i++)
        {
            var damage = _damage[i].Intersect(screen);
            if (damage.IsEmpty)
                continue;
            damage = Bounds.Between(Vector2.Truncate(damage.Min), Vector2.Min(Vector2.Truncate(damage.Max) + Vector2.One, screen.Max));
            Paint(surface, damage);
            _touched.Add(SKRectI.Round(damage.ToSkia()));
        }
        return _touched;
    }

    public void Dispose() => _painter.Dispose();

    private void Collect(Node node, Bounds rect, in Matrix3x2 toScreen, float opacity, Bounds clip)
    {
        opacity *= Maths.Clamp01(node.Get<OpacityGroup>()?.Alpha ?? 1);
        if (opacity < Invisible || toScreen.GetDeterminant() == 0)
            return;

        foreach (var component in node.ComponentSpan)
        {
            if (component is not Graphic { Enabled: true } graphic || InkOf(graphic, rect) is not { IsEmpty: false } ink)
                continue;
            var area = ink.Transform(toScreen).Grow(AntialiasingMargin).Intersect(clip);
            if (!area.IsEmpty)
            {
                var opaque = OpaquePixelsOf(graphic, rect, toScreen, opacity, clip);
                _items.Add(new DrawItem(graphic, graphic.Revision, graphic.Color, graphic.Shade, opacity, rect, toScreen, clip, area, opaque));
            }
        }

        if (node.Get<RectMask>() is { Enabled: true })
            clip = clip.Intersect(rect.Transform(toScreen));
        foreach (var child in node.ChildSpan)
        {
            if (child.IsActive)
                Collect(child, child.Rect.BoundsIn(rect), child.Rect.ToParent(rect) * toScreen, opacity, clip);
        }
    }

    // Only an upright graphic covers whole pixels. Its edges are smoothed, so the pixels along them are left to what is below.
    private static Bounds OpaquePixelsOf(Graphic graphic, Bounds rect, in Matrix3x2 toScreen, float opacity, Bounds clip)
    {
        if (opacity < 1 || toScreen.M12 != 0 || toScreen.M21 != 0 || !Matrix3x2.Invert(toScreen, out var fromScreen)
            || graphic.OpaqueBounds(rect, clip.Transform(fromScreen)) is not { IsEmpty: false } opaque)
            return default;
        var inside = opaque.Transform(toScreen).Intersect(clip).Grow(-AntialiasingMargin);
        if (inside.IsEmpty)
            return default;
        var (min, max) = (inside.Min, inside.Max);
        return Bounds.Between(new Vector2(MathF.Ceiling(min.X), MathF.Ceiling(min.Y)), new Vector2(MathF.Floor(max.X), MathF.Floor(max.Y)));
    }

    // Measuring builds the mesh, or meets the failure of a picture that could not be decoded. A graphic that fails at it is
    // switched off, and the frame goes on.
    private static Bounds InkOf(Graphic graphic, Bounds rect)
    {
        try
        {
            return graphic.InkBounds(rect);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            graphic.Enabled = false;
            return default;
        }
    }

    // An item is unharmed when the last frame drew an equal one and it has not moved over one that used to cover it.
    private void FindDamage()
    {
        var previous = CollectionsMarshal.AsSpan(_previous);
        int next = 0;
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            int before = item.Graphic.DrawIndex;
            item.Graphic.DrawIndex = i;
            if (before >= next && before < previous.Length && previous[before] == item)
            {
                AddAreasOf(previous[next..before]);
                next = before + 1;
            }
            else
            {
                _damage.Add(item.Area);
            }
        }
        AddAreasOf(previous[next..]);
    }

    private void AddAreasOf(ReadOnlySpan<DrawItem> items)
    {
        foreach (ref readonly var item in items)
            _damage.Add(item.Area);
    }

    /// <summary>
    /// Where an opaque graphic covers part of the damage, such as a page over the menu or a wipe's sheet over the page, that
    /// part is drawn from the cover up, and the rest around it as before. A cover above the cover splits its part again.
    /// </summary>
    /// <param name="first">The lowest item that may show in the damage.</param>
    /// <param name="above">The lowest item that may cover part of it, above the cover that made <paramref name="first"/> so.</param>
    /// <param name="covers">How many covers split this part already.</param>
    private void Paint(SKSurface surface, Bounds damage, int first = 0, int above = 0, int covers = 0)
    {
        if (!HidesCovered || covers == MostCovers || LargestCoverOf(damage, above) is not var (cover, covered))
        {
            PaintFrom(first, surface, damage);
            return;
        }
        Paint(surface, covered, cover, cover + 1, covers + 1);

        // Above and below the covered part, then left and right of it.
        ReadOnlySpan<Bounds> around =
        [
            Bounds.Between(damage.Min, new Vector2(damage.Max.X, covered.Min.Y)),
            Bounds.Between(new Vector2(damage.Min.X, covered.Max.Y), damage.Max),
            Bounds.Between(new Vector2(damage.Min.X, covered.Min.Y), new Vector2(covered.Min.X, covered.Max.Y)),
            Bounds.Between(new Vector2(covered.Max.X, covered.Min.Y), new Vector2(damage.Max.X, covered.Max.Y)),
        ];
        foreach (var rest in around)
        {
            if (!rest.IsEmpty)
                Paint(surface, rest, first, above, covers + 1);
        }
    }

    /// <summary>
    /// The item from <paramref name="above"/> up that hides the most of the damage, if that is enough to be worth drawing apart
    /// from what is around it.
    /// </summary>
    private (int Index, Bounds Covered)? LargestCoverOf(Bounds damage, int above)
    {
        var items = CollectionsMarshal.AsSpan(_items);
        (int Index, Bounds Covered)? best = null;
        float most = WorthCovering * damage.Area;
        for (int i = above; i < items.Length; i++)
        {
            var covered = items[i].Opaque.Intersect(damage);
            if (!covered.IsEmpty && covered.Area >= most)
                (best, most) = ((i, covered), covered.Area);
        }
        return best;
    }

    private void PaintFrom(int first, SKSurface surface, Bounds damage)
    {
        var canvas = _painter.Canvas = surface.Canvas;
        _painter.Surface = surface;
        int outermost = canvas.Save();
        canvas.ClipRect(damage.ToSkia());
        canvas.Clear(SKColors.White);
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(_items)[first..])
        {
            if (item.Area.Intersect(damage).IsEmpty)
                continue;
            int saved = canvas.Save();
            canvas.ClipRect(item.Clip.ToSkia());
            canvas.SetMatrix(item.ToScreen.ToSkia());
            (_painter.Opacity, _painter.ToScreen) = (item.Opacity, item.ToScreen);
            Log.Guard(static call => call.Graphic.Draw(call.Painter, call.Rect), (item.Graphic, Painter: _painter, item.Rect));
            canvas.RestoreToCount(saved);
        }
        canvas.RestoreToCount(outermost);
    }
}
