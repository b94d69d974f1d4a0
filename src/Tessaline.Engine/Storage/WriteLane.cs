namespace Tessaline.Engine.Storage;

/// <summary>Which files <see cref="DiskWriter"/> takes first.</summary>
public enum WriteLane
{
    /// <summary>What the player has just done, which exists nowhere else.</summary>
    Player,

    /// <summary>A backlog that can be had again, such as the files of an import from the backup.</summary>
    Import,
}
