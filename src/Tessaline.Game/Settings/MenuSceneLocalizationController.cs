using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Settings;

/// <summary>On the menu's root: keeps its fixed labels in the current language. One that is not set is found by name.</summary>
public sealed class MenuSceneLocalizationController : Component
{
    public Label? startButtonText;
    public Label? historyTabText;
    public Label? analyseTabText;

    /// <summary>The calendar's header: a label over each column, Sunday first.</summary>
    public IReadOnlyList<Label>? weekDayText;

    protected override void OnCreate()
    {
        startButtonText ??= FindText("StartButton");
        historyTabText ??= FindText("Text_history") ?? FindText("button_history");
        analyseTabText ??= FindText("Text_analyse") ?? FindText("button_analyse");
        weekDayText ??= [.. FindTexts("WeekDay")];
    }

    protected override void OnEnable() => FollowLanguage(Refresh);

    private void Refresh()
    {
        startButtonText?.Text = Localize(Keys.MenuStart, "训练模式", "Training", "トレーニング");
        historyTabText?.Text = Get(Keys.MenuTabHistory, "History");
        analyseTabText?.Text = Get(Keys.MenuTabAnalyse, "Analyse");

        // The seven names are one text in the table.
        string[] days = Get(Keys.MenuWeekdays, "S M T W T F S").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var (label, day) in (weekDayText ?? []).Zip(days))
            label.Text = day;
    }

    private Label? FindText(string name) => FindTexts(name).FirstOrDefault();

    private IEnumerable<Label> FindTexts(string name) =>
        Node.Descendants().Where(node => node.Name == name).SelectMany(node => node.AllBelow<Label>());
}
