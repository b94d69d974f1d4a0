namespace Tessaline.Game.Rules;

/// <summary>The pages that the menu can open on.</summary>
public enum PlenvikMenuPage
{
    Main = 0,
    Challenge = 1,
    Custom = 2,
}
