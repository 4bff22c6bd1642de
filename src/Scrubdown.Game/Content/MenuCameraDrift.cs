using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Sways the menu camera a few degrees left and right and a little up and down, so the backdrop does not look frozen.</summary>
public class MenuCameraDrift : Component
{
    /// <summary>Largest turn away from the starting direction, in degrees.</summary>
    public float yawDegrees = 4f;

    /// <summary>Largest tilt away from the starting direction, in degrees.</summary>
    public float pitchDegrees = 1.2f;

    /// <summary>Seconds of real time for one full sway.</summary>
    public float periodSeconds = 24f;

    private Vector3 startEuler;

    protected override void Start() => startEuler = Transform.LocalEulerAngles;

    protected override void Update()
    {
        float phase = (float)(Time.RealtimeSinceStartup * (2.0 * Math.PI) / periodSeconds);
        Transform.LocalEulerAngles = startEuler + new Vector3(MathF.Sin(phase * 0.7f) * pitchDegrees, MathF.Sin(phase) * yawDegrees, 0f);
    }
}
