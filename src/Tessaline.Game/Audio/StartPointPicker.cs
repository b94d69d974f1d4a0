namespace Tessaline.Game.Audio;

/// <summary>Picks where a track starts: at one of its start points, and never the same one twice in a row.</summary>
internal sealed class StartPointPicker(IReadOnlyList<float> defaults)
{
    private const float MeaningfulSeconds = 0.01f;

    private int _lastIndex = -1;

    /// <summary>Start points in seconds; the defaults apply unless one of them lies past the beginning.</summary>
    public IReadOnlyList<float> Configured { get; set; } = [];

    /// <summary>The next start point, or 0 when it would not lie before <paramref name="latestStart"/>.</summary>
    public float Pick(float latestStart)
    {
        var points = Configured.Any(point => point > MeaningfulSeconds) ? Configured : defaults;
        float picked = Math.Max(0, points[PickIndex(points.Count)]);
        return picked < latestStart ? picked : 0;
    }

    private int PickIndex(int count)
    {
        if (count < 2)
            return 0;
        var random = Host.Current.Random;
        int index = random.Range(0, count);
        if (index == _lastIndex)
            index = (index + random.Range(1, count)) % count;
        return _lastIndex = index;
    }
}
