namespace Tessaline.Game.Data;

/// <summary>
/// What a session record that has let go of its taps and boards still knows of them: how many there were, which the merge
/// judges copies by, and which file holds them.
/// </summary>
/// <param name="Path">The session's file; null where the lists are never wanted again.</param>
/// <param name="MetricsRenewed">
/// Whether the record's metrics were worked out again from the taps at the start, in memory only, while the file keeps the
/// outdated ones that it was written with.
/// </param>
internal sealed record SessionDetail(string? Path, int TapCount, int BoardCount, bool MetricsRenewed = false);
