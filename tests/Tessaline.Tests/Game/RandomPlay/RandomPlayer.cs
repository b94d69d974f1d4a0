using Tessaline.Engine.Input;
using Tessaline.Game.Play;
using Tessaline.Game.Play.Boards;
using Tessaline.Game.Settings;

namespace Tessaline.Tests.Game.RandomPlay;

/// <summary>Does at random whatever a person at the window could, mostly to the controls that are there.</summary>
internal sealed class RandomPlayer
{
    private const int DiaryLength = 40;

    /// <summary>Waiting is done in frames this long, as on a busy computer. It also keeps the test short.</summary>
    private const float SlowFrame = 0.125f;

    private static readonly string[] LanguageCodes = [Languages.Chinese, Languages.English, Languages.Japanese];
    private static readonly (int Width, int Height)[] OddSizes =
        [(0, 0), (1, 1), (7, 300), (300, 7), (36, 64), (2560, 200), (200, 1400), (1920, 1080)];

    private static readonly string[] WaysToABoard =
    [
        "StartButton", "Button_OpenChallenge", "Button_OpenCustom", "Button_Classic5x5", "Button_Endless",
        "Button_StartCustom", "Button_Start", "Button_Resume",
    ];

    /// <summary>Controls that end a run or the game. Picked as often as the others, they would let nothing go on for long.</summary>
    private static readonly string[] Endings = ["Button_Confirm", "Button_Home", "Button_Restart", "Button_Exit"];

    private readonly TestGame _game;
    private readonly Random _random;
    private readonly Action[] _moves;
    private readonly Queue<string> _diary = new();

    public RandomPlayer(TestGame game, int seed)
    {
        (_game, _random) = (game, new Random(seed));
        (int Weight, Action Move)[] moves =
        [
            (40, ClickControl), (8, ClickSeveralInOneFrame), (4, ClickAnywhere), (4, PressOrRelease), (4, Hover), (5, Drag), (4, TurnWheel),
            (6, PressEscape), (4, Resize), (2, LoseFocus), (1, Minimise), (2, ChangeLanguage), (2, Idle),
            (8, HeadForABoard), (10, PlayWell),
        ];
        _moves = [.. moves.SelectMany(entry => Enumerable.Repeat(entry.Move, entry.Weight))];
    }

    /// <summary>The last things done, to go with a failure.</summary>
    public string Diary => string.Join('\n', _diary);

    /// <summary>Has the frames around each action drawn, one over the other as the window does.</summary>
    public bool Watching { get; set; }

    /// <summary>Without it the program is seldom left, so that a slow leak has time to show.</summary>
    public bool MayQuit { get; init; } = true;

    private Host Host => _game.Host;

    public void Act()
    {
        if (Chance(0.5))
            ComeBack();
        var move = !MayQuit && Host.Scenes.FindNode("ExitConfirmDialog") is { IsActive: true } ? PressEscape : Pick(_moves);
        Note($"{Host.Scenes.ActiveName} {_game.Phase}: {move.Method.Name}");
        move();
        if (Chance(0.6))
            Pass(_random.Next(1, 4));
        else
            Pass(_random.Next(1, 8), SlowFrame * _random.NextSingle());
        if (Host.QuitRequested || (MayQuit && Chance(0.0005)))
        {
            Note("  restart");
            _game.Restart(later: TimeSpan.FromHours(_random.Next(30)));
        }
    }

    public void ComeBack()
    {
        Host.SetPaused(false);
        Host.SetFocus(true);
    }

    private void ClickControl() => Click(Aim());

    private void ClickAnywhere() => Click(AnyPoint());

    private void ClickSeveralInOneFrame()
    {
        for (int left = _random.Next(2, 5); left > 0; left--)
            (Chance(0.2) ? PressEscape : (Action)ClickControl)();
    }

    private void PressOrRelease() =>
        Send(Chance(0.5) ? InputKind.Press : InputKind.Release, Chance(0.5) ? Aim() : Host.Input.Mouse.Position ?? default);

    private void Hover() => Send(Chance(0.8) ? InputKind.Move : InputKind.Leave, Aim());

