/*
 * Builds the page for one leaderboard as a tree of nodes from the entries it is handed. Create
 * puts a back button and a heading above either the empty message or the list, which sorts the
 * entries by the board's rule and turns each into a card. The board id steers the sort order, the
 * title and the unit of the scores, so a new board has to be considered in IsTimed, BoardName and
 * ScoreText. The rows are made during Create, so entries added to the list later need a new page.
 */
using System.Globalization;
using Tessaline.Game.Common;
using Tessaline.Game.Settings;
using Tessaline.Platform.TapTap.Local;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.TapTap;

/// <summary>One leaderboard of the local platform: the scores that were sent to it, the best first.</summary>
internal static class LeaderboardPage
{
    private const float ListTop = 300;
    private const float RowHeight = 104;

    public static Node Create(string boardId, IReadOnlyList<LeaderboardEntry> entries, Action close) =>
        Ui.Panel("LeaderboardPage", Theme.Paper,
            Ui.ContentColumn(
                Ui.CornerButton("CloseLeaderboard", "IconBack", Anchor.TopLeft, close),
                Ui.PageHeading(
                    () => BoardName(boardId),
                    () => SelectText("排行榜 · 这台电脑上的成绩", "Leaderboard · Scores on this computer", "ランキング・このパソコンのスコア")),
                entries.Count == 0 ? NoScores() : Ranking(boardId, entries))).Node;

    private static Node NoScores() =>
        new("NoScores", Place.Center(0, -20, 600, 340),
            Ui.Picture("Character", "GuideNormal").At(Place.At(Anchor.Top, 0, 0, 220, 220)),
            Ui.Text("Message", SelectText("还没有成绩", "No scores yet", "まだスコアがありません"), Theme.ButtonTextSize, bold: true)
                .At(Place.Bottom(48, 48)),
            Ui.Text("Hint", SelectText("完成一局后，最佳成绩会显示在这里", "Finish a run and your best will show here", "プレイするとベスト記録がここに表示されます"),
                color: Theme.Muted).At(Place.Bottom(0, 44)));

    private static Node Ranking(string boardId, IReadOnlyList<LeaderboardEntry> entries)
    {
        // A timed board puts the smallest score first: 9800 ms comes before 12500 ms. Both sorts
        // are stable, so equal scores keep the order of the list they came in, and each still gets
        // a place of its own.
        var ranked = IsTimed(boardId) ? entries.OrderBy(entry => entry.Score) : entries.OrderByDescending(entry => entry.Score);
        var rows = Ui.Column("Entries", 14, [.. ranked.Select((entry, index) => Row(index + 1, entry)), Ui.Gap(Theme.CornerMargin)]);
        return ScrollView.Create("Ranking", rows).At(Place.Fill(Theme.PageMargin, ListTop, Theme.PageMargin, 0)).Node;
    }

    private static Shape Row(int place, LeaderboardEntry entry)
    {
        // Places start at 1, so just the top card gets the reversed colours, light text on ink.
        bool best = place == 1;
        var ink = best ? Theme.Paper : Theme.Ink;
        var muted = best ? Theme.Faint : Theme.Muted;
        string when = entry.SubmittedAt.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        var name =
            Ui.Text("Player", entry.PlayerName, color: ink, bold: true).Aligned(Anchor.Left).At(Place.At(Anchor.Left, 100, 17, 240, 38));
        // A player's name could look like markup; with tags off it is shown letter for letter.
        name.ReadsTags = false;

        var row = Ui.Card($"Entry{place}",
            Ui.Text("Place", $"{place}", 36, best ? Theme.Accent : muted, bold: true).At(Place.At(Anchor.Left, 16, 0, 68, 56)),
            name,
            Ui.Text("Date", when, Theme.CaptionSize, muted).Aligned(Anchor.Left).At(Place.At(Anchor.Left, 100, -18, 240, 32)),
            Ui.Text("Score", ScoreText(entry), 40, ink, bold: true).Aligned(Anchor.Right).At(Place.At(Anchor.Right, -32, 0, 240, 60)));
        (row.Cut, row.Color) = (Theme.ButtonCut, best ? Theme.Ink : Theme.Paper);
        return row.Sized(height: RowHeight);
    }

    private static bool IsTimed(string boardId) => boardId == TapTapConfig.Classic5x5TimeLeaderboardId;

    private static string BoardName(string boardId) => boardId switch
    {
        TapTapConfig.LongestStreakDaysLeaderboardId => SelectText("最长连续训练", "Longest Streak", "最長連続記録"),
        TapTapConfig.EndlessChallengeCellsLeaderboardId => ModeNames.Endless(),
        TapTapConfig.Classic5x5TimeLeaderboardId => SelectText("经典 5×5", "Classic 5×5", "クラシック 5×5"),
        _ => SelectText("S2 训练", "S2 Training", "S2 トレーニング"),
    };

    /// <summary>
    /// Timed scores are milliseconds: 12500 / 1000f is 12.5, shown as "12.50s" by the fallback
    /// text. An id not named here is counted in cells, the season's included.
    /// </summary>
    internal static string ScoreText(LeaderboardEntry entry) => entry.LeaderboardId switch
    {
        TapTapConfig.Classic5x5TimeLeaderboardId => FormatSeconds(entry.Score / 1000f),
        TapTapConfig.LongestStreakDaysLeaderboardId => entry.Score + SelectCounted(entry.Score, " 天", " day", " days", " 日"),
        _ => entry.Score + SelectCounted(entry.Score, " 格", " cell", " cells", " マス"),
    };
}
