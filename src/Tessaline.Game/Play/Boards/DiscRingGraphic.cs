using SkiaSharp;

namespace Tessaline.Game.Play.Boards;

/// <summary>
/// Draws the sectors of one ring, each with a colour and a scale of its own, and says which of them lies under a point.
/// Angles are degrees clockwise from the top. The sectors are congruent, so one outline serves them all, however they change.
/// </summary>
public sealed class DiscRingGraphic : Graphic
{
    public const float RingGapPixels = 10;

    /// <summary>Measured along the middle of the ring.</summary>
    public const float SectorGapPixels = 8;

    private float _inner;
    private float _outer;
    private (Color Color, float Scale, bool Hidden)[] _sectors = [];
    private SKPath? _outline;
    private float _outlineRadius;

    /// <summary>The one sector that shows hover and press.</summary>
    public int ShadedSector { get; set => Change(ref field, value); }

    private float Span => 360f / _sectors.Length;

    /// <summary>Starts afresh as a ring between two radii, given as shares of the radius of the rectangle.</summary>
    public void Configure(float inner, float outer, int sectors, Color fill)
    {
        (_inner, _outer, HitTarget) = (inner, outer, false);
        _sectors = [.. Enumerable.Repeat((fill, 1f, false), Math.Max(1, sectors))];
        DropOutline();
        Invalidate();
    }

    public Color GetSectorColor(int sector) => _sectors[sector].Color;

    public float GetSectorScale(int sector) => _sectors[sector].Scale;

    public void SetSectorColor(int sector, Color color)
    {
        if (IsShown(sector))
            Change(ref _sectors[sector].Color, color);
    }

    public void SetSectorScale(int sector, float scale)
    {
        if (IsShown(sector))
            Change(ref _sectors[sector].Scale, scale);
    }

    /// <summary>Leaves a gap for good, which takes no taps.</summary>
    public void HideSector(int sector)
    {
        if (IsShown(sector))
            Change(ref _sectors[sector].Hidden, true);
    }

    /// <summary>Finds the sector that is drawn at this distance from the centre and this angle; the gaps belong to none.</summary>
    public bool TryGetSector(float distance, float angle, out int sector)
    {
        var (inner, outer) = GetVisibleRadii(RadiusOf(Rect.Bounds));
        float inset = GetAngularInset(inner, outer);
        angle = Maths.Wrap(angle, 360);
        int index = Math.Clamp((int)(angle / Span), 0, _sectors.Length - 1);
        float along = angle - index * Span;
        bool hit = distance >= inner && distance <= outer && along >= inset && along <= Span - inset && IsShown(index);
        sector = hit ? index : -1;
        return hit;
    }

    protected override Bounds InkBounds(Bounds rect)
    {
        float largest = 0;
        foreach (var (color, scale, hidden) in _sectors)
            largest = hidden || color.A <= 0 ? largest : Math.Max(largest, Math.Max(1, scale));

        // No point of a sector is more than two radii from the point it grows about.
        var (inner, outer) = GetVisibleRadii(RadiusOf(rect));
        return largest > 0 && outer > inner ? new Bounds(rect.Center, Vector2.Zero).Grow(outer * (2 * largest - 1)) : default;
    }

    protected override void Draw(Painter painter, Bounds rect)
    {
        var (inner, outer) = GetVisibleRadii(RadiusOf(rect));
        var outline = OutlineFor(RadiusOf(rect));
        var pivot = new Vector2(0, inner > 0 ? (inner + outer) / 2 : 0);
        var ringToScreen = Matrix3x2.CreateTranslation(rect.Center) * painter.ToScreen;
        for (int i = 0; i < _sectors.Length; i++)
        {
            var (color, scale, hidden) = _sectors[i];
            if (hidden || color.A <= 0)
                continue;
            var turn = Matrix3x2.CreateRotation(float.DegreesToRadians(-(i + 0.5f) * Span));
            painter.Canvas.SetMatrix((Matrix3x2.CreateScale(scale, pivot) * turn * ringToScreen).ToSkia());
            painter.Canvas.DrawPath(outline, painter.Fill(i == ShadedSector ? Shaded(color) : color));
        }
    }

    protected override void OnDestroy() => DropOutline();

    private static float RadiusOf(Bounds rect) => Math.Min(rect.Width, rect.Height) / 2;

    private bool IsShown(int sector) => sector >= 0 && sector < _sectors.Length && !_sectors[sector].Hidden;

    private (float Inner, float Outer) GetVisibleRadii(float radius) =>
        (_inner > 0 ? _inner * radius + RingGapPixels / 2 : 0, _outer * radius - RingGapPixels / 2);

    /// <summary>The angle that a sector gives up at each side.</summary>
    private float GetAngularInset(float inner, float outer) =>
        _sectors.Length == 1 ? 0 : Math.Min(0.2f * Span, float.RadiansToDegrees(SectorGapPixels / 2 / Math.Max(1, (inner + outer) / 2)));

    private SKPath OutlineFor(float radius)
    {
        if (_outline is not null && radius == _outlineRadius)
            return _outline;
        DropOutline();
        var (inner, outer) = GetVisibleRadii(radius);
        using var path = new SKPathBuilder();
        if (_sectors.Length > 1)
        {
            AddSector(path, inner, outer, Span - 2 * GetAngularInset(inner, outer));
        }
        else
        {
            path.AddCircle(0, 0, outer);
            if (inner > 0)
                path.AddCircle(0, 0, inner, SKPathDirection.CounterClockwise);
        }
        _outlineRadius = radius;
        return _outline = path.Detach();
    }

    /// <summary>A sector whose middle points straight up, which is at 90 degrees as Skia counts.</summary>
    private static void AddSector(SKPathBuilder path, float inner, float outer, float sweep)
    {
        path.ArcTo(new SKRect(-outer, -outer, outer, outer), 90 - sweep / 2, sweep, forceMoveTo: true);
        path.ArcTo(new SKRect(-inner, -inner, inner, inner), 90 + sweep / 2, -sweep, forceMoveTo: false);
        path.Close();
    }

    private void DropOutline()
    {
        _outline?.Dispose();
        _outline = null;
    }
}
