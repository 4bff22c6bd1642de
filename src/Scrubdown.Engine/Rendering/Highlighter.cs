namespace Scrubdown.Engine;

/// <summary>
/// Makes its target objects glow (including their children's renderers), visible through walls, while this
/// component is enabled. Used to show the player where things are.
/// </summary>
public sealed class Highlighter : Component, IRenderRegistered
{
    /// <summary>The objects that glow; destroyed or inactive ones are skipped.</summary>
    public List<GameObject> Targets { get; } = new();

    /// <summary>The glow's colour; alpha is its strength.</summary>
    public Color GlowColor { get; set; } = new(1f, 0.75f, 0.1f, 0.6f);

    int IRenderRegistered.RegistrySlot { get; set; } = -1;

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderSystem.Of(GameObject.Runtime).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderSystem.Of(GameObject.Runtime).Remove(this);
}
