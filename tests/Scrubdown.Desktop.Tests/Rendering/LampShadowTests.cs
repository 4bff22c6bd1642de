using System.Numerics;
using Scrubdown.Desktop.Rendering;
using Scrubdown.Desktop.Tests.Support;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>
/// A room lamp's shadow: which lamp casts it (the nearest whose room holds the camera), and the lamp room drawn at each
/// graphics quality, where the floor beyond the crate is dark only when shadows are on.
/// </summary>
public sealed class LampShadowTests
{
    private static readonly Bounds WestRoom = Bounds.FromMinMax(new Vector3(-10f, 0f, -4f), new Vector3(0f, 3f, 4f));
    private static readonly Bounds EastRoom = Bounds.FromMinMax(new Vector3(0f, 0f, -4f), new Vector3(10f, 3f, 4f));

    // Lamps: a name, where, whether it casts shadows, its zone (null: its range of 5 m).
    private static readonly (string Name, Vector3 At, bool Casts, Bounds? Zone)[] Lamps =
    {
        ("WestNear", new Vector3(-2f, 2.7f, 0f), true, WestRoom),
        ("WestFar", new Vector3(-8f, 2.7f, 0f), true, WestRoom),
        ("EastPlain", new Vector3(1f, 2.7f, 0f), false, EastRoom),
        ("EastShadowed", new Vector3(8f, 2.7f, 0f), true, EastRoom),
        ("Yard", new Vector3(0f, 2f, 20f), true, null),
    };

    public static TheoryData<string, float, float, float> Eyes => new()
    {
        // In the west room both lamps qualify; the nearer wins, though the other is in the same room.
        { "WestNear", -3f, 1.6f, 0f },
        { "WestFar", -7f, 1.6f, 0f },
        // In the east room the nearest lamp casts no shadows, so the shadowed one across the room is chosen.
        { "EastShadowed", 0.5f, 1.6f, 0f },
        // A lamp with no zone casts within its range; beyond it, and outside every room, none does.
        { "Yard", 1f, 1.6f, 18f },
        { "", 1f, 1.6f, 12f },
        // Above the rooms' ceilings: outside their zones even though the lamps are near.
        { "", -2f, 3.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void The_shadowed_lamp_is_the_nearest_casting_one_whose_zone_holds_the_camera(string expected, float x, float y, float z)
    {
        using var host = new TestHost();
        host.NewScene();
        foreach (var (name, at, casts, zone) in Lamps)
        {
            var go = new GameObject(name);
            go.Transform.Position = at;
            Light light = go.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Range = 5f;
            light.CastsShadows = casts;
            light.ShadowZone = zone;
        }

        // A sun never casts a lamp's shadow, even where it lights everything.
        new GameObject("Sun").AddComponent<Light>().CastsShadows = true;
        Light? chosen = SceneRenderer.ShadowLampFor(RenderSystem.Current.Lights, new Vector3(x, y, z));
        Assert.Equal(expected, chosen?.GameObject.Name ?? string.Empty);
    }

    private static PngImage Draw(TempFolder dir, int quality) => PngImage.DrawAtQuality(dir, "RenderLamp", quality, 0.3);

    [WindowFact]
    public void The_crate_shadows_the_floor_beyond_it_at_medium_and_high_quality_and_not_at_low()
    {
        using var dir = new TempFolder();
        foreach ((int quality, bool shadowed) in new[] { (0, false), (1, true), (2, true) })
        {
            PngImage picture = Draw(dir, quality);
            // The floor just beyond the crate (right of the lamp) against the same floor mirrored left of the lamp.
            double ratio = picture.Brightness(880, 385, 950, 420) / picture.Brightness(330, 385, 400, 420);
            if (shadowed)
            {
                Assert.True(ratio < 0.6, $"quality {quality}: the floor beyond the crate is {ratio:F2} of the mirrored floor, not in shadow");
            }
            else
            {
                Assert.True(ratio > 0.85, $"quality {quality}: the floor beyond the crate is {ratio:F2} of the mirrored floor, shadowed with shadows off");
            }
        }
    }
}
