namespace Tessaline.Engine.Tweens;

/// <summary>A path that leaves zero, visits a few turning points and comes back.</summary>
internal sealed class Swings
{
    private readonly Vector2[] _points;

    private Swings(float duration, int vibrations, Func<int, Vector2> turningPoint)
    {
        int count = Math.Max(2, (int)MathF.Ceiling(vibrations * duration));
        _points = new Vector2[count + 1];
        for (int i = 0; i < count - 1; i++)
            _points[i + 1] = turningPoint(i) * (1 - (float)i / count);
    }

    /// <summary>Along one line; <paramref name="elasticity"/> is how far it swings to the far side.</summary>
    public static Swings Punch(Vector2 strength, float duration, int vibrations, float elasticity) =>
        new(duration, vibrations, i => i % 2 == 0 ? strength : -strength * Maths.Clamp01(elasticity));

    /// <summary>Each jolt goes roughly opposite to the last, give or take <paramref name="randomness"/> degrees.</summary>
    public static Swings Shake(Vector2 strength, float duration, int vibrations, float randomness, RandomSource random)
    {
        float angle = random.Range(0f, 360f);
        return new Swings(duration, vibrations, _ => Maths.Direction(angle += 180 + random.Range(-randomness, randomness)) * strength);
    }

    public Vector2 At(float t)
    {
        // Early swings are the quickest, so that the hit is felt at once.
        float along = MathF.Pow(t, 0.7f) * (_points.Length - 1);
        int index = Math.Min((int)along, _points.Length - 2);
        return Vector2.Lerp(_points[index], _points[index + 1], Ease.OutQuad.At(along - index));
    }
}
