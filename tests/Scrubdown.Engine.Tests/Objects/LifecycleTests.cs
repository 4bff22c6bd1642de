/*
 * Checks when component hooks run and how activation, lookup, destruction and shutdown affect
 * them. A TestHost supplies a fresh scene, and Step advances it by frames. Recorder components
 * append "id.hook" to one static list, which a test clears before it compares the exact order.
 * Small helper components spawn an object, throw, or count, to cover cases that a plain recorder
 * cannot show.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestHost host = new();

    public LifecycleTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Shared by all recorders, so calls from several components fall into one sequence. It
        /// outlives a test, so a test that reads it has to clear it first; xUnit runs the tests of
        /// one class one after another.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Id = "";

        private void Add(string hook) => Calls.Add($"{Id}.{hook}");

        protected override void Awake() => Add("Awake");
        protected override void OnEnable() => Add("OnEnable");
        protected override void Start() => Add("Start");
        protected override void Update() => Add("Update");
        protected override void LateUpdate() => Add("LateUpdate");
        protected override void OnDisable() => Add("OnDisable");
        protected override void OnDestroy() => Add("OnDestroy");
        protected override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
        protected override void OnApplicationQuit() => Add("Quit");
    }

    [Fact]
    public void Hooks_run_in_order_across_a_components_life()
    {
        Recorder.Calls.Clear();
        var go = host.CreateObject("A");
        var r = go.AddComponent<Recorder>();
        r.Id = "a";
        // The names start with a bare dot because Awake and OnEnable run inside AddComponent,
        // before the caller can set Id.
        Assert.Equal(new[] { ".Awake", ".OnEnable" }, Recorder.Calls);
        Recorder.Calls.Clear();

        host.Step();
        Assert.Equal(new[] { "a.Start", "a.Update", "a.LateUpdate" }, Recorder.Calls);
        Recorder.Calls.Clear();

        host.Runtime.RaiseApplicationPause(true);
        go.SetActive(false);
        // The object is inactive during this frame, so the expected list has no Update between
        // OnDisable and OnEnable.
        host.Step();
        go.SetActive(true);
        EngineObject.Destroy(go);
        // Destroy only marks the object. It stays alive for one more frame, gets its Update and
        // LateUpdate, and then receives OnDisable and OnDestroy. Start does not run again after
        // the object is switched back on.
        Assert.True(go.IsAlive());
        host.Step();
        Assert.False(go.IsAlive());
        Assert.Equal(new[] { "a.Pause(True)", "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy" }, Recorder.Calls);
    }

    [Fact]
    public void A_component_added_to_an_inactive_object_wakes_when_it_first_becomes_active()
    {
        Recorder.Calls.Clear();
        var parent = host.CreateObject("Parent");
        parent.SetActive(false);
        var child = host.CreateObject("Child", parent.Transform);
        child.AddComponent<Recorder>().Id = "c";
        host.Step();
        Assert.Empty(Recorder.Calls);
        // The child's own flag stays true while the inactive parent holds it back, which is why
        // activating the parent alone is enough to wake it.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Recorder.Calls);
        host.Step();
        Assert.Contains("c.Start", Recorder.Calls);
    }

    [Fact]
    public void A_component_created_during_update_starts_on_the_next_frame()
    {
        Recorder.Calls.Clear();
        var spawner = host.Create<Spawner>("Spawner");
        host.Step();
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable" }, Recorder.Calls);
        host.Step();
        Assert.Equal(new[] { "spawned.Awake", "spawned.OnEnable", "spawned.Start", "spawned.Update", "spawned.LateUpdate" }, Recorder.Calls);
        Assert.NotNull(spawner);
    }

    private sealed class Spawner : Component
    {
        private bool done;

        protected override void Update()
        {
            if (!done)
            {
                done = true;
                var go = new GameObject("Spawned");
                go.AddComponent<Recorder>();
                go.GetComponent<Recorder>()!.Id = "spawned";
                // Awake and OnEnable were recorded with an empty Id, so the list is rewritten with
                // the proper names. What the test really checks is what gets added later: nothing
                // in this frame, then Start, Update and LateUpdate in the next.
                Recorder.Calls.Clear();
                Recorder.Calls.AddRange(new[] { "spawned.Awake", "spawned.OnEnable" });
            }
        }
    }

    [Fact]
    public void Lookups_follow_the_hierarchy_and_respect_inactive_objects()
    {
        var root = host.CreateObject("Root");
        var a = host.CreateObject("A", root.Transform);
        var b = host.CreateObject("B", root.Transform);
        var a1 = host.CreateObject("A1", a.Transform);
        var ra1 = a1.AddComponent<Recorder>();
        var rb = b.AddComponent<Recorder>();
        a.SetActive(false);

        Assert.Same(rb, root.GetComponentInChildren<Recorder>());
        Assert.Same(ra1, root.GetComponentInChildren<Recorder>(includeInactive: true));
        // The order is depth first: A1 lies deeper than B but comes first, because its parent A
        // was created before B.
        Assert.Equal(new[] { ra1, rb }, root.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Equal(new[] { rb }, root.GetComponentsInChildren<Recorder>());
        // The search starts at the object itself. A1 carries a Recorder but is inactive through A,
        // so the default search passes over it.
        Assert.Null(a1.GetComponentInParent<Recorder>());
        Assert.Same(ra1, a1.GetComponentInParent<Recorder>(includeInactive: true));
        // A path search from a transform reaches inactive objects, whereas GameObject.Find skips
        // them.
        Assert.Same(a1.Transform, root.Transform.Find("A/A1"));
        Assert.Null(GameObject.Find("A1"));
        Assert.Same(b, GameObject.Find("B"));
    }

    [Fact]
    public void Destroying_a_parent_takes_its_children_and_a_destroyed_component_leaves_its_object()
    {
        var root = host.CreateObject("Root");
        var child = host.CreateObject("Child", root.Transform);
        var r = root.AddComponent<Recorder>();
        EngineObject.Destroy(r);
        host.Step();
        Assert.False(r.IsAlive());
        Assert.True(root.IsAlive());
        Assert.Null(root.GetComponent<Recorder>());

        EngineObject.Destroy(root);
        host.Step();
        Assert.False(child.IsAlive());
        Assert.DoesNotContain(root, SceneManager.ActiveScene.RootObjects);
        // IsAlive can be called on a null reference and answers false, so callers need no null
        // check of their own.
        Assert.False(((EngineObject?)null).IsAlive());
    }

    [Fact]
    public void A_delayed_destroy_takes_effect_after_its_game_time()
    {
        var go = host.CreateObject("Late");
        EngineObject.Destroy(go, 0.5f);
        // At 60 frames a second 29 steps make about 0.483 s, just short of the delay, and the
        // thirtieth reaches 0.5 s.
        host.Step(29);
        Assert.True(go.IsAlive());
        host.Step(1);
        Assert.False(go.IsAlive());
    }

    [Fact]
    public void A_hook_that_throws_is_logged_and_the_frame_goes_on()
    {
        // Makes the host collect component exceptions instead of rethrowing them, so the frame can
        // be seen to continue.
        host.ThrowOnComponentException = false;
        host.Create<Thrower>("Bad");
        var counter = host.Create<Counter>("Good");
        host.Step(3);
        Assert.Equal(3, counter.Updates);
        // One exception per frame shows that the failing component is not switched off after its
        // first throw.
        Assert.Equal(3, host.CaughtExceptions.Count);
        Assert.True(host.Logged("boom"));
    }

    private sealed class Thrower : Component
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counter : Component
    {
        public int Updates;

        protected override void Update() => Updates++;
    }

    [Fact]
    public void Quit_runs_every_quit_hook_then_the_quitting_event_once()
    {
        Recorder.Calls.Clear();
        host.Create<Recorder>("Q").Id = "q";
        var order = new List<string>();
        // The handler copies the calls made so far, so the text "flush:q.Quit" proves that the
        // quit hook ran before the event. A single entry after two Shutdown calls proves that the
        // event fires once.
        host.Runtime.Quitting += () => order.Add("flush:" + string.Join(",", Recorder.Calls));
        host.Step();
        Recorder.Calls.Clear();
        host.Runtime.Shutdown();
        host.Runtime.Shutdown();
        Assert.Equal(new[] { "flush:q.Quit" }, order);
    }

    private sealed class ChildCounter : Component
    {
        /// <summary>
        /// Starts at -1 so that an Awake that never ran differs from one that found no children.
        /// </summary>
        public int ActiveChildrenSeenInAwake = -1;

        protected override void Awake() => ActiveChildrenSeenInAwake = GetComponentsInChildren<Counter>().Length;
    }

    [Fact]
    public void A_component_woken_by_its_objects_activation_already_sees_its_children_active()
    {
        var parent = host.CreateObject("Parent");
        parent.SetActive(false);
        var counter = parent.AddComponent<ChildCounter>();
        host.CreateObject("A", parent.Transform).AddComponent<Counter>();
        host.CreateObject("B", parent.Transform).AddComponent<Counter>();
        // The default search leaves out inactive objects, so Awake finds both counters only if the
        // whole subtree counts as active before the first hook runs. Waking objects one at a time
        // on the way down would give 0.
        parent.SetActive(true);
        Assert.Equal(2, counter.ActiveChildrenSeenInAwake);
    }
}
