namespace Tessaline.Game.Common;

/// <summary>The three scenes of the game.</summary>
public static class SceneNames
{
    public const string Start = "StartScene";
    public const string Menu = "MenuScene";
    public const string Game = "GameScene";
}
