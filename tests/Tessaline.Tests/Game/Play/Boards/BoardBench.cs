/*
 * Hosts one GridManager in a test game and stands in for the round logic around it. Deal closes
 * input, hands over the level and generates the board; once the board stands, Open notes the frame
 * and opens input. Taps then go to Judge, which logs them and answers with the correct or the
 * wrong effect. Taps and Completions keep growing over several deals, so a test can see what
 * earlier boards did.
 */
using System.Globalization;
using SkiaSharp;
using Tessaline.Game.Play.Boards;
using static Tessaline.Game.Rules.DifficultyProfile;

namespace Tessaline.Tests.Game.Play.Boards;

/// <summary>A board area by itself, with a judge that expects the numbers in order.</summary>
internal sealed class BoardBench : IDisposable
{
    private int _expected;

    public BoardBench(LevelConfig level)
    {
        Grid.onCellClicked = Judge;
        Deal(level);
    }

    public static LevelConfig Disc => new() { boardType = BoardType.CircularDisc, discLayerCount = 4 };
    public static LevelConfig SpinningDisc => Disc with { discDynamic = true, discRotationSpeedDegPerSec = 40 };

    public TestGame Game { get; } = TestGame.Show(GridManager.Create);
    public GridManager Grid => Game.Find<GridManager>();
    public List<int> Taps { get; } = [];

    /// <summary>The frames on which a board reported that it stands.</summary>
    public List<long> Completions { get; } = [];

    public IEnumerable<int> ShownNumbers => Game.ShownLabels.Select(label => int.Parse(label.Text, provider: null)).Order();

    public void Deal(LevelConfig level, bool centerOut = false)
    {
        // Counting starts again at 1 with each deal, even if the last board was left half played.
        _expected = 1;
        Grid.SetInputEnabled(false);
        Grid.gridSize = level.gridSize;
        Grid.ApplyLevelConfig(level);
        Grid.GenerateGrid(Open, centerOut);
    }

    public int CountNodes(string nameEnding) =>
        Grid.Node.Descendants().Count(node => node.Name.EndsWith(nameEnding, StringComparison.Ordinal));

    /// <summary>The colour drawn just above a number.</summary>
    public SKColor FillOf(int number) =>
        PixelAt(Game.PointOfNumber(number) - new Vector2(0, Grid.GetCellByNumber(number) is null ? 19 : 30));

    /// <summary>The label that shows a number on either kind of board.</summary>
    public Label LabelOf(int number) =>
        Grid.Node.AllBelow<Label>().First(label => label.IsActiveAndEnabled && label.Text == number.ToString(CultureInfo.InvariantCulture));

    public SKColor PixelAt(Vector2 point) => Game.Render().GetPixel((int)point.X, (int)point.Y);

    public void Dispose()
    {
        // The game closes first, so that a problem noted while it shuts down fails the test too.
        Game.Dispose();
        Assert.Empty(Game.Problems);
    }

    private void Open()
    {
        Completions.Add(Game.Host.Clock.FrameCount);
        Grid.SetInputEnabled(true);
    }

    /// <summary>
    /// Only a correct tap moves the expected number on: with 3 expected, a tap on 5 is logged and
    /// shown as wrong, and 3 stays next.
    /// </summary>
    private void Judge(int number)
    {
        Taps.Add(number);
        if (number == _expected)
            Grid.PlayCorrectNumber(_expected++);
        else
            Grid.PlayWrongNumber(number);
    }
}
