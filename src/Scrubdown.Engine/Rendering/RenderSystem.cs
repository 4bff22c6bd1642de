namespace Scrubdown.Engine;

/// <summary>
/// Keeps the enabled renderers, lights, cameras, particle systems and highlighters of a runtime in flat lists
/// for the host to draw, and holds the scene-wide <see cref="RenderSettings"/>. Headless runs keep it too, so
/// game code can query cameras and settings with no window.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    private readonly RenderRegistry<MeshRenderer> renderers = new();
    private readonly RenderRegistry<Light> lights = new();
    private readonly RenderRegistry<Camera> cameras = new();
    private readonly RenderRegistry<ParticleSystem> particles = new();
    private readonly RenderRegistry<Highlighter> highlighters = new();

    /// <summary>Ambient light, fog and the crosshair.</summary>
    public RenderSettings Settings { get; } = new();

    /// <summary>What the window does with the mouse pointer (see <see cref="Cursor"/>); free unless the game locks it.</summary>
    public CursorLockMode CursorLockState { get; set; }

    /// <summary>The enabled renderers on active objects, in no particular order.</summary>
    public ReadOnlySpan<MeshRenderer> Renderers => renderers.Items;

    /// <summary>The enabled lights on active objects.</summary>
    public ReadOnlySpan<Light> Lights => lights.Items;

    /// <summary>The enabled cameras on active objects.</summary>
    public ReadOnlySpan<Camera> Cameras => cameras.Items;

    /// <summary>The enabled particle systems on active objects.</summary>
    public ReadOnlySpan<ParticleSystem> ParticleSystems => particles.Items;

    /// <summary>The enabled (glowing) highlighters on active objects.</summary>
    public ReadOnlySpan<Highlighter> Highlighters => highlighters.Items;

    /// <summary>
    /// The camera the game is seen through: the first enabled camera tagged "MainCamera", otherwise the first
    /// enabled camera, otherwise null.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            ReadOnlySpan<Camera> all = cameras.Items;
            for (int i = 0; i < all.Length; i++)
            {
                if (all[i].GameObject.CompareTag(Camera.MainCameraTag))
                {
                    return all[i];
                }
            }

            return all.Length > 0 ? all[0] : null;
        }
    }

    /// <summary>The render system of the current runtime, added on first use when the host did not add one.</summary>
    public static RenderSystem Current => Of(GameRuntime.Require());

    internal static RenderSystem Of(GameRuntime runtime) => runtime.GetSystem<RenderSystem>() ?? runtime.AddSystem(new RenderSystem());

    internal void Add(MeshRenderer r) => renderers.Add(r);

    internal void Remove(MeshRenderer r) => renderers.Remove(r);

    internal void Add(Light l) => lights.Add(l);

    internal void Remove(Light l) => lights.Remove(l);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);

    internal void Add(ParticleSystem p) => particles.Add(p);

    internal void Remove(ParticleSystem p) => particles.Remove(p);

    internal void Add(Highlighter h) => highlighters.Add(h);

    internal void Remove(Highlighter h) => highlighters.Remove(h);
}
