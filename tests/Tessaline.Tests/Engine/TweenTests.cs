/*
 * Checks tweens and sequences against the game's clock, on one node that starts at scale 1. The
 * tests build a tween, let game time pass and compare the node's state or the recorded calls with
 * values worked out by hand. xUnit makes a new instance for each test, so game and list are not
 * shared.
 */
namespace Tessaline.Tests.Engine;

public sealed class TweenTests : IDisposable
{
    private readonly TestGame _game = TestGame.Show(() => new Node("Target"));
    private readonly List<string> _calls = [];

    private LayoutRect Rect => _game.NodeNamed("Target").Rect;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Each_step_of_a_sequence_starts_where_the_last_one_ended()
    {
        // Scale goes from 1 to 3 in the first second, so it is 2 at 0.5, when the joined turn is
        // complete. The hold lasts until 2; at 2.5 the last step is half way from 3 to 5, at 4.
        new Sequence(Rect)
            .Append(Rect.ScaleTo(3, 1, Ease.Linear))
            .Join(Rect.RotateTo(90, 0.5f))
            .Hold(1)
            .Append(Rect.ScaleTo(5, 1, Ease.Linear));

        _game.Wait(0.5f);
        Assert.Equal(2, Rect.Scale.X, 0.01f);
        Assert.Equal(90, Rect.Rotation, 0.01f);
        _game.Wait(2);
        Assert.Equal(4, Rect.Scale.X, 0.01f);
    }

    [Fact]
    public void One_long_frame_skips_no_call_and_keeps_their_order()
    {
        new Sequence(Rect).Call(() => _calls.Add("first")).Hold(1).Call(() => _calls.Add("third"))
            .CallAt(0.5f, () => _calls.Add("second"))
            .OnComplete(() => _calls.Add("done"));

        // One frame of 5 seconds passes all the times at once. "second" was added after "third"
        // but belongs at 0.5, so calls must run by time.
        _game.Host.Frame(5);
        _game.Step();

        Assert.Equal(["first", "second", "third", "done"], _calls);
    }

    [Theory]
    [InlineData(LoopMode.Restart, 1.5f)]
    [InlineData(LoopMode.PingPong, 2.5f)]
    public void A_looping_sequence_starts_over_or_runs_back(LoopMode mode, float expected)
    {
        // One round takes a second, so 3.25 is a quarter into the fourth. Restart is then half way
        // from 1 to 2, at 1.5; PingPong is on its way back from 3 to 2, at 2.5.
        new Sequence(Rect).Append(Rect.ScaleTo(2, 0.5f, Ease.Linear)).Append(Rect.ScaleTo(3, 0.5f, Ease.Linear)).Forever(mode);

        _game.Wait(3.25f);

        Assert.Equal(expected, Rect.Scale.X, 0.02f);
    }

    [Fact]
    public void A_tween_that_is_killed_or_loses_its_owner_never_completes()
    {
        // Kept in a local, because the node is destroyed below and its rect is still read
        // afterwards.
        var rect = Rect;
        rect.ScaleTo(3, 1, Ease.Linear).OnComplete(() => _calls.Add("killed"));
        Tween.After(rect.Node, 1, () => _calls.Add("orphaned"));
        _game.Wait(0.5f);

        rect.KillTweens();
        rect.Node.Destroy();
        _game.Wait(1);

        Assert.Empty(_calls);
        // Killed half way from 1 to 3, the scale stays at 2 and neither jumps to the end nor
        // returns.
        Assert.Equal(2, rect.Scale.X, 0.01f);
        Assert.Equal(0, _game.Host.Tweens.Count);
    }

    [Fact]
    public void A_shake_stopped_half_way_leaves_its_target_at_rest()
    {
        var sequence = new Sequence(Rect).Append(Rect.Shake(10, 0.5f));
        _game.Step(3);
        Assert.NotEqual(Vector2.Zero, Rect.Shift);

        sequence.Kill();

        // Unlike a killed scale, a killed shake takes back its offset.
        Assert.Equal(Vector2.Zero, Rect.Shift);
    }
}
