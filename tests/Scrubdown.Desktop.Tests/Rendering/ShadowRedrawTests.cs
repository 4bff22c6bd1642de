/*
 * Checks the two halves of deciding on a shadow redraw. ShadowRedraw.Print boils the light's
 * position and the casters down to one number, and Due compares such numbers from frame to frame
 * and holds redraws apart. The first test plays letters as prints to fix the timing; the second
 * moves real objects to see that the print follows them.
 */
using System.Numerics;
using Scrubdown.Desktop.Rendering;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>When a shadow map is drawn again: only after its light or a caster moved, and not more often than every few frames.</summary>
public sealed class ShadowRedrawTests
{
    /// <summary>
    /// Each character is one frame: a letter is that frame's print, '!' a forced redraw, and 1
    /// marks a draw. In the second row B draws at frame 4, and the return to A at frame 5 waits
    /// until frame 8, four frames after the last draw.
    /// </summary>
    [Theory]
    [InlineData("the first frame draws, a standing scene then never", "AAAAAAAAAA", "1000000000")]
    [InlineData("a move and the move back are drawn once the few frames have passed", "AAAABAAAAA", "1000100010")]
    [InlineData("a move right after a redraw waits its turn, then draws", "ABBBBBBBBB", "1000100000")]
    [InlineData("a body carried along draws every few frames", "ABCDEFGHIJ", "1000100010")]
    [InlineData("moving back to where it was drawn skips", "ABAAAAAAAA", "1000000000")]
    [InlineData("a remade map draws at once", "AAA!AAAAAA", "1001000000")]
    public void The_map_is_redrawn_only_when_something_moved(string what, string prints, string drawn)
    {
        // One rule object serves the whole row, since it has to remember its last drawn print and
        // the frames since.
        var rule = new ShadowRedraw();
        var got = new char[prints.Length];
        for (int i = 0; i < prints.Length; i++)
        {
            bool force = prints[i] == '!';
            // A forced frame keeps the print A, so only the force can make it draw.
            long print = force ? 'A' : prints[i];
            got[i] = rule.Due(print, force) ? '1' : '0';
        }

        Assert.True(drawn == new string(got), $"{what}: drew on {new string(got)}, not {drawn}");
    }

    [Fact]
    public void The_print_changes_when_a_caster_or_the_light_moves_and_only_then()
    {
        using var host = new TestHost();
        host.NewScene();
        MeshRenderer crate = host.Create<MeshRenderer>("Crate");
        MeshRenderer shelf = host.Create<MeshRenderer>("Shelf");
        shelf.Transform.Position = new Vector3(2f, 0f, 0f);
        Vector3 eye = new(0f, 10f, 0f);
        long still = Print(eye, crate, shelf);
        // The instances are built anew for each print, so equality shows that the print depends on
        // their contents and not on the array.
        Assert.Equal(still, Print(eye, crate, shelf));

        crate.Transform.Position = new Vector3(0f, 0.01f, 0f);
        long moved = Print(eye, crate, shelf);
        Assert.NotEqual(still, moved);

        crate.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.1f);
        Assert.NotEqual(moved, Print(eye, crate, shelf));
        long turned = Print(eye, crate, shelf);
        // Each remaining check changes one thing from the turned state: first the light's
        // position, then the set of casters.
        Assert.NotEqual(turned, Print(eye + new Vector3(0.5f, 0f, 0f), crate, shelf));
        Assert.NotEqual(turned, Print(eye, crate));
    }

    /// <summary>
    /// Matrices are read at the time of the call, so a move made just before is seen. The second
    /// argument stays at zero, leaving the eye and the casters as the only things that vary.
    /// </summary>
    private static long Print(Vector3 eye, params MeshRenderer[] casters)
    {
        var instances = new DrawInstance[casters.Length];
        for (int i = 0; i < casters.Length; i++)
        {
            instances[i] = new DrawInstance(casters[i].Transform.LocalToWorldMatrix, default, casters[i]);
        }

        return ShadowRedraw.Print(eye, Vector3.Zero, instances);
    }
}
