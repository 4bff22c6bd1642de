using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's transform. Disabled renderers and
/// renderers on inactive objects are not drawn. The outline switch draws a visible line around the object
/// (the selected-object look).
/// </summary>
public sealed class MeshRenderer : Component, IRenderRegistered
{
    private int boundsVersion = -1;
    private int boundsMeshVersion = -1;
    private Mesh? boundsMesh;
    private Bounds worldBounds;

    /// <summary>The geometry; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The look; nothing is drawn while it is null.</summary>
    public Material? Material { get; set; }

    /// <summary>
    /// The colours this renderer wears in place of its swatch chart's recolour cells (none by default); renderers of one
    /// mesh and material in different colours are still drawn in one batch.
    /// </summary>
    public SwatchRecolor Recolor { get; set; } = SwatchRecolor.None;

    /// <summary>The outline switch: when on, a line of <see cref="OutlineColor"/> is drawn around the object.</summary>
    public bool OutlineEnabled { get; set; }

    /// <summary>The colour of the outline.</summary>
    public Color OutlineColor { get; set; } = new(1f, 0.85f, 0.2f);

    /// <summary>The outline's thickness, in metres.</summary>
    public float OutlineWidth { get; set; } = 0.03f;

    /// <summary>The axis-aligned box around the mesh in world space (zero size without a mesh).</summary>
    public Bounds WorldBounds
    {
        get
        {
            Transform t = Transform;
            if (boundsVersion != t.Version || boundsMesh != Mesh || (Mesh is not null && boundsMeshVersion != Mesh.Version) || boundsVersion < 0)
            {
                Matrix4x4 m = t.LocalToWorldMatrix;
                worldBounds = Mesh is null ? new Bounds(m.Translation, Vector3.Zero) : Mesh.Bounds.Transformed(m);
                boundsVersion = t.Version;
                boundsMesh = Mesh;
                boundsMeshVersion = Mesh?.Version ?? -1;
            }

            return worldBounds;
        }
    }

    int IRenderRegistered.RegistrySlot { get; set; } = -1;

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderSystem.Of(GameObject.Runtime).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderSystem.Of(GameObject.Runtime).Remove(this);
}
