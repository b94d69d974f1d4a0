using Tessaline.Game.Common;
using Tessaline.Platform.TapTap.Local;

namespace Tessaline.Game.TapTap;

/// <summary>Lays the local platform's screens over whichever scene is loaded.</summary>
public sealed class TapTapPresenter : ITapTapPresenter
{
    private const int SortOrder = 1000;
    private const float FadeSeconds = 0.15f;

    private Node? _leaderboard;

    public Task<bool> AskToSignInAsync()
    {
        var answer = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        var overlay = new Node("TapTapSignIn");
        void Answer(bool accepted)
        {
            overlay.Destroy();
            answer.TrySetResult(accepted);
        }

        // The sheet outlives a scene load, because somebody is waiting for its answer.
        Fill(overlay, SignInSheet.Create(Answer), onBack: () => Answer(false));
        Host.Current.Scenes.KeepAcrossLoads(overlay);
        return answer.Task;
    }

    public void ShowLeaderboard(string leaderboardId, IReadOnlyList<LeaderboardEntry> entries)
    {
        CloseLeaderboard();
        var overlay = _leaderboard = new Node("TapTapLeaderboard");
        Fill(overlay, LeaderboardPage.Create(leaderboardId, entries, CloseLeaderboard), onBack: CloseLeaderboard);
        Host.Current.Scenes.KeepAcrossLoads(overlay);
    }

    private void CloseLeaderboard()
    {
        _leaderboard?.Destroy();
        _leaderboard = null;
    }

    private static void Fill(Node overlay, Node content, Action onBack)
    {
        var opacity = new OpacityGroup { Alpha = 0 };
        overlay.With(new Canvas { SortOrder = SortOrder }, new BackKeyCatcher(onBack), content.With(opacity));
        opacity.FadeTo(1, FadeSeconds);
    }
}
