using System.Numerics;
using Scrubdown.Desktop.Rendering;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>
/// Which casters a lamp's downward shadow lens can see: what lies wholly outside it is left out of the map's casters,
/// so it must never leave out a box the lens reaches, and must leave out what it cannot (a body jiggling in a room
/// across the street would otherwise redraw the street lamp's map every few frames).
/// </summary>
public sealed class DownwardLensTests
{
    private static readonly Vector3 Lamp = new(10f, 5f, -5.5f);

    // The street lamp's lens: 150 degrees across, so about 3.73 m out per metre below.
    private static readonly float Slope = MathF.Tan(75f * MathF.PI / 180f);

    public static TheoryData<string, Vector3, Vector3, bool> Boxes => new()
    {
        { "on the floor right under the lamp", new(10f, 0.5f, -5.5f), new(0.5f, 0.5f, 0.5f), true },
        { "a body 14 m across and only 2 m below", new(7f, 3.3f, 8.6f), new(0.2f, 0.3f, 0.2f), false },
        { "the same spot on the ground, 5 m below", new(7f, 0.3f, 8.6f), new(0.2f, 0.3f, 0.2f), true },
        { "wholly above the lamp", new(10f, 6f, -5.5f), new(0.5f, 0.5f, 0.5f), false },
        { "a long kerb whose centre is far but whose end runs under the lamp", new(10f, 0.1f, 10f), new(0.5f, 0.1f, 16f), true },
        { "just inside the lens's edge across x", new(10f + (5f * MathF.Tan(75f * MathF.PI / 180f)) + 0.4f, 0.5f, -5.5f), new(0.5f, 0.5f, 0.5f), true },
        { "just outside the lens's edge across x", new(10f + (5f * MathF.Tan(75f * MathF.PI / 180f)) + 0.6f, 0.5f, -5.5f), new(0.5f, 0.5f, 0.5f), false },
        { "just outside the lens's edge across z, behind the lamp", new(10f, 0.5f, -5.5f - (5f * MathF.Tan(75f * MathF.PI / 180f)) - 0.6f), new(0.5f, 0.5f, 0.5f), false },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void The_lens_sees_a_box_when_any_of_it_lies_within(string what, Vector3 center, Vector3 extents, bool seen)
        => Assert.True(DepthMap.InDownwardLens(Lamp, new Bounds(center, extents), Slope) == seen, what);
}
