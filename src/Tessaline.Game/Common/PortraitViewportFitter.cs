namespace Tessaline.Game.Common;

/// <summary>Centres a full-height column in the parent, so that the upright layout keeps its proportions in a wide window.</summary>
public sealed class PortraitViewportFitter : Component
{
    public float maxContentWidth = 720;

    private float _fittedWidth;

    private float WantedWidth => Math.Max(Math.Min(maxContentWidth, Node.Parent!.Rect.Width), 1);

    protected override void OnEnable() => ApplyLayout();

    protected override void OnResized() => LateUpdate();

    protected override void LateUpdate()
    {
        if (_fittedWidth != WantedWidth)
            ApplyLayout();
    }

    private void ApplyLayout()
    {
        _fittedWidth = WantedWidth;
        Rect.Place = Place.Between(Anchor.Bottom, Anchor.Top) with { SizeDelta = new Vector2(_fittedWidth, 0) };
        Rect.SetScale(1);
    }
}
