using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using static Tessaline.Game.Settings.PlenvikLocalization;

namespace Tessaline.Game.History;

/// <summary>The panel under the calendar: the selected day's summary and its sessions.</summary>
internal sealed class DayDetailView
{
    private readonly Label _textSelectedDateTitle = Ui.Text("Text_SelectedDateTitle", "", 34, bold: true).Aligned(Anchor.Left);
    private readonly Label _textSelectedDateSummary =
        Ui.Text("Text_SelectedDateSummary", "", Theme.CaptionSize).Aligned(Anchor.TopLeft).Wrapped();

    private readonly RecordSection _training = new("Training",
        () => Get(Keys.CalendarTrainingSection, "Training"),
        DayTexts.TrainingCount,
        () => Get(Keys.CalendarNoTraining, "No training records"));

    private readonly RecordSection _challenge = new("Challenge",
        () => Get(Keys.CalendarChallengeSection, "Challenge"),
        DayTexts.ChallengeCount,
        () => Get(Keys.CalendarNoChallenge, "No challenge records"));

    private readonly RecordSection _custom = new("Custom",
        () => SelectText("自定义模式", "Custom", "カスタム"),
        DayTexts.CustomCount,
        () => SelectText("暂无自定义记录", "No custom records", "カスタム記録はありません"));

    public DayDetailView()
    {
        _textSelectedDateSummary.LineHeight = 1.45f;
        Node = new Node("Calender_Record", Place.Top(0, 0),
            new Shape { OutlineWidth = Theme.ThinLineWidth, OutlineColor = Theme.Ink },
            new VerticalLayout { Padding = new Padding(22, 18, 22, 24), Spacing = 16 },
            Ui.Column("Heading", 6, _textSelectedDateTitle, _textSelectedDateSummary),
            _training.Node,
            _challenge.Node,
            _custom.Node);
    }

    /// <summary>Its pivot is at its top, so its position says how far down the page it begins.</summary>
    public Node Node { get; }

    /// <summary>
    /// A day's sessions, newest first, with the boards that a row describes, read from their files off the main thread. A
    /// session whose file cannot be read is as the store holds it, without them. They are the store's, to be looked at only.
    /// </summary>
    public static async Task<List<SessionRecordData>> ReadAsync(string dateKey)
    {
        var sessions = PlenvikDataStore.ViewSessionsForDate(dateKey);
        var whole = await RecordStore.Current.ReadWholeAsync(sessions);
        return [.. sessions.Zip(whole, (session, read) => read ?? session)];
    }

    /// <param name="sessions">
    /// The day's sessions from <see cref="ReadAsync"/>; null shows them as the store holds them, which may be without the boards.
    /// </param>
    public void RefreshSelectedDateDetail(string dateKey, List<SessionRecordData>? sessions = null)
    {
        sessions ??= PlenvikDataStore.ViewSessionsForDate(dateKey);
        _textSelectedDateTitle.Text = DayTexts.FormatDateTitle(dateKey);
        _textSelectedDateSummary.Text =
            sessions.Count == 0 ? DayTexts.NoRecord : DayTexts.BuildDaySummaryText(PlenvikDataStore.LoadDailyTraining(dateKey));
        _training.BindRecordSection(sessions.FindAll(RankTrainingStatsUtility.IsTrainingSession));
        _challenge.BindRecordSection(sessions.FindAll(session => session.mode == PlenvikGameMode.Challenge));
        _custom.BindRecordSection(sessions.FindAll(session => session.mode == PlenvikGameMode.Custom));
    }
}
