namespace Scrubdown.Engine;

/// <summary>
/// Outlines its object while enabled: switches <see cref="MeshRenderer.OutlineEnabled"/> on for the renderers
/// of the object and its children (the ones present when it was enabled) and off again when disabled.
/// </summary>
public sealed class Outline : Component
{
    private readonly List<MeshRenderer> renderers = new();

    /// <summary>The outline's colour.</summary>
    public Color Color { get; set; } = new(1f, 0.85f, 0.2f);

    /// <summary>The outline's thickness, in metres.</summary>
    public float Width { get; set; } = 0.03f;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        renderers.Clear();
        GameObject.GetComponentsInChildren(renderers, includeInactive: true);
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].OutlineEnabled = true;
            renderers[i].OutlineColor = Color;
            renderers[i].OutlineWidth = Width;
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i].IsAlive())
            {
                renderers[i].OutlineEnabled = false;
            }
        }
    }
}
