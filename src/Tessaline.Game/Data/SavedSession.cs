namespace Tessaline.Game.Data;

/// <summary>A finished session as it was stored, what the result screens are told of it, and how it stood at its rank.</summary>
/// <param name="Evaluation">The comparison with the rank's statistics from before the session, judged once by the save.</param>
public sealed record SavedSession(SessionRecordData Record, GameResultSummary Summary, RankTrainingEvaluation Evaluation);
