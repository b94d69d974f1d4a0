using Tessaline.Game.Data;
using Tessaline.Game.Rules;

namespace Tessaline.Game.TapTap.Snapshots;

/// <summary>
/// The cloud's two ways of bringing an old session up to date, each a milder form of the data store's.
/// A session that needs nothing is returned itself, and no session is ever changed.
/// </summary>
internal static class SessionRepair
{
    /// <summary>Leaves a missing rule id missing, except in the first format.</summary>
    public static SessionRecordData ForMerge(SessionRecordData session)
    {
        var repaired = PlenvikDataStore.NormalizeSession(session with { });
        if (repaired.schemaVersion != PlenvikDataStore.FirstSchemaVersion)
            repaired.ruleId = session.ruleId;
        return repaired == session ? session : repaired;
    }

    /// <summary>For export and import: also leaves the endless cell count and the retired custom options as they are.</summary>
    public static SessionRecordData ForStorage(SessionRecordData session)
    {
        var repaired = ForMerge(session);
        if (ReferenceEquals(repaired, session))
            return session;

        bool wasCustom = session.mode == PlenvikGameMode.Custom && repaired.mode == PlenvikGameMode.Custom;
        return repaired with
        {
            challengeType = wasCustom ? session.challengeType : repaired.challengeType,
            challengeCompletedCells = session.challengeCompletedCells,
            customRandomTextColor = session.customRandomTextColor,
            customRandomBackgroundColor = session.customRandomBackgroundColor,
            customWrongClickPenaltySeconds = session.customWrongClickPenaltySeconds,
        };
    }
}
