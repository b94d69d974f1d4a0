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
        Ui.Panel(name, Theme.Paper, Ui.SafeColumn(parts)).Node;

    /// <summary>A line for the compliance gate's messages, hidden until there is one.</summary>
    public static Label StatusText()
    {
        var label = Ui.Text("Text_MenuStatus", "", ComplianceStatusFontSize, MenuStatusTextColor).Wrapped();
        label.MinFontSize = ComplianceStatusFontSizeMin;
        return label.Inactive();
    }
}
