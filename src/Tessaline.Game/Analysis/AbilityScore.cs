using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.Analysis;

/// <summary>One ability over the recent sessions, with the texts that explain it.</summary>
public readonly record struct AbilityScore(
    string Title, float Score, string Description, string Formula, string CurrentNote, string Tip, bool HasScore)
{
    public const float MaxScore = 100;

    /// <summary>The huge numbers of a damaged file can add up to no number at all, which no bar can show.</summary>
    public float Score { get; } = float.IsNaN(Score) ? 0 : Math.Clamp(Score, 0, MaxScore);

    /// <summary>The score in whole points; a half goes to the even neighbour.</summary>
    public string ScoreText => HasScore ? Maths.RoundToInt(Score).ToString(CurrentCulture) : GetEmptyValue();

    public string ExplanationTitle =>
        AnalyseTexts.ScoreTitle.FillCounted(HasScore ? Maths.RoundToInt(Score) : 0, ("title", Title), ("score", ScoreText));

    /// <summary>Four paragraphs, each behind a bold label.</summary>
    public string Explanation => string.Join('\n',
        Paragraph(AnalyseTexts.MeaningLabel, Description),
        Paragraph(AnalyseTexts.FormulaLabel, Formula),
        Paragraph(AnalyseTexts.CurrentLabel, CurrentNote),
        Paragraph(AnalyseTexts.TipLabel, Tip));

    private static string Paragraph(Phrase label, string text) => $"<b>{label.Text()}</b>{text}";
}
