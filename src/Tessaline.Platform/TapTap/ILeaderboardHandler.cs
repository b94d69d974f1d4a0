namespace Tessaline.Platform.TapTap;

/// <summary>Hears what the leaderboards have to say outside any one operation.</summary>
public interface ILeaderboardHandler
{
    void OnLeaderboardResult(int code, string message);
}
