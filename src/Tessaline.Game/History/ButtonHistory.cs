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
        buttonHistory.Handler = () => SwitchPage(buttonHistory, buttonAnalyse, historyPanel, analysePanel);
        buttonAnalyse.Handler = () => SwitchPage(buttonAnalyse, buttonHistory, analysePanel, historyPanel);
        (startOnHistory ? buttonHistory : buttonAnalyse).Handler!();
    }

    public static void SwitchPage(ThemedButton selectedButton, ThemedButton deselectedButton, Node selectedPanel, Node deselectedPanel)
    {
        selectedButton.Style = ButtonStyle.Solid;
        deselectedButton.Style = ButtonStyle.Outlined;
        selectedPanel.Active = true;
        deselectedPanel.Active = false;
    }
}
