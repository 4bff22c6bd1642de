using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The skies a job's look may name ("sky"): each a dome and the light that goes with it (fog, ambient, sun, exposure),
/// which are the defaults of the look's other fields. The dome's horizon is the look's fog colour, so far surfaces
/// fade into the sky.
/// </summary>
public static class JobSkies
{
    /// <summary>The sky of a look that names none.</summary>
    public const string Default = "midday";

    private static readonly Dictionary<string, Preset> Presets = new(StringComparer.Ordinal)
    {
        ["midday"] = new(
            new JobLook { Sky = "midday", Ambient = new(0.36f, 0.38f, 0.44f), Fog = new(0.7f, 0.78f, 0.88f), FogStart = 30f, FogEnd = 90f, Sun = new(1f, 0.96f, 0.88f), SunIntensity = 0.9f, SunAngles = new(55f, -35f, 0f), Exposure = 1.15f },
            new(0.26f, 0.46f, 0.8f), new(0.44f, 0.46f, 0.44f), new(1f, 0.95f, 0.8f), 0.25f, 0f),
        ["overcast"] = new(
            new JobLook { Sky = "overcast", Ambient = new(0.44f, 0.45f, 0.48f), Fog = new(0.7f, 0.72f, 0.74f), FogStart = 25f, FogEnd = 75f, Sun = new(0.95f, 0.95f, 0.95f), SunIntensity = 0.6f, SunAngles = new(60f, 20f, 0f), Exposure = 1.25f },
            new(0.56f, 0.59f, 0.63f), new(0.4f, 0.41f, 0.42f), new(0.5f, 0.5f, 0.48f), 1f, 0f, 0f),
        ["dusk"] = new(
            new JobLook { Sky = "dusk", Ambient = new(0.26f, 0.22f, 0.3f), Fog = new(0.78f, 0.5f, 0.38f), FogStart = 20f, FogEnd = 65f, Sun = new(1f, 0.6f, 0.36f), SunIntensity = 0.85f, SunAngles = new(12f, 60f, 0f), Exposure = 1.4f },
            new(0.17f, 0.18f, 0.36f), new(0.22f, 0.17f, 0.18f), new(1f, 0.55f, 0.25f), 0.65f, 0f),
        ["dawn"] = new(
            new JobLook { Sky = "dawn", Ambient = new(0.34f, 0.31f, 0.38f), Fog = new(0.9f, 0.7f, 0.68f), FogStart = 24f, FogEnd = 80f, Sun = new(1f, 0.84f, 0.58f), SunIntensity = 0.8f, SunAngles = new(9f, -100f, 0f), Exposure = 1.3f },
            new(0.4f, 0.54f, 0.8f), new(0.3f, 0.26f, 0.28f), new(1f, 0.86f, 0.55f), 0.55f, 0.04f),
        ["night"] = new(
            new JobLook { Sky = "night", Ambient = new(0.1f, 0.11f, 0.16f), Fog = new(0.07f, 0.08f, 0.13f), FogStart = 14f, FogEnd = 50f, Sun = new(0.55f, 0.62f, 0.9f), SunIntensity = 0.25f, SunAngles = new(40f, -120f, 0f), Exposure = 1.7f },
            new(0.01f, 0.015f, 0.045f), new(0.03f, 0.03f, 0.04f), new(0.55f, 0.6f, 0.75f), 0.1f, 0.85f),
    };

    /// <summary>The names a look's "sky" may take.</summary>
    public static IReadOnlyCollection<string> Names => Presets.Keys;

    public static bool Has(string name) => Presets.ContainsKey(name);

    /// <summary>A new look with the light of sky <paramref name="name"/> (the default sky's for a name it does not know).</summary>
    public static JobLook LookOf(string name)
    {
        JobLook p = PresetOf(name).Look;
        return new JobLook
        {
            Sky = p.Sky,
            Ambient = p.Ambient,
            Fog = p.Fog,
            FogStart = p.FogStart,
            FogEnd = p.FogEnd,
            Sun = p.Sun,
            SunIntensity = p.SunIntensity,
            SunAngles = p.SunAngles,
            Exposure = p.Exposure,
        };
    }

    /// <summary>The dome of <paramref name="look"/>: its sky's zenith, ground, glow and stars, its fog at the horizon.</summary>
    public static SkyLook Dome(JobLook look)
    {
        Preset p = PresetOf(look.Sky);
        return new SkyLook
        {
            Zenith = p.Zenith,
            Horizon = look.Fog,
            Ground = p.Ground,
            SunGlow = p.Glow,
            GlowSpread = p.Spread,
            Stars = p.Stars,
            SunDisc = p.Disc,
        };
    }

    /// <summary>Puts <paramref name="look"/>'s sky and exposure on <paramref name="camera"/>.</summary>
    public static void Apply(Camera camera, JobLook look)
    {
        camera.ClearColor = look.Fog;
        camera.Sky = Dome(look);
        camera.Exposure = look.Exposure;
    }

    private static Preset PresetOf(string name) => Presets.TryGetValue(name, out Preset? p) ? p : Presets[Default];

    private sealed record Preset(JobLook Look, Color Zenith, Color Ground, Color Glow, float Spread, float Stars, float Disc = 1f);
}
