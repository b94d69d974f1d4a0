using Tessaline.Game.Common;

namespace Tessaline.Game.Menu;

/// <summary>The pieces that the menu's pages share.</summary>
internal static class MenuUi
{
    /// <summary>From the top of a page to the first thing under its heading.</summary>
    public const float ContentTop = 328;

    /// <summary>Paper that covers and blocks the whole window, with the parts in a centred column.</summary>
    public static Node Page(string name, params ReadOnlySpan<SceneObject> parts) =>
        Ui.Panel(name, Theme.Paper,
            new Node("SafeArea", new SafeAreaFitter(), new Node("Content", [new PortraitViewportFitter(), .. parts]))).Node;

    public static Node Heading(Func<string> title, Func<string> subtitle) =>
        new("Heading",
            Ui.Text("Text_Title", title, Theme.TitleSize, bold: true).Aligned(Anchor.Left).At(Place.Top(140, 90, Theme.PageMargin)),
            Ui.Text("Text_Subtitle", subtitle, color: Theme.Muted).Aligned(Anchor.Left).At(Place.Top(232, 42, Theme.PageMargin)));

    /// <summary>A line for the compliance gate's messages, hidden until there is one.</summary>
    public static Label StatusText()
    {
        var label = Ui.Text("Text_MenuStatus", "", 24, Color.Grey(0.24f)).Wrapped();
        label.MinFontSize = 16;
        return label.Inactive();
    }
}
