namespace Tessaline.Platform.TapTap;

/// <summary>What is stored beside an archive's file.</summary>
public sealed record ArchiveMetadata(string Name, string Summary, string Extra, int PlaytimeSeconds);
