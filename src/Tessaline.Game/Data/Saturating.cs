namespace Tessaline.Game.Data;

/// <summary>
/// Sums of records that stop at the largest value rather than wrap: a file edited by hand, or read from a number too large
/// for its field, may hold a total at the limit already, and one more run must not turn it negative.
/// </summary>
internal static class Saturating
{
    public static int Add(int total, long value) => (int)Math.Clamp(total + value, int.MinValue, int.MaxValue);

    public static float Add(float total, float value) => Math.Clamp(total + value, -float.MaxValue, float.MaxValue);

    public static void Increment(ref int count) => count = Add(count, 1);
}
