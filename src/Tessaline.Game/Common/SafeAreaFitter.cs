namespace Tessaline.Game.Common;

/// <summary>Fills as much of the parent as is free of the screen's notches and rounded corners.</summary>
public sealed class SafeAreaFitter : Component
{
    private const float SmallestParentPixels = 0.01f;

    private (Bounds SafeArea, Vector2 ScreenSize, Vector2? ParentSize) _lastFit;

    private (Bounds, Vector2, Vector2?) Surroundings => (Host.Current.SafeArea, Host.Current.ScreenSize, Node.Parent?.Rect.Size);

    protected override void OnEnable() => ApplySafeArea();

    protected override void OnResized() => ApplySafeArea();

    protected override void Update()
    {
        if (_lastFit != Surroundings)
            ApplySafeArea();
    }

    private void ApplySafeArea()
    {
        var (safeArea, screen, _) = _lastFit = Surroundings;
        if (screen.X <= 0 || screen.Y <= 0 || Node.Parent?.Rect.ScreenBounds is not { } onScreen)
            return;

        // The safe area is measured from the screen's bottom, like anchors; screen bounds from its top.
        var parent = onScreen with { Min = new Vector2(onScreen.Min.X, screen.Y - onScreen.Max.Y) };
        var usable = parent.Intersect(safeArea);
        Rect.Place = usable.IsEmpty || Math.Min(parent.Width, parent.Height) <= SmallestParentPixels
            ? Place.Fill()
            : Place.Between((usable.Min - parent.Min) / parent.Size, (usable.Max - parent.Min) / parent.Size);
    }
}
