/*
 * Checks the menu's row of ranks: which taps choose a rank for training, and when a rank is
 * announced as newly reached. The tests store the current rank in Prepare, before the menu reads
 * it, then look up markers by rank index and read their shift, scale and glow.
 */
using Tessaline.Game.Data;
using Tessaline.Game.Menu;
using Tessaline.Game.Rules;
using Tessaline.Game.Settings;
using static Tessaline.Tests.Game.Menu.MenuPlayer;

namespace Tessaline.Tests.Game.Menu;

public class RankStripTests
{
    private const int RankCount = 5;

    [Fact]
    public void A_tap_selects_an_unlocked_rank_for_training_and_only_shakes_a_locked_one()
    {
        using var game = OpenMenu(_ => PlenvikRankProgression.SaveCurrentRankIndex(2, RankCount));
        var refused = new List<(int, int)>();
        game.Find<MenuRankProgressView>().LockedRankPressed += (rank, prerequisite) => refused.Add((rank, prerequisite));
        Assert.Equal(game.NodeNamed("RankProgressView").Rect.Width / 2, game.NodeNamed("LeftGradient").Rect.Width);

        // With rank 2 stored, index 1 is unlocked and index 4 is locked. The refusal names 4 and
        // the rank just before it, 3, although the player stands at 2.
        game.Click(Marker(game, 1));
        game.Click(Marker(game, 4));
        // The shake is read straight after the tap and again half a second later, when the marker
        // must be back in place.
        Assert.NotEqual(0, Marker(game, 4).Shift.X);
        game.Wait(0.5f);

        Assert.Equal(Vector2.Zero, Marker(game, 4).Shift);
        Assert.Equal([(4, 3)], refused);
        Assert.True(game.Shows("S2 Training: Silver"));
        PlenvikLocalization.SetSelectedLocaleByCode("ja");
        Assert.True(game.Shows("S2 トレーニング：シルバー") && game.Shows("ブロンズ"));
        game.Click("トレーニング");
        Assert.Equal(1, PlenvikGameLaunch.RequestedTrainingRankIndex);
    }

    /// <summary>
    /// The player stands at rank 2 in each row. A highest seen rank of 1 is below that and is
    /// announced; with none stored, 2 is noted silently; a stored 4 stays 4 and does not fall back
    /// to 2.
    /// </summary>
    [Theory]
    [InlineData(null, false, 2)]
    [InlineData(1, true, 2)]
    [InlineData(2, false, 2)]
    [InlineData(4, false, 4)]
    public void Only_a_rank_above_the_highest_seen_is_announced(int? seen, bool announced, int stored)
    {
        using var game = TestGame.Start(new TestGameOptions
        {
            Prepare = host =>
            {
                PlenvikRankProgression.SaveCurrentRankIndex(2, RankCount);
                if (seen is { } rank)
                    host.Preferences.SetInt(MenuRankProgressView.HighestSeenRankKey, rank);
            },
        });
        // Read early, while an announced marker is still enlarged. OpenMenu is not used here
        // because its waits would let the animation pass.
        game.Wait(0.2f);

        var marker = Marker(game, 2);
        Assert.Equal(announced, marker.Node.Child("UnlockGlow")!.Get<Shape>()!.Alpha > 0);
        Assert.Equal(announced, marker.Scale.X > 1);
        Assert.Equal(stored, game.Host.Preferences.GetInt(MenuRankProgressView.HighestSeenRankKey));
        game.Wait(1);
        Assert.Equal(Vector2.One, marker.Scale);
    }

    private static LayoutRect Marker(TestGame game, int rank) => game.NodeNamed($"Rank_{rank}").Child("Marker")!.Rect;
}
