using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    /// <summary>Where it is, in metres.</summary>
    public Vector3 Position;

    /// <summary>How fast it moves, in metres per second.</summary>
    public Vector3 Velocity;

    /// <summary>Its colour now (alpha fades to 0 over its life).</summary>
    public Color Color;

    /// <summary>Its width, in metres.</summary>
    public float Size;

    /// <summary>Seconds of game time it has lived.</summary>
    public float Age;

    /// <summary>Seconds of game time it lives in all.</summary>
    public float Lifetime;
}
