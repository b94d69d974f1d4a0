namespace Tessaline.Game.Play.Hud;

/// <summary>The bands of the play screen from top to bottom. All four modes share them, so that no two texts meet and none lies on the board.</summary>
public static class PlayPlaces
{
    /// <summary>Between the corner buttons.</summary>
    public static Place Title => Place.Top(34, 66, sideMargin: 120);

    public static Place Scoreboard => Place.Top(116, 92, sideMargin: 60);

    /// <summary>Round intro and centre message, which take turns.</summary>
    public static Place Message => Place.Center(0, 388, 600, 80);

    public static Place Timer => Place.Center(0, 272, 604, 158);
    public static Place Combo => Place.Center(0, 150, 600, 56);
    public static Place Hint => Place.Center(0, 96, 640, 40);
    public static Place Board => Place.Center(0, -266, 650, 650);
}
