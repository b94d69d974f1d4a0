using Tessaline.Game.Settings;

namespace Tessaline.Game.Common;

/// <summary>
/// The themed pieces that screens are built from. Each comes on a node of its own that fills its parent;
/// <see cref="UiChaining"/> places and adjusts it.
/// </summary>
public static class Ui
{
    /// <summary>How far a text may shrink to stay inside its rectangle.</summary>
    private const float SmallestTextShare = 0.6f;

    /// <summary>One centred line that shrinks when it has to.</summary>
    public static Label Text(string name, string text, float size = Theme.BodySize, Color? color = null, bool bold = false)
    {
        float smallest = size * SmallestTextShare;
        var label = new Label { Text = text, FontSize = size, MinFontSize = smallest, Color = color ?? Theme.Ink, Bold = bold };
        PlenvikTmpFontSupport.ApplyProjectFont(label);
        return On(name, label);
    }

    /// <summary>A text that follows the language.</summary>
    public static Label Text(string name, Func<string> text, float size = Theme.BodySize, Color? color = null, bool bold = false) =>
        Text(name, "", size, color, bold).With(new LiveText(text));

    public static ThemedButton Button(
        string name, string caption, Action? onClick = null, ButtonStyle style = default, float size = Theme.ButtonTextSize) =>
        ThemedButton.Create(name, Text("Text_Label", caption, size, bold: true).At(Place.Fill(14, 2, 14, 2)), null, style, onClick);

    /// <summary>A button whose caption follows the language.</summary>
    public static ThemedButton Button(
        string name, Func<string> caption, Action? onClick = null, ButtonStyle style = default, float size = Theme.ButtonTextSize)
    {
        var button = Button(name, "", onClick, style, size);
        button.Caption.With(new LiveText(caption));
        return button;
    }

    /// <summary>A square button with one of the "Icon…" pictures.</summary>
    public static ThemedButton IconButton(string name, string icon, Action? onClick = null, ButtonStyle style = default)
    {
        const float Size = Theme.IconButtonSize;
        var button = ThemedButton.Create(name, Text("Text_Label", ""), Picture("Icon", icon).At(Place.Center(42, 42)), style, onClick);
        button.Frame.Cut = 12;
        return button.At(Place.Center(Size, Size)).Sized(Size, Size);
    }

    /// <summary>An icon button in the <see cref="Anchor.TopLeft"/> or <see cref="Anchor.TopRight"/> corner of a page.</summary>
    public static ThemedButton CornerButton(string name, string icon, Vector2 corner, Action? onClick = null) =>
        IconButton(name, icon, onClick).At(
            Place.At(corner, Theme.CornerMargin * (1 - 2 * corner.X), -Theme.CornerMargin, Theme.IconButtonSize, Theme.IconButtonSize));

    /// <summary>A picture from the art folder, which lets the pointer through.</summary>
    public static Image Picture(string name, string sprite, Color? tint = null) =>
        On(name, new Image { Sprite = Sprite.Load(sprite), Color = tint ?? Color.White, HitTarget = false });

    /// <summary>A plain area of colour, which stops the pointer.</summary>
    public static Image Panel(string name, Color color, params ReadOnlySpan<SceneObject> parts) =>
        On(name, new Image { Color = color }).With(parts);

    /// <summary>Paper in a cut-corner frame.</summary>
    public static Shape Card(string name, params ReadOnlySpan<SceneObject> parts) =>
        On(name, new Shape { Cut = Theme.CardCut, OutlineWidth = Theme.LineWidth, OutlineColor = Theme.Ink }).With(parts);

    /// <summary>A card with a hard shadow, for what lies on top of the screen.</summary>
    public static Shape RaisedCard(string name, params ReadOnlySpan<SceneObject> parts)
    {
        var card = Card(name, parts);
        card.Shadow = new Vector2(10, -10);
        return card;
    }

    /// <summary>A column of rows, each as high as it needs and as wide as the column.</summary>
    public static Node Column(string name, float spacing, params ReadOnlySpan<SceneObject> rows) =>
        new(name, [new VerticalLayout { Spacing = spacing }, .. rows]);

    /// <summary>A row of cells, each as high as the row.</summary>
    public static Node Row(string name, float spacing, params ReadOnlySpan<SceneObject> cells) =>
        new(name, [new HorizontalLayout { Spacing = spacing, Alignment = Anchor.Center }, .. cells]);

    /// <summary>Empty room in a column or a row.</summary>
    public static Node Gap(float size) => new("Gap", new LayoutElement { MinWidth = size, MinHeight = size });

    /// <summary>The centred column of full height that keeps a screen upright in a wide window.</summary>
    public static Node ContentColumn(params ReadOnlySpan<SceneObject> parts) => new("Column", [new PortraitViewportFitter(), .. parts]);

    /// <summary>The <see cref="ContentColumn"/>, clear of the screen's notches.</summary>
    public static Node SafeColumn(params ReadOnlySpan<SceneObject> parts) => new("SafeArea", new SafeAreaFitter(), ContentColumn(parts));

    /// <summary>A page's title and the line under it, below the corner buttons.</summary>
    public static Node PageHeading(Func<string> title, Func<string> subtitle) =>
        new("Heading",
            Text("Text_Title", title, Theme.TitleSize, bold: true).Aligned(Anchor.Left).At(Place.Top(140, 90, Theme.PageMargin)),
            Text("Text_Subtitle", subtitle, color: Theme.Muted).Aligned(Anchor.Left).At(Place.Top(232, 42, Theme.PageMargin)));

    /// <summary>Dims and blocks the screen, and shows the rows on a card, named "Card", that grows with them.</summary>
    public static Node Dialog(string name, params ReadOnlySpan<SceneObject> rows) =>
        Panel(name, Theme.Scrim,
            RaisedCard("Card", [new VerticalLayout { Padding = new Padding(48, 48), Spacing = 18 }, new SizeFitter(), .. rows])
                .At(Place.Center(600, 0))).Node;

    /// <summary>Fades a screen in while its card springs to full size. It takes the pointer at once.</summary>
    public static Tween PopIn(OpacityGroup screen, float fade, LayoutRect card, float fromScale, float grow)
    {
        screen.Alpha = 0;
        screen.SetInput(true);
        card.SetScale(fromScale);
        return new Sequence(screen).Append(screen.FadeTo(1, fade), card.ScaleTo(1, grow, Ease.OutBack));
    }

    private static T On<T>(string name, T component) where T : Component => new Node(name).Add(component);
}
