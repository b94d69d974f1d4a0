namespace Tessaline.Game.Common;

/// <summary>A cut-corner button with a caption or an icon, made by <see cref="Ui"/>. It pales while it is not interactable.</summary>
public sealed class ThemedButton : Button
{
    private const float DisabledAlpha = 0.4f;
    private const float FadePerSecond = 6;

    internal ThemedButton()
    {
    }

    /// <summary>Empty on an icon button.</summary>
    public Label Caption { get; private set; } = null!;

    public Shape Frame { get; private set; } = null!;
    public Image? Icon { get; private set; }

    public ButtonStyle Style
    {
        get;
        set
        {
            field = value;
            (Frame.Color, Frame.OutlineWidth, Caption.Color) = value switch
            {
                ButtonStyle.Solid => (Theme.Ink, 0, Theme.Paper),
                ButtonStyle.Accent => (Theme.Accent, 0, Theme.Paper),
                ButtonStyle.Bare => (Theme.Paper, 0, Theme.Ink),
                _ => (Theme.Paper, Theme.LineWidth, Theme.Ink),
            };
            Icon?.Color = Caption.Color;
        }
    }

    private OpacityGroup Face { get; set; } = null!;

    internal static ThemedButton Create(string name, Label caption, Image? icon, ButtonStyle style, Action? onClick)
    {
        var frame = new Shape { Cut = Theme.ButtonCut, OutlineColor = Theme.Ink };
        var button = new ThemedButton { Caption = caption, Icon = icon, Frame = frame, Target = frame, Face = new(), Handler = onClick };
        button.Style = style;

        // The face has a node of its own, so that screens are free to fade and scale the button's.
        var face = new Node("Face", frame, button.Face, caption);
        if (icon is not null)
            face.Add(icon);
        _ = new Node(name, button, new LayoutElement { MinHeight = Theme.ButtonHeight, FlexibleWidth = 1 }, face);
        return button;
    }

    protected override void OnEnable() => Face.Alpha = Interactable ? 1 : DisabledAlpha;

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Face.Alpha = Maths.MoveTowards(Face.Alpha, Interactable ? 1 : DisabledAlpha, FadePerSecond * Clock.Delta);
    }
}
