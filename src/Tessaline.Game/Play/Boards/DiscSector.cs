namespace Tessaline.Game.Play.Boards;

/// <summary>One number of a disc: its wedge of the ring and its label.</summary>
internal sealed class DiscSector(DiscRing ring, int index, int number, Label label) : INumberFace
{
    public DiscRing Ring => ring;

    /// <summary>The place in the ring, clockwise from the top.</summary>
    public int Index => index;

    public int Number => number;
    public Label Label => label;
    public bool IsCleared { get; set; }
    public bool IsDimmedAfterWrong { get; set; }

    public Color Fill
    {
        get => ring.Graphic.GetSectorColor(index);
        set => ring.Graphic.SetSectorColor(index, value);
    }

    private float WedgeScale
    {
        get => ring.Graphic.GetSectorScale(index);
        set => ring.Graphic.SetSectorScale(index, value);
    }

    public void SetScale(float scale)
    {
        WedgeScale = scale;
        label.Rect.SetScale(scale);
    }

    public void Hide()
    {
        ring.Graphic.HideSector(index);
        label.Node.Active = false;
    }

    public Tween FillTo(Color color, float duration, Ease ease) =>
        Tween.To(label, () => Fill, value => Fill = value, color, duration, ease);

    public Tween ScaleTo(float scale, float duration, Ease ease) => Tween.To(label, () => WedgeScale, SetScale, scale, duration, ease);

    /// <summary>Scales the wedge and leaves the number as it is.</summary>
    public Tween ScaleWedgeTo(float scale, float duration, Ease ease) =>
        Tween.To(label, () => WedgeScale, value => WedgeScale = value, scale, duration, ease);

    /// <summary>Fades the wedge together with its number.</summary>
    public Tween FadeTo(float alpha, float duration, Ease ease = default) =>
        Tween.To(label, () => Fill.A, value => (Fill, label.Alpha) = (Fill.WithAlpha(value), value), alpha, duration, ease);
}
