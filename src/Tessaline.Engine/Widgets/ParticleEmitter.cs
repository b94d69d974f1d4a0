using System.Runtime.InteropServices;
using Tessaline.Engine.Rendering;

namespace Tessaline.Engine.Widgets;

/// <summary>Bursts of glowing sparks that start anywhere in the node's rectangle and fly off in straight lines.</summary>
public sealed class ParticleEmitter : Graphic
{
    /// <summary>The discs of one spark, from the halo to the core: the radius in particle sizes, and the opacity.</summary>
    private static readonly (float Radius, float Opacity)[] Discs = [(1.3f, 0.12f), (0.85f, 0.25f), (0.5f, 1)];

    private readonly List<Particle> _particles = [];

    public ParticleEmitter() => HitTarget = false;

    /// <summary>In seconds.</summary>
    public (float Min, float Max) Lifetime { get; set; } = (1, 1);

    /// <summary>In units a second.</summary>
    public (float Min, float Max) Speed { get; set; } = (100, 100);

    /// <summary>The diameter of a spark's core.</summary>
    public (float Min, float Max) Size { get; set; } = (10, 10);

    /// <summary>Multiplies <see cref="Graphic.Color"/> from a particle's birth, 0, to its end, 1.</summary>
    public ColorRamp ColorOverLifetime { get; set; } = new((0, Color.White));

    public int MaxParticles { get; set; } = 100;

    public int Count => _particles.Count;

    /// <summary>Starts this many particles at once, as far as <see cref="MaxParticles"/> allows.</summary>
    public void Emit(int count)
    {
        var random = Host.Current.Random;
        var area = Rect.Bounds;
        for (int i = 0; i < count && Count < MaxParticles; i++)
        {
            _particles.Add(new Particle(
                area.Min + area.Size * new Vector2(random.NextFloat(), random.NextFloat()),
                random.Direction() * random.Range(Speed.Min, Speed.Max),
                random.Range(Size.Min, Size.Max),
                random.Range(Lifetime.Min, Lifetime.Max)));
        }
        Invalidate();
    }

    public void Clear()
    {
        _particles.Clear();
        Invalidate();
    }

    protected internal override void Update()
    {
        if (Count == 0)
            return;
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
            particle.Age += Clock.Delta;
        _particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
        Invalidate();
    }

    protected internal override Bounds InkBounds(Bounds rect)
    {
        Bounds ink = default;
        foreach (var particle in _particles)
            ink = ink.Union(new Bounds(particle.Position, Vector2.Zero).Grow(particle.Size * Discs[0].Radius));
        return ink;
    }

    protected internal override void Draw(Painter painter, Bounds rect)
    {
        foreach (var particle in _particles)
        {
            var center = particle.Position.ToSkia();
            var color = Color * ColorOverLifetime.At(particle.Age / particle.Lifetime);
            foreach (var (radius, opacity) in Discs)
                painter.Canvas.DrawCircle(center, particle.Size * radius, painter.Fill(color.WithAlpha(color.A * opacity)));
        }
    }

    private record struct Particle(Vector2 Origin, Vector2 Velocity, float Size, float Lifetime)
    {
        public float Age { get; set; }

        public readonly Vector2 Position => Origin + Velocity * Age;
    }
}
