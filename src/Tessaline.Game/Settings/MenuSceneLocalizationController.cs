using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Settings;

/// <summary>On the menu's root: keeps its four fixed labels in the current language. One that is not set is found by name.</summary>
public sealed class MenuSceneLocalizationController : Component
{
    public Label? startButtonText;
    public Label? historyTabText;
    public Label? analyseTabText;
    public Label? weekDayText;

    protected override void OnCreate()
    {
        startButtonText ??= FindText("StartButton");
        historyTabText ??= FindText("Text_history") ?? FindText("button_history");
        analyseTabText ??= FindText("Text_analyse") ?? FindText("button_analyse");
        weekDayText ??= FindText("WeekDay");
    }

    protected override void OnEnable() => FollowLanguage(Refresh);

    private void Refresh()
    {
        startButtonText?.Text = Localize(Keys.MenuStart, "训练模式", "Training", "トレーニング");
        historyTabText?.Text = Get(Keys.MenuTabHistory, "History");
        analyseTabText?.Text = Get(Keys.MenuTabAnalyse, "Analyse");
        weekDayText?.Text = Get(Keys.MenuWeekdays, "S M T W T F S");
    }

    private Label? FindText(string name) =>
        Node.Descendants().Where(node => node.Name == name).SelectMany(node => node.AllBelow<Label>()).FirstOrDefault();
}
