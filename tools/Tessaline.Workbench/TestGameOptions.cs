using Tessaline.Engine.Storage;
using Tessaline.Game.Common;

namespace Tessaline.Workbench;

/// <summary>How a <see cref="TestGame"/> starts.</summary>
public sealed record TestGameOptions
{
    /// <summary>The device's language.</summary>
    public string Language { get; init; } = "en";

    public string Scene { get; init; } = SceneNames.Menu;

    /// <summary>Builds a scene to start on in place of <see cref="Scene"/>, for looking at one piece alone.</summary>
    public Func<Node>? Stage { get; init; }

    /// <summary>Null makes a temporary folder that goes with the game.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Somebody who has never played. Otherwise the account is remembered and the guide has been seen.</summary>
    public bool NewPlayer { get; init; }

    public string? CloudFolder { get; init; }
    public DateTimeOffset Now { get; init; } = new(2026, 6, 17, 9, 30, 0, TimeSpan.FromHours(8));
    public int Seed { get; init; } = 1;
    public Vector2 ScreenSize { get; init; } = new(540, 960);

    /// <summary>The file layer under the player's files; a test may put one in that refuses.</summary>
    public Disk Disk { get; init; } = new();

    /// <inheritdoc cref="HostOptions.WorkerPatience"/>
    public TimeSpan WorkerPatience { get; init; } = new HostOptions { DataFolder = "" }.WorkerPatience;

    /// <summary>Runs when the platform and the game are installed, before any hook or scene.</summary>
    public Action<Host>? Prepare { get; init; }
}
