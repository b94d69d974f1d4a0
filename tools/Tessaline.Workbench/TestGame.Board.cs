using System.Globalization;
using Tessaline.Game.Play.Boards;

namespace Tessaline.Workbench;

// Playing a board as a player does: by finding the drawn number and clicking it, on a grid or on a spinning disc.
public sealed partial class TestGame
{
    /// <summary>How many numbers the present board has. Between rounds, <see cref="WaitForBoard"/> first.</summary>
    public int NumberCount => Find<GridManager>().CurrentTargetCount;

    /// <summary>Steps frames until a board takes taps.</summary>
    public void WaitForBoard(float seconds = 30) =>
        WaitUntil(() => Host.Scenes.Find<GridManager>() is { AcceptsTaps: true }, seconds, "a board that takes taps");

    /// <summary>Where on the screen the number is now.</summary>
    public Vector2 PointOfNumber(int number)
    {
        string digits = number.ToString(CultureInfo.InvariantCulture);
        var label = Find<GridManager>().Node.AllBelow<Label>().FirstOrDefault(label => label.IsActiveAndEnabled && label.Text == digits);
        return label?.Rect.ScreenBounds.Center ?? throw new InvalidOperationException($"The board shows no {digits}.");
    }

    /// <summary>Clicks the number as soon as the board takes taps.</summary>
    public void TapNumber(int number)
    {
        WaitForBoard();
        ClickAt(PointOfNumber(number));
    }

    /// <summary>Taps the numbers in order, <paramref name="every"/> so many seconds, and returns right after the last tap.</summary>
    public void TapNumbers(int from, int to, float every = 0.1f)
    {
        for (int number = from; number <= to; number++)
        {
            if (number > from)
                Wait(every - FrameSeconds);
            TapNumber(number);
        }
    }

    /// <summary>Waits for a fresh board and taps all its numbers. Returns how many they were.</summary>
    public int ClearBoard(float every = 0.1f)
    {
        WaitForBoard();
        int count = NumberCount;
        TapNumbers(1, count, every);
        return count;
    }
}
