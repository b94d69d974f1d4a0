/*
 * Shows a heading with a count, then either a column of session rows or a text for an empty day.
 * BindRecordSection first adds rows until there are enough for the day, then binds the ones it
 * needs and switches off the rest. Rows are not removed, so their number stays at that of the
 * fullest day bound so far.
 */
using Tessaline.Game.Common;
using Tessaline.Game.Data;

namespace Tessaline.Game.History;

/// <summary>A day's sessions of one kind, under a heading. Its rows are reused from day to day.</summary>
internal sealed class RecordSection
{
    private const float NoteSize = 21;

    private readonly string _name;
    private readonly Func<int, string> _describeCount;
    private readonly Label _countText = Ui.Text("Text_Count", "", NoteSize, Theme.Muted).Aligned(Anchor.Right).Sized(width: 260);
    private readonly Label _emptyText;
    private readonly Node _list;
    /// <summary>
    /// A row's index here is also its place in _list and the index of the session it shows, so rows
    /// may only be added at the end.
    /// </summary>
    private readonly List<HistorySessionRecordItemView> _rows = [];

    public RecordSection(string name, Func<string> title, Func<int, string> describeCount, Func<string> empty)
    {
        (_name, _describeCount) = (name, describeCount);
        _list = Ui.Column($"{name}RecordList", 12);
        _emptyText = Ui.Text($"Text_{name}Empty", empty, NoteSize, Theme.Muted).Aligned(Anchor.Left);
        Node = Ui.Column($"{name}Section", 6,
            Ui.Row($"{name}Header", 12,
                Ui.Text("Text_Title", title, 28, bold: true).Aligned(Anchor.Left).Flexible(),
                _countText).Sized(height: 48),
            _list,
            _emptyText);
    }

    public Node Node { get; }

    /// <param name="sessions">Newest first; the day's first session is number 1.</param>
    public void BindRecordSection(IReadOnlyList<SessionRecordData> sessions)
    {
        RefreshRecordSectionLabels(sessions.Count);
        // The list and the empty text take turns: exactly one of them is active after each bind.
        _list.Active = sessions.Count > 0;
        while (_rows.Count < sessions.Count)
            _rows.Add(_list.Add(HistorySessionRecordItemView.Create($"{_name}RecordItem_{_rows.Count + 1:00}")));

        foreach (var (i, row) in _rows.Index())
        {
            // With five rows and three sessions, the first three rows are numbered 3, 2, 1 and the
            // other two are switched off, keeping their old texts unseen.
            row.Node.Active = i < sessions.Count;
            if (row.Node.Active)
                row.Bind(sessions[i], sessions.Count - i);
        }
    }

    private void RefreshRecordSectionLabels(int count)
    {
        _countText.Text = _describeCount(count);
        _emptyText.Node.Active = count == 0;
    }
}
