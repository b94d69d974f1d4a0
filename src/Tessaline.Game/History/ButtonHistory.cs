using Tessaline.Game.Common;

namespace Tessaline.Game.History;

/// <summary>The pair of tabs that shows either the history page or the analysis page.</summary>
public sealed class ButtonHistory : Component
{
    public readonly ThemedButton buttonHistory;
    public readonly ThemedButton buttonAnalyse;
    public readonly Node historyPanel;
    public readonly Node analysePanel;

    // The first tab is chosen at once, so that the other page reads no records until it is asked for.
    public ButtonHistory(ThemedButton historyTab, ThemedButton analyseTab, Node history, Node analyse, bool startOnHistory = true)
    {
        (buttonHistory, buttonAnalyse, historyPanel, analysePanel) = (historyTab, analyseTab, history, analyse);
        void ShowHistory() => SwitchPage(buttonHistory, buttonAnalyse, historyPanel, analysePanel);
        void ShowAnalysis() => SwitchPage(buttonAnalyse, buttonHistory, analysePanel, historyPanel);
        buttonHistory.Handler = () => DrawnNextFrame(ShowHistory);
        buttonAnalyse.Handler = () => DrawnNextFrame(ShowAnalysis);
        (startOnHistory ? (Action)ShowHistory : ShowAnalysis)();
    }

    // A page reads the records and fills itself in as it is shown, which with a long history is much of a frame. Its first
    // drawing, as long again, waits for the next frame.
    private static void DrawnNextFrame(Action switchPage)
    {
        switchPage();
        Host.Current.DeferDrawing();
    }

    public static void SwitchPage(ThemedButton selectedButton, ThemedButton deselectedButton, Node selectedPanel, Node deselectedPanel)
    {
        selectedButton.Style = ButtonStyle.Solid;
        deselectedButton.Style = ButtonStyle.Outlined;
        selectedPanel.Active = true;
        deselectedPanel.Active = false;
    }
}
