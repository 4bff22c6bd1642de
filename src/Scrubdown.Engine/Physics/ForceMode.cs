namespace Scrubdown.Engine;

/// <summary>How <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A continuous force in newtons, applied over the next physics step (mass matters).</summary>
    Force,

    /// <summary>A continuous acceleration in m/s², applied over the next physics step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant impulse in newton-seconds (mass matters).</summary>
    Impulse,

    /// <summary>An instant change of velocity in m/s (mass ignored).</summary>
    VelocityChange,
}
