using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// What a stroke looks like: a throw of pink water droplets off the mop head and a wet streak on the floor
/// where it passed, glossy and fading over <see cref="StreakSeconds"/>. The streaks are a small pool reused
/// oldest first, so strokes never allocate.
/// </summary>
public sealed class MopStrokeEffects : Component
{
    /// <summary>Seconds a wet streak takes to dry away.</summary>
    public const float StreakSeconds = 1.4f;

    private const float StreakAlpha = 0.45f;

    // The streak's wiped shape: a smear painted in wet grey, shared by every streak.
    private static readonly ProceduralTexture WetShape = ProceduralTexture.Liquid(TexturePattern.Smear, new Color(0.16f, 0.15f, 0.17f), new Color(0.3f, 0.28f, 0.3f), 21);

    public ParticleSystem? droplets;
    public Transform? view;
    private readonly List<MeshRenderer> streaks = new(4);
    private readonly float[] age = new float[4];
    private int next;

    /// <summary>How many streaks are still drying.</summary>
    public int WetStreaks
    {
        get
        {
            int wet = 0;
            for (int i = 0; i < streaks.Count; i++)
            {
                wet += streaks[i].GameObject.ActiveSelf ? 1 : 0;
            }

            return wet;
        }
    }

    protected override void Awake()
    {
        for (int i = 0; i < age.Length; i++)
        {
            var wet = new Material("WetStreak")
            {
                Color = new Color(1f, 1f, 1f, 0f),
                RenderMode = RenderMode.Transparent,
                Shininess = 1f,
                Texture = WetShape,
            };
            GameObject streak = Shapes.Primitive("WetStreak", PrimitiveType.Box, null, Vector3.Zero, new Vector3(0.55f, 0.004f, 0.22f), wet);
            streak.Layer = Layers.IgnoreRaycast;
            streak.SetActive(false);
            streaks.Add(streak.GetComponent<MeshRenderer>()!);
        }
    }

    protected override void OnDestroy()
    {
        foreach (MeshRenderer streak in streaks)
        {
            if (streak.IsAlive())
            {
                Destroy(streak.GameObject);
            }
        }
    }

    /// <summary>One stroke at <paramref name="floorPoint"/>: droplets and a fresh streak.</summary>
    public void Stroke(Vector3 floorPoint)
    {
        droplets?.Burst(14);
        MeshRenderer streak = streaks[next];
        age[next] = 0f;
        next = (next + 1) % streaks.Count;
        float yaw = view is not null ? MathF.Atan2(view.Forward.X, view.Forward.Z) * MathUtil.Rad2Deg : 0f;
        // Clear of the stain and of a raised floor slab, so the streak never flickers into either.
        streak.Transform.Position = floorPoint + new Vector3(0f, 0.02f, 0f);
        streak.Transform.EulerAngles = new Vector3(0f, yaw + 90f, 0f);
        streak.Material!.Color = streak.Material.Color.WithAlpha(StreakAlpha);
        streak.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        for (int i = 0; i < streaks.Count; i++)
        {
            MeshRenderer streak = streaks[i];
            if (!streak.GameObject.ActiveSelf)
            {
                continue;
            }

            age[i] += dt;
            float left = 1f - (age[i] / StreakSeconds);
            if (left <= 0f)
            {
                streak.GameObject.SetActive(false);
                continue;
            }

            streak.Material!.Color = streak.Material.Color.WithAlpha(StreakAlpha * left);
        }
    }
}
