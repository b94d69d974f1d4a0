using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>
/// The runs that day records count but no readable session file stands for: their files are damaged or gone. What the days
/// say of them still counts in the profile. A run whose file reads but could not have been produced by any run is no unread
/// run: it counts nowhere.
/// </summary>
/// <param name="setAside">The sessions kept aside because no run could have produced them.</param>
internal sealed class UnreadRuns(IEnumerable<SessionRecordData> setAside)
{
    private readonly Dictionary<string, SessionRecordData> _setAside = setAside.DistinctBy(session => session.sessionId)
        .ToDictionary(session => session.sessionId, StringComparer.Ordinal);

    private int _training, _cleared, _challenges, _custom;
    private float _seconds;

    /// <summary>The dates of the days that count training runs of their own.</summary>
    public List<string> TrainingDays { get; } = [];

    /// <summary>Takes in what the day counts beyond the readable sessions that it lists.</summary>
    /// <returns>Whether the day counts any run that they do not stand for.</returns>
    public bool Add(DailyTrainingData day, List<SessionRecordData> listed)
    {
        List<SessionRecordData> accounted =
        [
            .. listed,
            .. day.ListedSessionIds().Select(_setAside.GetValueOrDefault).OfType<SessionRecordData>(),
        ];
        var training = listed.FindAll(RankTrainingStatsUtility.IsTrainingSession);
        int unreadTraining = day.sessionCount - accounted.Count(RankTrainingStatsUtility.IsTrainingSession);
        int unreadChallenges = day.challengeSessionCount - accounted.Count(session => session.mode == PlenvikGameMode.Challenge);
        int unreadCustom = day.customSessionCount - accounted.Count(session => session.mode == PlenvikGameMode.Custom);
        if (unreadTraining <= 0 && unreadChallenges <= 0 && unreadCustom <= 0)
            return false;

        if (unreadTraining > 0)
        {
            _training = Saturating.Add(_training, unreadTraining);
            _cleared = Saturating.Add(_cleared, Math.Max(0, day.totalClearedCount - training.Sum(session => (long)session.totalClearedCount)));
            _seconds = Saturating.Add(_seconds, Math.Max(0, day.totalPlaySeconds - training.Sum(session => session.totalPlaySeconds)));
            TrainingDays.Add(day.dateKey);
        }
        _challenges = Saturating.Add(_challenges, Math.Max(0, unreadChallenges));
        _custom = Saturating.Add(_custom, Math.Max(0, unreadCustom));
        return true;
    }

    public void AddTo(PlayerProfileData profile)
    {
        profile.totalSessionCount = Saturating.Add(profile.totalSessionCount, _training);
        profile.totalClearedCount = Saturating.Add(profile.totalClearedCount, _cleared);
        profile.totalPlaySeconds = Saturating.Add(profile.totalPlaySeconds, _seconds);
        profile.totalChallengeSessionCount = Saturating.Add(profile.totalChallengeSessionCount, _challenges);
        profile.totalCustomSessionCount = Saturating.Add(profile.totalCustomSessionCount, _custom);
    }
}
