namespace Tessaline.Platform.TapTap.Local;

/// <summary>Draws the two screens of <see cref="LocalTapTap"/>. The game provides it, so that they share its look and language.</summary>
public interface ITapTapPresenter
{
    /// <summary>Shows the sign-in sheet; true when the player continues, false when they cancel.</summary>
    Task<bool> AskToSignInAsync();

    /// <param name="entries">In the order of their submission.</param>
    void ShowLeaderboard(string leaderboardId, IReadOnlyList<LeaderboardEntry> entries);
}
