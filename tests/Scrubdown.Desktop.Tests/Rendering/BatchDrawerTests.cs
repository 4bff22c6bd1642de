using System.Numerics;
using Scrubdown.Desktop.Rendering;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Tests.Rendering;

public sealed class BatchDrawerTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)] // inside the box
    [InlineData(3f, 0.5f, 0.5f, 2.01f, true)] // 2 m from the nearest face, a range just past it
    [InlineData(3f, 0.5f, 0.5f, 2f, false)] // a range that ends exactly at the face lights nothing there
    [InlineData(3f, 3f, 0f, 2.9f, true)] // off an edge: the nearest point is the edge, 2.83 m away
    [InlineData(3f, 3f, 0f, 2.8f, false)]
    [InlineData(-4f, -4f, -4f, 5.2f, true)] // off a corner: the corner is 5.196 m away
    [InlineData(-4f, -4f, -4f, 5.1f, false)]
    public void A_batch_is_lit_only_by_the_point_lights_whose_range_reaches_its_box(float x, float y, float z, float range, bool reaches)
    {
        var box = Bounds.FromMinMax(new Vector3(-1f), new Vector3(1f));
        Vector3[] positions = { new(100f, 0f, 0f), new(x, y, z), new(0f, 0.5f, 0f) };
        float[] ranges = { 1f, range, 0.1f };

        int mask = BatchDrawer.LightsReaching(box, positions, ranges);

        Assert.Equal(reaches, (mask & 2) != 0);
        Assert.Equal(0, mask & 1);
        Assert.Equal(4, mask & 4);
    }
}
