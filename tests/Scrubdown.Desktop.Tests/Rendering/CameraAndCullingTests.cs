/*
 * Checks what a camera sees by placing boxes and points at known spots and asking its frustum, its
 * viewport projection and Camera.Main about them. Each test makes its own TestHost and scene
 * before it creates a camera, and disposes the host at the end.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Desktop.Tests.Rendering;

public sealed class CameraAndCullingTests
{
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(-30f, 0f, 10f, false)]
    [InlineData(0f, 20f, 10f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(10.5f, 0f, 10f, true)]
    [InlineData(0f, 0f, 0.5f, true)]
    public void Frustum_keeps_what_the_camera_can_see(float x, float y, float z, bool seen)
    {
        using var host = new TestHost();
        host.NewScene();
        Camera camera = host.Create<Camera>("Eye");
        camera.FieldOfView = 60f;
        camera.FarClip = 100f;
        camera.Transform.Position = new Vector3(5f, 1f, 0f);

        Frustum frustum = camera.GetFrustum(16f / 9f);
        // Offsets are from the camera at (5, 1, 0), and the last vector is half the box's size. At
        // depth 10 the 60° view reaches 5.77 m up and, at 16:9, 10.26 m sideways, so a box centred
        // 10.5 m aside still counts: its inner face is at 10 m.
        var bounds = new Bounds(new Vector3(5f + x, 1f + y, z), new Vector3(0.5f));

        Assert.Equal(seen, frustum.Intersects(bounds));
    }

    [Fact]
    public void Frustum_follows_the_camera_turning()
    {
        using var host = new TestHost();
        host.NewScene();
        Camera camera = host.Create<Camera>("Eye");
        camera.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var onTheRight = new Bounds(new Vector3(10f, 0f, 0f), new Vector3(0.5f));
        var ahead = new Bounds(new Vector3(0f, 0f, 10f), new Vector3(0.5f));

        Frustum frustum = camera.GetFrustum(1f);

        Assert.True(frustum.Intersects(onTheRight));
        Assert.False(frustum.Intersects(ahead));
    }

    [Fact]
    public void Viewport_points_put_right_on_the_right_and_up_at_the_top()
    {
        using var host = new TestHost();
        host.NewScene();
        Camera camera = host.Create<Camera>("Eye");

        Vector3 right = camera.WorldToViewportPoint(new Vector3(1f, 0f, 5f), 1f);
        Vector3 up = camera.WorldToViewportPoint(new Vector3(0f, 1f, 5f), 1f);
        Vector3 centre = camera.WorldToViewportPoint(new Vector3(0f, 0f, 5f), 1f);

        Assert.True(right.X > 0.5f);
        Assert.True(up.Y > 0.5f);
        Assert.Equal(0.5f, centre.X, 4);
        // Z is the distance ahead of the camera in metres, not a depth scaled to 0..1.
        Assert.Equal(5f, centre.Z, 4);
    }

    [Fact]
    public void Main_camera_is_the_tagged_one_and_goes_with_it()
    {
        using var host = new TestHost();
        host.NewScene();
        Camera other = host.Create<Camera>("Minimap");
        Camera main = host.Create<Camera>("Eye");
        main.GameObject.Tag = Camera.MainCameraTag;

        Assert.Same(main, Camera.Main);
        main.GameObject.SetActive(false);
        // An inactive camera is passed over despite its tag, and an untagged one stands in.
        Assert.Same(other, Camera.Main);
        EngineObject.Destroy(other.GameObject);
        host.Step();
        Assert.Null(Camera.Main);
    }
}
