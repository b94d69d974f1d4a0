using Tessaline.Game.Analysis;
using Tessaline.Game.Common;

namespace Tessaline.Game.History;

/// <summary>The menu's page of records: a back button and two tabs, above the history or the analysis.</summary>
public static class RecordPages
{
    private const string CalendarPanelName = "CalenderPanel";
    private const float HeaderHeight = 120;
    private const float TabWidth = 166;
    private const float TabHeight = 58;
    private const float TabGap = 11;

    /// <summary>The page fills its parent, and reads the records each time it is switched on.</summary>
    public static Node Create(Action onBack)
    {
        var below = Place.Fill(0, HeaderHeight, 0, 0);
        var tabs = new ButtonHistory(
            Tab("button_history", side: -1),
            Tab("button_analyse", side: 1),
            HistoryPageController.Create().At(below).Node,
            AnalysePageController.Create().At(below).Node);

        return Ui.Panel(CalendarPanelName, Theme.Paper,
            Ui.ContentColumn(
                tabs,
                tabs.historyPanel,
                tabs.analysePanel,
                Ui.CornerButton("Button_Back", "IconBack", Anchor.TopLeft, onBack),
                tabs.buttonHistory,
                tabs.buttonAnalyse)).Node;
    }

    /// <summary>The menu's text binder finds the tab by its name and writes its caption.</summary>
    private static ThemedButton Tab(string name, int side)
    {
        float top = Theme.CornerMargin + (Theme.IconButtonSize - TabHeight) / 2;
        return Ui.Button(name, "", size: Theme.BodySize)
            .At(Place.At(Anchor.Top, side * (TabWidth + TabGap) / 2, -top, TabWidth, TabHeight));
    }
}
