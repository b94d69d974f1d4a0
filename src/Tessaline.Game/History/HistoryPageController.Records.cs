using Tessaline.Game.Data;

namespace Tessaline.Game.History;

// What is saved or imported while the page is open shows on it: the records' version tells it.
public sealed partial class HistoryPageController
{
    /// <summary>An import stores runs over a few frames: the page waits until this many have passed without a change.</summary>
    private const int SettledFrames = 10;

    /// <summary>The records' version that the page shows; null while it fills itself in.</summary>
    private long? _shownVersion;

    private long _seenVersion;
    private int _unchangedFrames;

    protected override void Update()
    {
        long version = RecordStore.Current.Version;
        if (_shownVersion is not { } shown || shown == version)
            return;
        (_unchangedFrames, _seenVersion) = version == _seenVersion ? (_unchangedFrames + 1, version) : (0, version);
        if (_unchangedFrames < SettledFrames)
            return;
        _summary.Show(HistorySummary.Load(recentSessionWindow));
        RefreshCalendar();
        SelectDate(_selectedDateKey, scrollToDetail: false);
        _shownVersion = version;
    }
}