    // A drag may end outside the window, or go on through the next moves.
    private void Drag()
    {
        var (from, to) = (Chance(0.7) ? Aim() : AnyPoint(), 2 * AnyPoint() - Host.ScreenSize / 2);
        Send(InputKind.Press, from);
        for (int step = 1, steps = _random.Next(1, 8); step <= steps; step++)
        {
            Send(InputKind.Move, Vector2.Lerp(from, to, (float)step / steps));
            Pass(_random.Next(2));
        }
        if (Chance(0.8))
            Send(InputKind.Release, to);
    }

    private void TurnWheel() => Host.Input.Enqueue(new InputEvent(InputKind.Wheel, AnyPoint(), _random.Next(-12, 13)));

    private void PressEscape() => Send(InputKind.Back, default);

    private void Resize()
    {
        var (width, height) = Chance(0.25) ? Pick(OddSizes) : (_random.Next(270, 700), _random.Next(480, 900));
        Note($"  {width}x{height}");
        Host.ScreenSize = new Vector2(width, height);
    }

    private void LoseFocus() => Host.SetFocus(false);

    private void Minimise() => Host.SetPaused(true);

    private void ChangeLanguage()
    {
        string language = Pick(LanguageCodes);
        SettingsData.Instance!.SetLanguage(language);
        PlenvikLocalization.SetSelectedLocaleByCode(language);
    }

    private void Idle() => Pass(_random.Next(8, Chance(0.2) ? 300 : 30), SlowFrame);

    private void HeadForABoard()
    {
        var buttons = Host.Scenes.FindAll<Button>().Select(button => button.Node);
        if (buttons.Where(node => WaysToABoard.Contains(node.Name) && TestGame.CanClick(node)).ToArray() is [_, ..] open)
            Click(Pick(open).Rect.ScreenBounds.Center);
    }

    /// <summary>Taps the right numbers for a while: a few, or enough to win a rank.</summary>
    private void PlayWell()
    {
        if (Host.Scenes.Find<GameController>() is not { } controller)
            return;
        ComeBack();
        bool IsUnderWay() =>
            !controller.IsDestroyed && controller.CurrentFlowPhase is >= GameFlowPhase.PreparingRound and <= GameFlowPhase.ResolvingRound;
        var grid = _game.Find<GridManager>();
        for (int left = Chance(0.5) ? 10 : 300; left > 0 && IsUnderWay(); left--)
        {
            if (grid.AcceptsTaps && controller.NextNumber is { } number)
                Click(_game.PointOfNumber(number));
            Pass(1, SlowFrame, drawn: left % 10 == 0);
        }
    }

    /// <summary>The middle of a control: usually one that lies open, sometimes one that is covered or switched off.</summary>
    private Vector2 Aim()
    {
        bool onlyOpen = Chance(0.85);
        bool mayEnd = Chance(0.15);
        var controls = Host.Scenes.FindAll<Control>()
            .Where(control => control.IsActiveAndEnabled && (mayEnd || !Endings.Contains(control.Node.Name))).ToArray();
        _random.Shuffle(controls);
        var chosen = controls.FirstOrDefault(control => !onlyOpen || TestGame.CanClick(control.Node));
        Note($"  at {chosen?.Node}");
        return chosen?.Rect.ScreenBounds.Center ?? AnyPoint();
    }

    private Vector2 AnyPoint() => new Vector2(_random.NextSingle(), _random.NextSingle()) * Host.ScreenSize;

    private void Click(Vector2 point)
    {
        Send(InputKind.Press, point);
        Send(InputKind.Release, point);
    }

    private void Send(InputKind kind, Vector2 point) => Host.Input.Enqueue(new InputEvent(kind, point));

    private void Pass(int frames, float seconds = TestGame.FrameSeconds, bool drawn = true)
    {
        for (int left = frames; left > 0 && !Host.QuitRequested; left--)
        {
            Host.Frame(seconds);
            if (Watching && drawn && left <= 2 && Host.ScreenSize.X > 0)
                _game.Render();
        }
    }

    private void Note(string line)
    {
        _diary.Enqueue(line);
        if (_diary.Count > DiaryLength)
            _diary.Dequeue();
    }

    private bool Chance(double probability) => _random.NextDouble() < probability;

    private T Pick<T>(T[] choices) => choices[_random.Next(choices.Length)];
}
