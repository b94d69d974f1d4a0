namespace Tessaline.Game.Data;

/// <summary>The session and day files as they lay on the disk when listed, oldest first, unread.</summary>
internal sealed record RecordStamps(List<FileStamp> Sessions, List<FileStamp> Days);
