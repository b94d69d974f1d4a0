using Tessaline.Game.Common;

namespace Tessaline.Game.Menu;

/// <summary>The pieces that the menu's pages share.</summary>
internal static class MenuUi
{
    /// <summary>From the top of a page to the first thing under its heading.</summary>
    public const float ContentTop = 328;

    private const float ComplianceStatusFontSize = 24;
    private const float ComplianceStatusFontSizeMin = 16;

    private static readonly Color MenuStatusTextColor = Color.Grey(0.24f);

    /// <summary>Paper that covers and blocks the whole window, with the parts in a centred column.</summary>
    public static Node Page(string name, params ReadOnlySpan<SceneObject> parts) =>
        Ui.Panel(name, Theme.Paper,
            new Node("SafeArea", new SafeAreaFitter(), new Node("Content", [new PortraitViewportFitter(), .. parts]))).Node;

    public static Node Heading(Func<string> titleText, Func<string> subtitleText) =>
        new("Heading",
            Ui.Text("Text_Title", titleText, Theme.TitleSize, bold: true).Aligned(Anchor.Left).At(Place.Top(140, 90, Theme.PageMargin)),
            Ui.Text("Text_Subtitle", subtitleText, color: Theme.Muted).Aligned(Anchor.Left).At(Place.Top(232, 42, Theme.PageMargin)));

    /// <summary>A line for the compliance gate's messages, hidden until there is one.</summary>
    public static Label StatusText()
    {
        var label = Ui.Text("Text_MenuStatus", "", ComplianceStatusFontSize, MenuStatusTextColor).Wrapped();
        label.MinFontSize = ComplianceStatusFontSizeMin;
        return label.Inactive();
    }
}
