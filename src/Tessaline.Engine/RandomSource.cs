namespace Tessaline.Engine;

/// <summary>A seedable random generator (SplitMix64).</summary>
public sealed class RandomSource(int seed)
{
    private ulong _state = (ulong)seed;

    public void Seed(int value) => _state = (ulong)value;

    /// <summary>A number from 0 up to, but not including, 1.</summary>
    public float NextFloat() => (Next() >> 40) / (float)(1 << 24);

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    /// <summary>A whole number from <paramref name="min"/> up to, but not including, <paramref name="max"/>.</summary>
    public int Range(int min, int max) => max <= min ? min : (int)(min + (long)(Next() % (ulong)((long)max - min)));

    /// <summary>A unit vector.</summary>
    public Vector2 Direction() => Maths.Direction(Range(0f, 360f));

    public Vector2 InsideUnitCircle() => Direction() * MathF.Sqrt(NextFloat());

    /// <summary>The whole numbers from <paramref name="first"/> on, <paramref name="count"/> of them, in a shuffled order.</summary>
    /// <remarks>A loop, not a query: a board is dealt in the first frame of its scene, where a first query waits for the JIT.</remarks>
    public int[] ShuffledRun(int first, int count)
    {
        var numbers = new int[Math.Max(0, count)];
        for (int i = 0; i < numbers.Length; i++)
            numbers[i] = first + i;
        Shuffle(numbers);
        return numbers;
    }

    public void Shuffle<T>(IList<T> items)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int other = Range(0, i + 1);
            (items[i], items[other]) = (items[other], items[i]);
        }
    }

    private ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
