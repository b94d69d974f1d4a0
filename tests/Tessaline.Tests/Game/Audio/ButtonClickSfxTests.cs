/*
 * Counts the click sounds that buttons make by listening to the mixed output and measuring how
 * loud it is. The page node is created first and shown by the game, so tests can add buttons to it
 * at any time and click them through ClicksHeardFrom.
 */
using Tessaline.Game.Audio;
using Tessaline.Game.Common;
using Tessaline.Tests.Engine.Audio;

namespace Tessaline.Tests.Game.Audio;

public sealed class ButtonClickSfxTests : IDisposable
{
    private readonly Node _page = new("Page");
    private readonly TestGame _game;

    public ButtonClickSfxTests()
    {
        _game = TestGame.Show(() => _page);
        // Created after the game, since it has to join the running stage.
        SfxManager.GetOrCreate();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The handlers hide or destroy the button during its own click, and the sound must neither be
    /// lost with it nor doubled when it returns.
    /// </summary>
    [Fact]
    public void A_button_clicks_exactly_once_whatever_has_happened_to_it()
    {
        var button = _page.Add(Ui.Button("Play", "Play"));
        Assert.Equal(1, ClicksHeardFrom(button));

        button.Handler = () => button.Node.Active = false;
        Assert.Equal(1, ClicksHeardFrom(button));

        _game.Wait(1.1f);
        button.Node.Active = true;
        Assert.Equal(1, ClicksHeardFrom(button));

        // The last click ran the hiding handler again, so the button has to be shown before it can
        // be clicked.
        button.Node.Active = true;
        button.Handler = button.Node.Destroy;
        Assert.Equal(1, ClicksHeardFrom(button));
    }

    [Fact]
    public void A_copy_of_a_button_clicks_once_too()
    {
        var template = _page.Add(Ui.Button("Row", "Row"));
        _game.Wait(0.6f);

        Assert.Equal(1, ClicksHeardFrom(_page.Add(template.Node.Clone()).Get<Button>()!));
    }

    [Fact]
    public void Tiles_and_disabled_buttons_are_silent()
    {
        var inTile = Ui.Button("Number", "1");
        _page.Add(new Node("Tile", new Tile(), inTile));
        _game.Wait(0.6f);
        Assert.Equal(0, ClicksHeardFrom(inTile));

        var disabled = _page.Add(Ui.Button("Play", "Play"));
        disabled.Interactable = false;
        Assert.Equal(0, ClicksHeardFrom(disabled));
    }

    /// <summary>
    /// Divides the peak heard by the peak of one click at its cue volume of 0.8. Silence gives 0,
    /// one click 1, and two at the same moment 2.
    /// </summary>
    private double ClicksHeardFrom(Button button)
    {
        const float CueVolume = 0.8f;
        float[] heard = _game.Listen(0.2f, first: () => _game.Click(button.Rect));
        return Math.Round(heard.Peak() / Sound.Of("Click").Peak() / CueVolume, 2);
    }

    /// <summary>
    /// The interface alone is what silences the button placed inside this node.
    /// </summary>
    private sealed class Tile : Component, IMakesOwnTapSound;
}
