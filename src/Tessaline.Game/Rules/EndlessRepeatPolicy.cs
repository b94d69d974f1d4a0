namespace Tessaline.Game.Rules;

/// <summary>Which row an endless round plays once the table has run out.</summary>
public enum EndlessRepeatPolicy
{
    RepeatLast = 0,
    Cycle = 1,
}
