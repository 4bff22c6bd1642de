using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// The eye the world is drawn from: it looks along its object's forward (+Z) with its up (+Y) as up. The main
/// camera is the one tagged <see cref="MainCameraTag"/> (or the only one).
/// </summary>
public sealed class Camera : Component, IRenderRegistered
{
    /// <summary>The tag that marks the main camera.</summary>
    public const string MainCameraTag = "MainCamera";

    private float fieldOfView = 60f;

    /// <summary>The main camera of the current runtime, or null when there is none.</summary>
    public static Camera? Main => RenderSystem.Current.MainCamera;

    /// <summary>Vertical field of view in degrees, 1 to 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    /// <summary>Distance of the near clip plane, in metres (above 0).</summary>
    public float NearClip { get; set; } = 0.05f;

    /// <summary>Distance of the far clip plane, in metres (above <see cref="NearClip"/>).</summary>
    public float FarClip { get; set; } = 500f;

    /// <summary>The colour the picture is cleared to before drawing.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>The sky drawn behind the scene, or null for the plain <see cref="ClearColor"/>.</summary>
    public SkyLook? Sky { get; set; }

    private float exposure = DefaultExposure;

    /// <summary>The game's usual <see cref="Exposure"/>.</summary>
    public const float DefaultExposure = 1.5f;

    /// <summary>
    /// How much light is scaled before the tone map (where the host tone-maps), 0.25 to 4: above
    /// <see cref="DefaultExposure"/> brightens the picture, below it keeps bright daylight from washing out.
    /// </summary>
    public float Exposure
    {
        get => exposure;
        set => exposure = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 4f) : DefaultExposure;
    }

    int IRenderRegistered.RegistrySlot { get; set; } = -1;

    /// <summary>The matrix from world space to this camera's space (x right, y up, z forward; row vectors).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            Matrix4x4 world = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(world, out Matrix4x4 view);
            return view;
        }
    }

    /// <summary>The view volume for a picture <paramref name="aspect"/> times wider than tall.</summary>
    public Frustum GetFrustum(float aspect) => new(ViewMatrix, FieldOfView, aspect, NearClip, FarClip);

    /// <summary>
    /// Where <paramref name="worldPoint"/> lands in the picture: X from 0 (left edge) to 1 (right edge), Y from 0
    /// (bottom) to 1 (top), Z its distance in front of the camera in metres (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint, float aspect)
    {
        Vector3 p = Vector3.Transform(worldPoint, ViewMatrix);
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        float depth = MathF.Abs(p.Z) < 1e-6f ? 1e-6f : p.Z;
        float x = p.X / (depth * tanHalf * aspect);
        float y = p.Y / (depth * tanHalf);
        return new Vector3((x * 0.5f) + 0.5f, (y * 0.5f) + 0.5f, p.Z);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderSystem.Of(GameObject.Runtime).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderSystem.Of(GameObject.Runtime).Remove(this);
}
