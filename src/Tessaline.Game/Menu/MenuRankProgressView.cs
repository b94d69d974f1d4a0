using Tessaline.Game.Audio;
using Tessaline.Game.Common;
using Tessaline.Game.Data;
using Tessaline.Game.Rules;
using static Tessaline.Game.Data.PlenvikRankProgression;

namespace Tessaline.Game.Menu;

/// <summary>The season's ranks on a track. A tap selects an unlocked rank, and a newly unlocked one glows.</summary>
public sealed class MenuRankProgressView : Component
{
    /// <summary>The preference with the highest rank that the player has been shown.</summary>
    public const string HighestSeenRankKey = "PLENVIK_RANK_UI_HIGHEST_SEEN_V1";

    public const float SelectedNodeScale = 1.24f;

    private readonly MeshGraphic _leftGradientImage = Segment("LeftGradient", Theme.Ink, Theme.Accent);
    private readonly MeshGraphic _rightGradientImage = Segment("RightGradient", Theme.Accent, RankNode.LockedNodeColor);
    private readonly RankNode[] _rankNodes;
    private DifficultyProfile _profile;

    /// <summary>The records' version that the strip shows.</summary>
    private readonly SeenVersion _seen = new();

    private MenuRankProgressView(DifficultyProfile profile)
    {
        _profile = profile;
        _rankNodes = [.. Enumerable.Range(0, profile.RankCount).Select(rank => new RankNode(rank, () => SelectRank(rank)))];
    }

    public event Action<int>? SelectedRankChanged;

    /// <summary>With the rank that was tapped and the one that has to be passed first.</summary>
    public event Action<int, int>? LockedRankPressed;

    public int SelectedRankIndex { get; private set; }
    public int HighestUnlockedRankIndex { get; private set; }

    /// <summary>The strip's rectangle is its track: the first and the last rank sit on its ends, and the names hang below.</summary>
    public static MenuRankProgressView Create(DifficultyProfile profile)
    {
        var view = new MenuRankProgressView(profile);
        var strip = new Node("RankProgressView", view, view._leftGradientImage, view._rightGradientImage);
        foreach (var (rank, node) in view._rankNodes.Index())
        {
            var spot = new Vector2(view.ShareOfTrack(rank), 0.5f);
            strip.Add(node.Root.At(Place.Between(spot, spot)));
        }
        return view;
    }

    /// <summary>Shows the ranks as the records have them, once they are read.</summary>
    public void Refresh(DifficultyProfile? overrideProfile = null)
    {
        _profile = overrideProfile ?? _profile;
        if (!_seen.TryNote())
            return;
        HighestUnlockedRankIndex = SyncRankFromBestCleared(_profile);
        SelectedRankIndex = LoadSelectedRankIndex(_profile);

        float split = ShareOfTrack(HighestUnlockedRankIndex);
        UpdateGradientSegment(_leftGradientImage, 0, split);
        UpdateGradientSegment(_rightGradientImage, split, 1);
        foreach (var (rank, node) in _rankNodes.Index())
            node.Show(GetRankDisplayName(_profile, rank), StateOf(rank));
        TryPlayNewUnlockNotice();
    }

    /// <returns>False for a rank that is locked, and for any while the records are not read yet.</returns>
    public bool SelectRank(int rankIndex)
    {
        if (!PlenvikDataStore.IsLoaded)
            return false;
        var node = _rankNodes.ElementAtOrDefault(rankIndex);
        HighestUnlockedRankIndex = SyncRankFromBestCleared(_profile);
        if (!TrySelectRank(_profile, rankIndex))
        {
            node?.PlayLockedFeedback();
            HapticsManager.Error();
            LockedRankPressed?.Invoke(rankIndex, Math.Max(0, rankIndex - 1));
            return false;
        }

        Refresh();
        node?.PlaySelectionFeedback();
        HapticsManager.ClockTick();
        SelectedRankChanged?.Invoke(SelectedRankIndex);
        return true;
    }

    protected override void OnEnable() => FollowLanguage(() => Refresh());

    protected override void Update()
    {
        if (_seen.HasNews)
            Refresh();
    }

    protected override void OnDisable() => Array.ForEach(_rankNodes, node => node.Rest());

    private static MeshGraphic Segment(string name, Color left, Color right) =>
        new Node(name, new UIHorizontalGradientEffect { leftColor = left, rightColor = right }).Add(new MeshGraphic { HitTarget = false });

    private static void UpdateGradientSegment(MeshGraphic segment, float start, float end)
    {
        segment.Rect.Place = Place.Between(new Vector2(start, 0), new Vector2(end, 1));
        segment.Enabled = end > start;
    }

    private float ShareOfTrack(int rank) => _profile.RankCount < 2 ? 1 : Maths.InverseLerp(0, _profile.RankCount - 1, rank);

    private RankNode.State StateOf(int rank) =>
        rank > HighestUnlockedRankIndex ? RankNode.State.Locked
        : rank == SelectedRankIndex ? RankNode.State.Selected
        : RankNode.State.Unlocked;

    private void TryPlayNewUnlockNotice()
    {
        var preferences = Host.Current.Preferences;
        bool firstVisit = !preferences.Has(HighestSeenRankKey);
        if (!firstVisit && preferences.GetInt(HighestSeenRankKey) >= HighestUnlockedRankIndex)
            return;
        preferences.SetInt(HighestSeenRankKey, HighestUnlockedRankIndex);
        preferences.Save();
        if (!firstVisit)
            _rankNodes.ElementAtOrDefault(HighestUnlockedRankIndex)?.PlayUnlockGlow();
    }
}
