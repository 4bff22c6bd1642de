/*
 * Exercises scene loading, the clock, templates and transforms through a TestHost, which stands
 * for the running engine and moves it on one frame per Step. The tests set things up on the host
 * or its Runtime, then act and read through the static SceneManager, Time and GameObject members,
 * so a host has to exist before those are used. A scene must be registered before it is loaded,
 * and work that waits for the end of a frame shows only after a Step. xUnit makes a new instance,
 * and so a new host, for each test case.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Scenes;

public sealed class ScenesAndTimeTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Scenes_load_by_name_at_the_end_of_the_frame_and_persistent_objects_survive()
    {
        // Build indices follow the order of registration, so Boot is 0 and MainMenu is 1.
        host.Runtime.Scenes.Register("Boot", _ =>
        {
            var keep = new GameObject("Keeper");
            EngineObject.DontDestroyOnLoad(keep);
            new GameObject("BootOnly");
        });
        host.Runtime.Scenes.Register("MainMenu", _ => { new GameObject("MenuThing"); });
        host.Runtime.Scenes.LoadNow("Boot");
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        // The reference is taken before the switch, because afterwards Find could not tell a
        // destroyed object from one that was never made.
        var bootOnly = GameObject.Find("BootOnly")!;

        SceneManager.LoadScene("MainMenu");
        // LoadScene only files a request; the old scene stays active until the frame ends inside
        // Step.
        Assert.Equal("Boot", SceneManager.ActiveScene.Name);
        host.Step();
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.False(bootOnly.IsAlive());
        Assert.NotNull(GameObject.Find("Keeper"));
        Assert.NotNull(GameObject.Find("MenuThing"));
    }

    [Fact]
    public void An_asynchronous_load_reports_rising_progress_then_opens_the_scene()
    {
        host.Runtime.Scenes.Register("A", _ => { });
        host.Runtime.Scenes.Register("B", _ => { new GameObject("InB"); });
        host.Runtime.Scenes.LoadNow("A");
        SceneLoadOperation op = SceneManager.LoadSceneAsync("B")!;
        var seen = new List<float>();
        // The marker -1 lies outside the range of progress, so finding it in the list proves that
        // the callback ran.
        op.Completed += _ => seen.Add(-1);
        while (!op.IsDone)
        {
            host.Step();
            seen.Add(op.Progress);
        }

        Assert.Equal("B", SceneManager.ActiveScene.Name);
        Assert.True(seen.Count >= 3);
        Assert.Contains(-1f, seen);
        Assert.Equal(1f, op.Progress);
        // An unregistered name gives null instead of an operation, and the log names the scene.
        Assert.Null(SceneManager.LoadSceneAsync("Nowhere"));
        Assert.True(host.Logged("Nowhere"));
    }

    [Fact]
    public void The_clock_scales_game_time_but_not_real_time()
    {
        host.NewScene();
        // A step lasts 1/60 second, so 60 steps make one second of game time.
        host.Step(60);
        Assert.Equal(1f, Time.GameTime, 4);
        Time.TimeScale = 0f;
        host.Step(30);
        Assert.Equal(1f, Time.GameTime, 4);
        Assert.Equal(0f, Time.DeltaTime);
        // The 30 frames at scale zero still add half a second of real time, and the 10 seconds
        // added below pass without a frame: 1 + 0.5 + 10 = 11.5, with 60 + 30 = 90 frames.
        Assert.Equal(1.5f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);
        host.AdvanceRealTime(10);
        Assert.Equal(11.5f, Time.RealtimeSinceStartup, 4);
        Assert.Equal(90, Time.FrameCount);
        Time.TimeScale = -3f;
        // A negative scale is held at zero, so game time cannot run backwards.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void Templates_build_under_their_parent()
    {
        host.NewScene();
        // The builder receives the parent and must pass it on to the new object itself.
        host.Runtime.Templates.Register("Bucket", parent => new GameObject("Bucket", parent));
        var holder = host.CreateObject("Holder");
        GameObject made = GameObject.Instantiate("Bucket", holder.Transform);
        Assert.Same(holder.Transform, made.Transform.Parent);
        Assert.Throws<KeyNotFoundException>(() => GameObject.Instantiate("Nope"));
    }

    [Fact]
    public void World_and_local_placement_agree_through_a_rotated_parent()
    {
        host.NewScene();
        var parent = host.CreateObject("P");
        parent.Transform.Position = new System.Numerics.Vector3(1, 0, 0);
        parent.Transform.EulerAngles = new System.Numerics.Vector3(0, 90, 0);
        var child = host.CreateObject("C", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(0, 0, 2);
        // Facing +X after a 90 degree turn, two metres forward is +X.
        Assert.Equal(3f, child.Transform.Position.X, 4);
        Assert.Equal(0f, child.Transform.Position.Z, 4);
        Assert.Equal(1f, child.Transform.Forward.X, 4);

        // Detaching keeps the world placement, so the local values take over what the parent
        // contributed: 1 + 2 = 3 along X, and its 90 degree turn.
        child.Transform.SetParent(null);
        Assert.Equal(3f, child.Transform.LocalPosition.X, 4);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 3);
        // A transform that was its own parent would make a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    [Theory]
    [InlineData(30, 45, 0)]
    [InlineData(350, 10, 20)]
    [InlineData(0, 270, 0)]
    [InlineData(60, 0, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = MathUtil.FromEulerDegrees(x, y, z);
        var back = MathUtil.ToEulerDegrees(q);
        var again = MathUtil.FromEulerDegrees(back);
        // Different angle triples can describe one rotation, so the rotations are compared and not
        // the angles. The absolute value is needed because q and -q turn a body alike. The dot
        // product is the cosine of half the angle between them, so 0.9999 allows about 1.6
        // degrees.
        Assert.True(MathF.Abs(System.Numerics.Quaternion.Dot(q, again)) > 0.9999f, $"{back}");
    }
}
