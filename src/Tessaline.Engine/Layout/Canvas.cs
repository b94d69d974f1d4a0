using Tessaline.Engine.Scenes;

namespace Tessaline.Engine.Layout;

/// <summary>
/// The root of something drawn. It covers the window, at the largest scale that shows all of its reference size.
/// Canvases do not nest.
/// </summary>
public sealed class Canvas : Component
{
    public Vector2 ReferenceSize { get; set; } = new(720, 1280);

    /// <summary>Canvases with a higher order draw over, and take the pointer before, those with a lower one.</summary>
    public int SortOrder
    {
        get;
        set
        {
            if (value == field)
                return;
            field = value;
            if (IsActiveAndEnabled)
                TakePlaceInOrder();
        }
    }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1;

    internal Matrix3x2 ToScreen { get; private set; } = Matrix3x2.Identity;

    protected override void OnEnable()
    {
        FitScreen();
        TakePlaceInOrder();
    }

    protected override void OnDisable() => Host.Current.Scenes.Canvases.Remove(this);

    internal void FitScreen()
    {
        var screen = Vector2.Max(Host.Current.ScreenSize, Vector2.One);
        ScaleFactor = Math.Min(screen.X / ReferenceSize.X, screen.Y / ReferenceSize.Y);
        Rect.Place = Place.Center(screen.X / ScaleFactor, screen.Y / ScaleFactor);
        ToScreen = new Matrix3x2(ScaleFactor, 0, 0, -ScaleFactor, screen.X / 2, screen.Y / 2);
    }

    private void TakePlaceInOrder()
    {
        var canvases = Host.Current.Scenes.Canvases;
        canvases.Remove(this);
        canvases.Insert(canvases.FindLastIndex(other => other.SortOrder <= SortOrder) + 1, this);
    }
}
