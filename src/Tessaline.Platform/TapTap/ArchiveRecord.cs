namespace Tessaline.Platform.TapTap;

/// <summary>One of the player's cloud archives. The file id changes with its content.</summary>
public sealed record ArchiveRecord(
    string? Uuid, string? FileId, string? Name, string? Extra, string? Summary = null, int PlaytimeSeconds = 0);
