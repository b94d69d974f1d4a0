using Tessaline.Game.Common;

namespace Tessaline.Game.Results;

/// <summary>The pieces that the result panel and the challenge result page have in common.</summary>
internal static class ResultCard
{
    /// <summary>A raised card that grows with its rows, its middle <paramref name="y"/> above the screen's.</summary>
    public static LayoutRect Frame(string name, float y, params ReadOnlySpan<SceneObject> rows) =>
        Ui.RaisedCard(name, [new VerticalLayout { Padding = new Padding(32, 56, 32, 44) }, new SizeFitter(), .. rows])
            .At(Place.Center(0, y, 600, 0)).Rect;

    public static Node Buttons(params ReadOnlySpan<SceneObject> buttons) =>
        new("Buttons", [new VerticalLayout { Padding = new Padding(26, 0), Spacing = 12 }, .. buttons]);

    /// <summary>Holds a tag askew over the card's cut corner.</summary>
    public static Node Corner(Node tag)
    {
        var corner = new Node("Corner", tag).Floating(Place.At(Anchor.TopRight, 12, 16, 216, 60).PivotedAt(Anchor.Center));
        corner.Rect.Rotation = -8;
        return corner;
    }

    public static Label TagText() => Ui.Text("Text_NewRecord", "", 31, Theme.Paper, bold: true).At(Place.Fill(12, 0, 12, 0));

    public static Node Tag(Label text) => new("NewRecord", new Shape { Color = Theme.Accent }, text);
}
