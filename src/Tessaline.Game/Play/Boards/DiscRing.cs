using System.Globalization;

namespace Tessaline.Game.Play.Boards;

/// <summary>One ring of a disc, or its centre: a node that turns with its sectors and their upright numbers.</summary>
internal sealed class DiscRing
{
    private const float SmallestFontSize = 14;

    private readonly float _inner;
    private readonly float _outer;
    private readonly float _speed;
    private float _radius;

    /// <param name="inner">The inner radius as a share of the disc's, like <paramref name="outer"/>.</param>
    /// <param name="speed">Degrees per second, anticlockwise.</param>
    public DiscRing(float inner, float outer, int[] numbers, float speed, Color fill)
    {
        (_inner, _outer, _speed) = (inner, outer, speed);
        Graphic.Configure(inner, outer, numbers.Length, fill);
        Root = new Node("DiscRing", new Node("Wedges", Graphic));
        Sectors = [.. numbers.Select((number, index) => new DiscSector(this, index, number, AddLabel(number)))];
    }

    public Node Root { get; }
    public DiscRingGraphic Graphic { get; } = new();

    /// <summary>Clockwise from the top.</summary>
    public DiscSector[] Sectors { get; }

    public float Thickness => (_outer - _inner) * _radius;

    /// <summary>How far one sector reaches along the ring and across it.</summary>
    public Vector2 SectorExtent =>
        Sectors.Length == 1 ? new Vector2(2 * Thickness) : new Vector2(MiddleRadius * float.Tau / Sectors.Length, Thickness);

    /// <summary>The radius that the numbers stand on.</summary>
    private float MiddleRadius => _inner > 0 ? (_inner + _outer) / 2 * _radius : 0;

    /// <summary>Sizes the ring and its numbers for a disc of this radius.</summary>
    public void Fit(float radius)
    {
        _radius = radius;
        Root.Rect.Place = Place.Center(2 * radius, 2 * radius);

        // The centre's number has the whole diameter to stand in, which is as wide as a ring.
        float height = Math.Max(18, 0.8f * (_inner > 0 ? Thickness : 2 * Thickness));
        foreach (var (index, sector) in Sectors.Index())
        {
            var position = Maths.Direction(90 - (index + 0.5f) * 360 / Sectors.Length) * MiddleRadius;
            sector.Label.Rect.Place = Place.Center(position.X, position.Y, 1.7f * height, 1.2f * height);
            sector.Label.FontSize = Math.Clamp(0.68f * height, 18, 46);
        }
    }

    public void Spin(float seconds)
    {
        float rotation = Root.Rect.Rotation = Maths.Wrap(Root.Rect.Rotation + _speed * seconds, 360);
        foreach (var sector in Sectors)
            sector.Label.Rect.Rotation = -rotation;
    }

    /// <summary>The sector drawn at a point that is counted from the centre of the disc.</summary>
    public DiscSector? SectorAt(Vector2 point)
    {
        float angle = float.RadiansToDegrees(MathF.Atan2(point.X, point.Y)) + Root.Rect.Rotation;
        return Graphic.TryGetSector(point.Length(), angle, out int index) ? Sectors[index] : null;
    }

    private Label AddLabel(int number)
    {
        string digits = number.ToString(CultureInfo.InvariantCulture);
        var label = new Label { Text = digits, Bold = true, MinFontSize = SmallestFontSize, Glides = _speed != 0 };
        return Root.Add(new Node($"Number_{digits}")).Add(label);
    }
}
