namespace Tessaline.Game.Rules;

/// <summary>The kinds of challenge. Records store the number.</summary>
public enum PlenvikChallengeType
{
    None = 0,
    Classic5x5TimeAttack = 1,
    Endless = 2,
    Custom = 3,
}
