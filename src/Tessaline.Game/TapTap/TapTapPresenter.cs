/*
 * Shows the sign-in question and the leaderboard page on the top layer, each fading in and closing
 * on the back key. The question reports through its task, while the open leaderboard is remembered
 * in a field.
 */
using Tessaline.Game.Common;
using Tessaline.Platform.TapTap.Local;

namespace Tessaline.Game.TapTap;

/// <summary>Lays the local platform's screens over whichever scene is loaded.</summary>
public sealed class TapTapPresenter : ITapTapPresenter
{
    private const float FadeSeconds = 0.15f;

    private Node? _leaderboard;

    /// <summary>
    /// Going back answers false, so the caller's wait ends.
    /// </summary>
    public Task<bool> AskToSignInAsync() =>
        TopLayer.AskAsync("TapTapSignIn", answer => FadeIn(SignInSheet.Create(answer), onBack: () => answer(false)));

    public void ShowLeaderboard(string leaderboardId, IReadOnlyList<LeaderboardEntry> entries)
    {
        // Without this the field would lose the earlier page, leaving it on screen beyond
        // CloseLeaderboard's reach.
        CloseLeaderboard();
        var page = LeaderboardPage.Create(leaderboardId, entries, CloseLeaderboard);
        _leaderboard = TopLayer.Show("TapTapLeaderboard", FadeIn(page, onBack: CloseLeaderboard));
    }

    private void CloseLeaderboard()
    {
        _leaderboard?.Destroy();
        _leaderboard = null;
    }

    private static Node FadeIn(Node screen, Action onBack)
    {
        screen.Add(new OpacityGroup { Alpha = 0 }).FadeTo(1, FadeSeconds);
        return screen.With(new BackKeyCatcher(onBack));
    }
}
