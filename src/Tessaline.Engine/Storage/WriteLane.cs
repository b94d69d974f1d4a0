namespace Tessaline.Engine.Storage;

/// <summary>Which work <see cref="DiskWriter"/> takes first: the lanes in this order.</summary>
public enum WriteLane
{
    /// <summary>What the player has just done, which exists nowhere else.</summary>
    Player,

    /// <summary>The log's lines, which are short and are best on the disk soon, but never ahead of a record.</summary>
    Log,

    /// <summary>A backlog that can be had again, such as the files of an import from the backup.</summary>
    Import,
}
