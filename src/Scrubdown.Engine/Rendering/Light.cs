namespace Scrubdown.Engine;

/// <summary>
/// A light. The host lights surfaces per pixel with the first enabled directional light and up to
/// <see cref="MaxPointLights"/> point lights (the nearest to the camera).
/// </summary>
public sealed class Light : Component, IRenderRegistered
{
    /// <summary>How many point lights take part at once.</summary>
    public const int MaxPointLights = 8;

    /// <summary>Directional (along the object's forward) or point (from the object's position).</summary>
    public LightType Type { get; set; } = LightType.Directional;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Brightness multiplier, 0 or more (1 is the colour as given).</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>For point lights, the distance in metres at which the light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>
    /// For point lights, whether the light casts shadows. The host draws the shadows of one such light at a time: the
    /// nearest to the camera whose <see cref="ShadowZone"/> holds the camera (a room's ceiling lamp while the player is
    /// in that room), and only while <see cref="RenderSettings.Shadows"/> is on.
    /// </summary>
    public bool CastsShadows { get; set; }

    /// <summary>
    /// The box (world space, metres) the camera must be inside for this light's shadows to be drawn, usually its
    /// room; null means anywhere within <see cref="Range"/> of the light.
    /// </summary>
    public Bounds? ShadowZone { get; set; }

    int IRenderRegistered.RegistrySlot { get; set; } = -1;

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderSystem.Of(GameObject.Runtime).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderSystem.Of(GameObject.Runtime).Remove(this);
}
