namespace Tessaline.Game.Data;

/// <summary>
/// What a session record that has let go of its taps and boards still knows of them: how many there were, which the merge
/// judges copies by, and which file holds them.
/// </summary>
/// <param name="Path">The session's file; null where the lists are never wanted again.</param>
internal sealed record SessionDetail(string? Path, int TapCount, int BoardCount);
