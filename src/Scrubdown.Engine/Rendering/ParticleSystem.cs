using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// Sprays particles from its object's position in a cone around its forward direction. Particles live in a
/// fixed pool (<see cref="MaxParticles"/>) advanced every frame in game time without allocating; the host
/// draws them as camera-facing squares.
/// </summary>
public sealed class ParticleSystem : Component, IRenderRegistered
{
    private Particle[] pool = new Particle[256];
    private int count;
    private float emitCarry;
    private Random random = new(1);

    /// <summary>Colour of a new particle; its alpha fades to 0 over the particle's life.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Width of a new particle, in metres.</summary>
    public float StartSize { get; set; } = 0.1f;

    /// <summary>Speed of a new particle, in metres per second.</summary>
    public float StartSpeed { get; set; } = 1f;

    /// <summary>How long a particle lives, in seconds of game time (above 0).</summary>
    public float StartLifetime { get; set; } = 1f;

    /// <summary>Particles emitted per second of game time while playing (0 for bursts only).</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Half-angle of the spray cone around the object's forward, in degrees (0 a thin jet, 90 a half sphere).</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Acceleration added every second, in metres per second squared (e.g. (0, −9.81, 0)).</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Whether it starts playing when it is first enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The most particles alive at once; changing it clears the pool.</summary>
    public int MaxParticles
    {
        get => pool.Length;
        set
        {
            pool = new Particle[Math.Max(1, value)];
            count = 0;
        }
    }

    /// <summary>True while it emits at <see cref="EmissionRate"/>.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Number of live particles.</summary>
    public int ParticleCount => count;

    /// <summary>The live particles, valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, count);

    int IRenderRegistered.RegistrySlot { get; set; } = -1;

    /// <summary>Starts emitting at <see cref="EmissionRate"/>.</summary>
    public void Play() => IsPlaying = true;

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="particles"/> at once (as many as the pool has room for).</summary>
    public void Burst(int particles)
    {
        for (int i = 0; i < particles && count < pool.Length; i++)
        {
            Spawn();
        }
    }

    /// <summary>Seeds the random spray so runs repeat exactly.</summary>
    public void SetSeed(int seed) => random = new Random(seed);

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (PlayOnAwake)
        {
            IsPlaying = true;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderSystem.Of(GameObject.Runtime).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderSystem.Of(GameObject.Runtime).Remove(this);

    /// <inheritdoc />
    protected internal override void Update() => Advance(Time.DeltaTime);

    private void Advance(float dt)
    {
        for (int i = 0; i < count;)
        {
            ref Particle p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                pool[i] = pool[--count];
                continue;
            }

            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Color = StartColor.WithAlpha(StartColor.A * (1f - (p.Age / p.Lifetime)));
            i++;
        }

        if (IsPlaying && EmissionRate > 0f)
        {
            emitCarry += EmissionRate * dt;
            while (emitCarry >= 1f)
            {
                emitCarry -= 1f;
                if (count < pool.Length)
                {
                    Spawn();
                }
            }
        }
    }

    private void Spawn()
    {
        float spread = ConeAngle * MathUtil.Deg2Rad;
        float polar = spread * MathF.Sqrt((float)random.NextDouble());
        float turn = 2f * MathF.PI * (float)random.NextDouble();
        var local = new Vector3(MathF.Sin(polar) * MathF.Cos(turn), MathF.Sin(polar) * MathF.Sin(turn), MathF.Cos(polar));
        pool[count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = Transform.TransformDirection(local) * StartSpeed,
            Color = StartColor,
            Size = StartSize,
            Age = 0f,
            Lifetime = Math.Max(1e-3f, StartLifetime),
        };
    }
}
