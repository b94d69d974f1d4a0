using Tessaline.Game.Rules;

namespace Tessaline.Game.Data;

/// <summary>
/// The runs that day records count but no readable session file stands for: their files are damaged or gone. What the days
/// say of them still counts in the profile.
/// </summary>
internal sealed class UnreadRuns
{
    private int _training, _cleared, _challenges, _custom;
    private float _seconds;

    /// <summary>The dates of the days that count training runs of their own.</summary>
    public List<string> TrainingDays { get; } = [];

    /// <summary>Takes in what the day counts beyond the readable sessions that it lists.</summary>
    /// <returns>Whether the day counts any run that they do not stand for.</returns>
    public bool Add(DailyTrainingData day, List<SessionRecordData> listed)
    {
        var training = listed.FindAll(SessionTotals.IsTraining);
        int unreadTraining = day.sessionCount - training.Count;
        int unreadChallenges = day.challengeSessionCount - listed.Count(session => session.mode == PlenvikGameMode.Challenge);
        int unreadCustom = day.customSessionCount - listed.Count(session => session.mode == PlenvikGameMode.Custom);
        if (unreadTraining <= 0 && unreadChallenges <= 0 && unreadCustom <= 0)
            return false;

        if (unreadTraining > 0)
        {
            _training += unreadTraining;
            _cleared += Math.Max(0, day.totalClearedCount - training.Sum(session => session.totalClearedCount));
            _seconds += Math.Max(0, day.totalPlaySeconds - training.Sum(session => session.totalPlaySeconds));
            TrainingDays.Add(day.dateKey);
        }
        _challenges += Math.Max(0, unreadChallenges);
        _custom += Math.Max(0, unreadCustom);
        return true;
    }

    public void AddTo(PlayerProfileData profile)
    {
        profile.totalSessionCount += _training;
        profile.totalClearedCount += _cleared;
        profile.totalPlaySeconds += _seconds;
        profile.totalChallengeSessionCount += _challenges;
        profile.totalCustomSessionCount += _custom;
    }
}
