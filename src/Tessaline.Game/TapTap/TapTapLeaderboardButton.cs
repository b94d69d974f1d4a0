/*
 * Attaches to the button on its own node when created and detaches when destroyed; the public
 * fields are read at each click, so changing them redirects the next one.
 */
namespace Tessaline.Game.TapTap;

/// <summary>Makes the button on its node open a leaderboard.</summary>
public sealed class TapTapLeaderboardButton : Component
{
    public TapTapLeaderboardType leaderboardType = TapTapLeaderboardType.BestClearedCount;
    public bool friendsOnly;

    private Button? _button;

    protected override void OnCreate()
    {
        _button = Node.Get<Button>();
        _button?.Handler += Open;
    }

    protected override void OnDestroy() => _button?.Handler -= Open;

    private void Open() => TapTapService.Instance.OpenLeaderboard(leaderboardType, friendsOnly);
}
