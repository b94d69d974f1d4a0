namespace Tessaline.Game.Play.Boards;

/// <summary>A piece of a broken number, which flies off, turns, shrinks and fades, and then destroys itself.</summary>
internal readonly record struct Fragment(string Name, Vector2 Position, Vector2 Size, Color Color)
{
    public float StartRotation { get; init; }
    public required Vector2 Flight { get; init; }
    public required float EndRotation { get; init; }
    public required float EndScale { get; init; }
    public required float Duration { get; init; }
    public required float FadeDelay { get; init; }

    /// <summary>Sends the piece off over all else in the board area, from <see cref="Position"/> counted from the area's centre.</summary>
    public Node Launch(Node area)
    {
        var image = new Image { Color = Color.WithAlpha(1), HitTarget = false };
        var place = Place.Center(Position.X, Position.Y, Size.X, Size.Y);
        var node = area.Add(new Node(Name, place, new LayoutElement { Ignored = true }, image));
        node.Rect.Rotation = StartRotation;
        new Sequence(node)
            .Append(
                node.Rect.MoveTo(Position + Flight, Duration, Ease.OutCubic),
                node.Rect.RotateTo(EndRotation, Duration, Ease.OutCubic),
                node.Rect.ScaleTo(EndScale, Duration, Ease.InCubic))
            .Insert(FadeDelay, image.FadeTo(0, Duration - FadeDelay))
            .OnComplete(node.Destroy);
        return node;
    }
}
