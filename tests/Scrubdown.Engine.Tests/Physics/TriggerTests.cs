/*
 * Checks when trigger volumes report a collider entering and leaving. Recorders on the objects
 * append to one shared list, where "Stain+Head" means that Stain was told Head came in and
 * "Stain-Head" that it left. Tests arrange a scene, step it, often clear the list of the setup's
 * events, then change one thing and compare what was added. Two builders supply the common
 * starting points: a mop head clear of a stain, and a crate asleep inside one.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;
using static Scrubdown.Engine.Tests.Physics.PhysicsFixtures;

namespace Scrubdown.Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Recorders in a test share this list, so the order between objects can be checked. xUnit
    /// makes a new instance of the class for each case, so it starts empty.
    /// </summary>
    private readonly List<string> events = new();

    /// <summary>A stain's trigger volume at x = 2 and a mop whose kinematic head collider hangs off a moving arm.</summary>
    private (TestHost Host, GameObject Arm, GameObject Head, GameObject Stain) MopAndStain()
    {
        // The caller owns the returned host and must dispose it.
        var host = new TestHost();
        host.NewScene();
        BoxCollider stain = StaticBox(host, "Stain", new Vector3(2f, 0f, 0f), new Vector3(0.5f, 0.2f, 0.5f), trigger: true);
        stain.GameObject.AddComponent<TriggerRecorder>().Events = events;
        GameObject arm = host.CreateObject("Arm");
        GameObject head = host.CreateObject("Head", arm.Transform);
        // The head sits at the arm's origin and is never moved itself, so its world position
        // changes only through its parent.
        head.Transform.LocalPosition = new Vector3(0f, 0f, 0f);
        head.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        head.AddComponent<Rigidbody>().IsKinematic = true;
        head.AddComponent<TriggerRecorder>().Events = events;
        host.Step();
        return (host, arm, head, stain.GameObject);
    }

    [Fact]
    public void A_child_collider_swept_through_a_trigger_by_its_parent_enters_and_exits_once_on_both_objects()
    {
        (TestHost host, GameObject arm, _, _) = MopAndStain();
        using (host)
        {
            // The arm goes from x = 0 to 3.95 in steps of 0.05. The stain spans 1.75 to 2.25 and
            // the head reaches 0.1 to either side, so they overlap from about 1.65 to 2.35 and are
            // well apart at both ends.
            for (int i = 0; i < 80; i++)
            {
                arm.Transform.Position = new Vector3(i * 0.05f, 0f, 0f);
                host.Step();
            }
        }

        Assert.Equal(new[] { "Stain+Head", "Head+Stain", "Stain-Head", "Head-Stain" }, events);
    }

    [Fact]
    public void A_child_collider_without_its_own_body_moved_inside_a_kinematic_body_enters_the_trigger()
    {
        using var host = new TestHost();
        host.NewScene();
        // The stain lies a metre below the head, so the first steps must record nothing.
        StaticBox(host, "Stain", new Vector3(0f, -1f, 1f), new Vector3(0.5f, 0.2f, 0.5f), trigger: true).GameObject.AddComponent<TriggerRecorder>().Events = events;
        GameObject mop = host.CreateObject("Mop");
        mop.AddComponent<Rigidbody>().IsKinematic = true;
        GameObject head = host.CreateObject("MopHead", mop.Transform);
        head.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        head.AddComponent<SphereCollider>().Radius = 0.1f;
        host.Step(3);
        Assert.Empty(events);

        // Only the child moves while the object with the Rigidbody stays put, so a check of the
        // body's own transform alone would miss this.
        head.Transform.LocalPosition = new Vector3(0f, -1f, 1f);
        host.Step(3);

        // The mop has no recorder, so one event is expected, and it names the object with the
        // collider, not the one with the body.
        Assert.Equal(new[] { "Stain+MopHead" }, events);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.05f)]
    public void A_free_body_drifting_through_a_trigger_enters_and_exits_once_however_slowly(float speed)
    {
        using var host = new TestHost();
        host.NewScene();
        StaticBox(host, "Zone", new Vector3(2f, 0f, 0f), new Vector3(0.5f), trigger: true).GameObject.AddComponent<TriggerRecorder>().Events = events;
        Rigidbody crate = DynamicBox(host, "Crate", Vector3.Zero, new Vector3(0.2f));
        crate.UseGravity = false;
        crate.Drag = 0f;
        host.Step();

        // Enough steps for about 4 m of travel: some 480 at 0.5 m/s and 4800 at 0.05 m/s. The slow
        // case spends hundreds of steps at each edge of the zone, where a flickering overlap would
        // record extra events.
        int steps = (int)(4f / speed * 60f);
        for (int i = 0; i < steps; i++)
        {
            // Setting the speed before each step keeps the drift from fading.
            crate.Velocity = new Vector3(speed, 0f, 0f);
            host.Step();
        }

        Assert.True(crate.Transform.Position.X > 3f, $"the crate passed the zone, at {crate.Transform.Position}");
        Assert.Equal(new[] { "Zone+Crate", "Zone-Crate" }, events);
    }

    [Fact]
    public void A_body_found_clear_of_triggers_still_enters_one_that_was_moved_up_beside_it()
    {
        using var host = new TestHost();
        host.NewScene();
        BoxCollider zone = StaticBox(host, "Zone", new Vector3(5f, 0f, 0f), Vector3.One, trigger: true);
        zone.GameObject.AddComponent<TriggerRecorder>().Events = events;
        Rigidbody crate = DynamicBox(host, "Crate", Vector3.Zero, new Vector3(0.2f));
        crate.UseGravity = false;
        host.Step(3);

        // The zone stops 5 cm short of the crate, well inside the margin the crate was found clear in.
        // Long enough for the moved zone to drop out of the solver's awake set.
        zone.Transform.Position = new Vector3(0.65f, 0f, 0f);
        host.StepSecondsOf(3);
        Assert.Empty(events);

        // The crate has lain still for three seconds and may be asleep, so it is woken first.
        // Twelve steps at 0.6 m/s carry it 0.12 m, enough to cross the 0.05 m gap.
        crate.WakeUp();
        crate.Velocity = new Vector3(0.6f, 0f, 0f);
        host.Step(12);

        Assert.Equal(new[] { "Zone+Crate" }, events);
    }

    [Fact]
    public void Static_colliders_do_not_trigger_each_other()
    {
        using var host = new TestHost();
        host.NewScene();
        StaticBox(host, "Zone", Vector3.Zero, Vector3.One, trigger: true).GameObject.AddComponent<TriggerRecorder>().Events = events;
        BoxCollider wall = StaticBox(host, "Wall", new Vector3(3f, 0f, 0f), Vector3.One);
        host.Step();

        // The wall now fills the same space as the zone, but neither has a Rigidbody, so the
        // overlap must stay silent.
        wall.Transform.Position = Vector3.Zero;
        host.Step(3);

        Assert.Empty(events);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    public void A_collider_switched_off_inside_a_trigger_exits(string how)
    {
        (TestHost host, GameObject arm, GameObject head, _) = MopAndStain();
        using (host)
        {
            arm.Transform.Position = new Vector3(2f, 0f, 0f);
            host.Step(2);
            Assert.Equal(new[] { "Stain+Head", "Head+Stain" }, events);
            // Dropping the enter events leaves only what the switch-off causes.
            events.Clear();

            switch (how)
            {
                case "disable collider":
                    head.GetComponent<BoxCollider>()!.Enabled = false;
                    break;
                case "deactivate object":
                    head.SetActive(false);
                    break;
                case "deactivate parent":
                    arm.SetActive(false);
                    break;
                default:
                    EngineObject.Destroy(head);
                    break;
            }

            host.Step(3);
        }

        // With just its collider disabled the head is still active, so its recorder hears the exit
        // too. A deactivated or destroyed head hears nothing, and only the stain is told.
        string[] expected = how == "disable collider" ? new[] { "Stain-Head", "Head-Stain" } : new[] { "Stain-Head" };
        Assert.Equal(expected, events);
    }

    [Fact]
    public void A_handler_that_destroys_or_deactivates_objects_does_not_break_the_other_deliveries()
    {
        using var host = new TestHost();
        host.NewScene();
        BoxCollider bed = StaticBox(host, "Bed", Vector3.Zero, new Vector3(4f, 1f, 4f), trigger: true);
        TriggerRecorder bedRecorder = bed.GameObject.AddComponent<TriggerRecorder>();
        bedRecorder.Events = events;
        var bodies = new List<Rigidbody>();
        // The bodies start at x = -1.5, -0.5, 0.5 and 1.5, 3 m up and clear of the bed, whose top
        // is at 0.5 m.
        for (int i = 0; i < 4; i++)
        {
            Rigidbody body = DynamicBox(host, $"Body{i}", new Vector3(i - 1.5f, 3f, 0f), new Vector3(0.3f));
            body.IsKinematic = true;
            body.GameObject.AddComponent<TriggerRecorder>().Events = events;
            bodies.Add(body);
        }

        // The first body's arrival removes two others and then the arriving body itself, all while
        // events are still being handed out.
        bedRecorder.OnEnter = other =>
        {
            if (other.Name == "Body0")
            {
                EngineObject.Destroy(bodies[1].GameObject);
                bodies[2].GameObject.SetActive(false);
                EngineObject.Destroy(other.GameObject);
            }
        };
        host.Step();

        // All four are moved in before the next step, so their arrivals fall due together and the
        // handler runs among them.
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].Transform.Position = new Vector3(i - 1.5f, 0f, 0f);
        }

        host.Step(3);

        Assert.Contains("Bed+Body0", events);
        Assert.Contains("Body0+Bed", events);
        Assert.Contains("Bed+Body3", events);
        Assert.Contains("Body3+Bed", events);
        // Body2 had come in before it was deactivated, so the bed must be told exactly once that
        // it left.
        Assert.Equal(1, events.Count(e => e == "Bed-Body2"));
        Assert.DoesNotContain("Bed-Body3", events);
        // Body2 may hear of the bed before the handler runs, but not after, because it is inactive
        // from then on. SkipWhile therefore looks only at events following Bed+Body0.
        Assert.DoesNotContain("Body2+Bed", events.SkipWhile(e => e != "Bed+Body0").Skip(1));
        Assert.False(bodies[0].GameObject.IsAlive());
        // The host collects exceptions instead of letting them end the test, so they have to be
        // checked here.
        Assert.Empty(host.CaughtExceptions);
    }

    /// <summary>A crate dropped onto a floor through a stain's trigger volume, left until it falls asleep inside it.</summary>
    private (TestHost Host, Rigidbody Crate, BoxCollider Stain) CrateAsleepInStain()
    {
        var host = new TestHost();
        host.NewScene();
        Floor(host);
        BoxCollider stain = StaticBox(host, "Stain", new Vector3(0f, 0.1f, 0f), new Vector3(2f, 0.4f, 2f), trigger: true);
        stain.GameObject.AddComponent<TriggerRecorder>().Events = events;
        Rigidbody crate = DynamicBox(host, "Crate", new Vector3(0f, 1f, 0f), new Vector3(0.4f));
        crate.GameObject.AddComponent<TriggerRecorder>().Events = events;
        host.StepUntil("the crate to fall asleep", () => crate.IsSleeping, 600);
        // Half a second more shows that the sleep lasts. The list is then checked and cleared, so
        // callers begin with the crate inside and no events.
        host.Step(30);
        Assert.True(crate.IsSleeping);
        Assert.Equal(new[] { "Stain+Crate", "Crate+Stain" }, events);
        events.Clear();
        return (host, crate, stain);
    }

    [Theory]
    [InlineData("woken and pushed out")]
    [InlineData("teleported out asleep")]
    [InlineData("trigger moved away")]
    [InlineData("trigger switched off")]
    public void A_body_asleep_inside_a_trigger_stays_inside_until_one_side_moves_or_changes_then_exits_once(string how)
    {
        (TestHost host, Rigidbody crate, BoxCollider stain) = CrateAsleepInStain();
        using (host)
        {
            // Two seconds of rest must add nothing: neither a repeated enter nor an exit because
            // the sleeping body is no longer being simulated.
            host.Step(120);
            Assert.Empty(events);

            switch (how)
            {
                case "woken and pushed out":
                    crate.WakeUp();
                    // The crate has to travel about 1.2 m to clear the stain, and at 6 m/s the 90
                    // steps below leave plenty of time.
                    crate.Velocity = new Vector3(6f, 0f, 0f);
                    break;
                case "teleported out asleep":
                    // The crate is moved without being woken, so the exit must come from the
                    // changed transform.
                    crate.Transform.Position = new Vector3(5f, 0.2f, 0f);
                    break;
                case "trigger moved away":
                    stain.Transform.Position = new Vector3(-6f, 0.1f, 0f);
                    break;
                default:
                    // The collider stays enabled and only stops being a trigger, which must still
                    // count as the crate leaving.
                    stain.IsTrigger = false;
                    break;
            }

            host.Step(90);
        }

        Assert.Equal(new[] { "Stain-Crate", "Crate-Stain" }, events);
    }

    [Fact]
    public void A_static_trigger_moved_onto_a_sleeping_body_enters_once_and_keeps_it_while_both_rest()
    {
        (TestHost host, Rigidbody crate, BoxCollider stain) = CrateAsleepInStain();
        using (host)
        {
            stain.Transform.Position = new Vector3(-6f, 0.1f, 0f);
            host.Step(3);
            // The exit caused by moving the stain away is not under test here.
            events.Clear();

            stain.Transform.Position = new Vector3(0f, 0.1f, 0f);
            host.Step(120);

            // The enter must be found without waking the crate.
            Assert.True(crate.IsSleeping);
        }

        Assert.Equal(new[] { "Stain+Crate", "Crate+Stain" }, events);
    }

    [Fact]
    public void Bodies_woken_inside_a_trigger_that_stay_inside_do_not_enter_again()
    {
        (TestHost host, Rigidbody crate, _) = CrateAsleepInStain();
        using (host)
        {
            crate.WakeUp();
            // A small hop makes the crate move while its lower part stays below the stain's top at
            // 0.3 m, so it never leaves the volume.
            crate.AddForce(new Vector3(0f, 1.5f, 0f), ForceMode.VelocityChange);
            host.Step(240);
        }

        Assert.Empty(events);
    }
}
