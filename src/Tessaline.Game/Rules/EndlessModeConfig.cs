namespace Tessaline.Game.Rules;

/// <summary>The rules of the endless challenge. A new one is the table that the game ships.</summary>
public sealed class EndlessModeConfig
{
    public float timeBarMaxSeconds = 10;
    public float initialTimeSeconds = 10;
    public EndlessRepeatPolicy repeatPolicy;

    public EndlessRoundTuning[] rounds =
    [
        // round, size, colours, tiles stay, gain per tap, gain per board, loss per mistake
        new(1, 4, false, false, 0.36f, 2.5f, 0.6f),
        new(2, 4, true, false, 0.32f, 2.0f, 0.7f),
        new(3, 5, true, false, 0.30f, 1.7f, 0.8f),
        new(4, 5, true, true, 0.26f, 1.4f, 0.9f),
        new(5, 5, true, true, 0.22f, 1.1f, 1.0f),
        EndlessRoundTuning.Default(6),
    ];

    /// <param name="roundNumber">Counted from 1.</param>
    public EndlessRoundTuning GetRound(int roundNumber)
    {
        if (rounds.Length == 0)
            return EndlessRoundTuning.Default(roundNumber);
        int index = Math.Max(1, roundNumber) - 1;
        return rounds[repeatPolicy == EndlessRepeatPolicy.Cycle ? index % rounds.Length : Math.Min(index, rounds.Length - 1)];
    }
}
