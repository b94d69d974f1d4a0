namespace Tessaline.Game.Rules;

/// <summary>The ways to play. Records store the number.</summary>
public enum PlenvikGameMode
{
    Training = 0,
    Challenge = 1,
    Custom = 2,
}
