using System.Buffers;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Mathematics;

namespace Ferngrove.Engine.Rendering;

/// A one-shot spray of small cubes or spheres (wood chips at a cut, dust at a crash), thrown
/// from its object's position within a cone around the object's up axis. It plays each time its
/// object becomes active in a scene, so copying a template plays it; the particles are emitted at
/// the first late update after that, once the game has placed the copy. Particles live in world
/// space, fall under gravity and shrink and fade from their start to their end look.
public sealed class ParticleBurst : Behaviour
{
    int count = 12;

    [NonSerialized] BurstParticle[] particles = [];
    [NonSerialized] int liveCount;
    [NonSerialized] bool emitPending;
    [NonSerialized] bool playing;
    [NonSerialized] BurstRandom random;

    /// Particles per play.
    public int Count
    {
        get => count;
        set => count = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a burst cannot have a negative particle count");
    }

    /// Seconds each particle lives.
    public float Lifetime { get; set; } = 0.8f;

    /// Launch speed range in world units per second; each particle draws its own.
    public float SpeedMin { get; set; } = 2f;
    public float SpeedMax { get; set; } = 5f;

    /// Largest angle in degrees between a particle's launch direction and the object's up axis:
    /// 0 throws straight up, 90 over a half sphere, 180 in every direction.
    public float Spread { get; set; } = 45f;

    /// Downward acceleration in world units per second squared.
    public float Gravity { get; set; } = 9.81f;

    public float StartSize { get; set; } = 0.25f;
    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    public ParticleShape Shape { get; set; } = ParticleShape.Cube;

    /// Destroy the object once the last particle has died.
    public bool DestroyWhenDone { get; set; }

    /// The seed of the current or last play, from the effects generator, so a burst never shifts
    /// the draws that play makes.
    public int Seed { get; private set; }

    /// True from a play until its last particle dies.
    public bool IsPlaying => playing;

    /// The particles alive now, for the host to draw.
    public ReadOnlySpan<BurstParticle> Particles => particles.AsSpan(0, liveCount);

    /// Starts a new burst, dropping any particles of the last one.
    public void Play()
    {
        Seed = RandomGenerator.Effects.NextSeed();
        random = new BurstRandom(Seed);
        if (particles.Length < count)
        {
            ReturnParticles();
            particles = ArrayPool<BurstParticle>.Shared.Rent(count);
        }
        liveCount = 0;
        emitPending = true;
        playing = true;
        Scene?.Lifecycle.Wake(this);
    }

    protected internal override void OnEnable()
    {
        Scene!.Registry<ParticleBurst>().Add(this);
        Play();
    }

    protected internal override void OnDisable() => Scene!.Registry<ParticleBurst>().Remove(this);

    protected internal override void LateUpdate()
    {
        if (!playing) return;
        if (emitPending)
        {
            Emit();
            return;
        }
        Simulate(Time.DeltaTime);
        if (liveCount > 0) return;
        playing = false;
        // A finished burst may stay in the scene a long time (a felled tree keeps its chips'
        // emitter): its particles go back for the next burst to use, and it rests until the next
        // play, so that a level's worth of them costs nothing per frame.
        ReturnParticles();
        if (DestroyWhenDone) GameObject.Destroy();
        else Scene!.Lifecycle.Rest(this);
    }

    void ReturnParticles()
    {
        if (particles.Length > 0) ArrayPool<BurstParticle>.Shared.Return(particles);
        particles = [];
    }

    void Emit()
    {
        emitPending = false;
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        float cosSpread = MathF.Cos(Math.Clamp(Spread, 0f, 180f) * MathHelper.Deg2Rad);
        for (int i = 0; i < count; i++)
        {
            // Uniform over the cap of the unit sphere around up: cos(angle) uniform in [cos(spread), 1].
            float cosAngle = 1f - random.Value() * (1f - cosSpread);
            float sinAngle = MathF.Sqrt(MathF.Max(0f, 1f - cosAngle * cosAngle));
            float turn = random.Value() * 2f * MathF.PI;
            var local = new Vector3(sinAngle * MathF.Cos(turn), cosAngle, sinAngle * MathF.Sin(turn));
            float speed = random.Range(SpeedMin, SpeedMax);
            particles[i] = new BurstParticle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rotation) * speed,
                Age = 0f,
                Size = StartSize,
                Color = StartColor,
            };
        }
        liveCount = count;
    }

    void Simulate(float deltaTime)
    {
        var fall = new Vector3(0f, -Gravity * deltaTime, 0f);
        int i = 0;
        while (i < liveCount)
        {
            ref var p = ref particles[i];
            p.Age += deltaTime;
            if (p.Age >= Lifetime)
            {
                // Keep the live particles packed at the front.
                p = particles[--liveCount];
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * deltaTime;
            float share = p.Age / Lifetime;
            p.Size = StartSize + (EndSize - StartSize) * share;
            p.Color = Color.Lerp(StartColor, EndColor, share);
            i++;
        }
    }
}
