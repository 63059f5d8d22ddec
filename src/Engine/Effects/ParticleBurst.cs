/*
 * Simulates short-lived particles on the CPU and holds them as plain values for the draw list to
 * read. Play and Emit append particles at the object's current position, OnUpdate ages and moves
 * them until their life runs out, and LookOf derives scale and alpha from age alone, so neither is
 * stored. Positions are in world space: moving the object later does not drag particles already in
 * flight.
 */
using System.Numerics;

namespace PawBoutique.Engine;

/// <summary>A burst of sprite particles from the object's position: each flies out at a random angle and
/// speed, falls under gravity, spins, shrinks and fades over its life.</summary>
public sealed class ParticleBurst : Component
{
    public struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
        public float Rotation;
        public float Spin;
    }

    private readonly List<Particle> _particles = [];

    public Sprite? Sprite { get; set; }
    public int Count { get; set; } = 16;
    public float MinSpeed { get; set; } = 2f;
    public float MaxSpeed { get; set; } = 5f;
    public float Lifetime { get; set; } = 0.8f;
    public float Gravity { get; set; } = -6f;
    public float StartScale { get; set; } = 1f;
    public float EndScale { get; set; } = 0.3f;
    public float SpreadDegrees { get; set; } = 360f;
    public float DirectionDegrees { get; set; } = 90f;
    public Color Color { get; set; } = Color.White;
    public int SortingLayer { get; set; }
    public int SortingOrder { get; set; }

    public IReadOnlyList<Particle> Particles => _particles;
    public bool IsPlaying => _particles.Count > 0;

    public void Play() => Emit(Count);

    public void Emit(int count)
    {
        var origin = Transform.Position;
        var random = Runtime.Random;
        for (var i = 0; i < count; i++)
        {
            // The spread is centred on the direction: with the defaults, 90 ± 180 degrees covers
            // the full circle, while a spread of 60 gives 60 to 120.
            var angle = (DirectionDegrees + random.Range(-SpreadDegrees / 2f, SpreadDegrees / 2f)) * MathF.PI / 180f;
            var speed = random.Range(MinSpeed, MaxSpeed);
            _particles.Add(new Particle
            {
                Position = new Vector2(origin.X, origin.Y),
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = Lifetime * random.Range(0.7f, 1f),
                Rotation = random.Range(0f, 360f),
                Spin = random.Range(-360f, 360f),
            });
        }
    }

    public void Clear() => _particles.Clear();

    /// <summary>The scale and alpha of a particle at its age.</summary>
    public (float Scale, float Alpha) LookOf(in Particle particle)
    {
        // A life of zero or less counts as finished, which avoids dividing by zero. Halfway
        // through, the default scales give 0.65 and alpha is 1 - 0.25 = 0.75, so fading speeds up
        // towards the end.
        var t = particle.Life <= 0f ? 1f : particle.Age / particle.Life;
        return (MathUtil.Lerp(StartScale, EndScale, t), 1f - t * t);
    }

    protected override void OnUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
        // Runs backwards because RemoveAt shifts later items down; those have already been
        // updated, so none is skipped.
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var particle = _particles[i];
            particle.Age += dt;
            if (particle.Age >= particle.Life)
            {
                _particles.RemoveAt(i);
                continue;
            }
            particle.Velocity.Y += Gravity * dt;
            particle.Position += particle.Velocity * dt;
            particle.Rotation += particle.Spin * dt;
            // Particle is a struct, so the changes above were made to a copy and are lost unless
            // it is stored back.
            _particles[i] = particle;
        }
    }
}
