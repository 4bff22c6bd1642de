/*
 * Checks how a body is picked up, carried, dropped and laid in the cargo bed, and how the torture
 * chair lets its body go. The tests drive a PlayerWorld by stepping its host and by pressing keys
 * or calling the interaction directly, then read the UI, the counters and the body's state.
 * Anything the site has to know about from its start, such as the chair and its objects, is added
 * before Start; loose bodies and beds are added after it. Most waits are split to stop just short
 * of and just past a limit, so changing a delay in the game means changing the steps here.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Player;

public sealed class BodyTests
{
    /// <summary>
    /// Builds a bed whose trigger is a cube of side 2: centred at (0, 1, 5) it spans z 4 to 6 and y
    /// 0 to 2. The models start inactive, so an active one later shows that a body was placed.
    /// </summary>
    private static CargoBed AddBed(Vector3 centre, int models = 3)
    {
        BoxCollider volume = Shapes.Trigger("CargoBed", null, centre, new Vector3(2f, 2f, 2f));
        var bed = volume.GameObject.AddComponent<CargoBed>();
        bed.deadBodies = new GameObject[models];
        for (int i = 0; i < models; i++)
        {
            bed.deadBodies[i] = new GameObject($"BedBody{i}", volume.Transform);
            bed.deadBodies[i].SetActive(false);
        }

        return bed;
    }

    private static void Walk(PlayerWorld world, float vertical, double seconds)
    {
        world.Host.SetAxis("Vertical", vertical);
        world.Host.StepSecondsOf(seconds);
        // The axis keeps its value until it is set again, so it is zeroed and stepped once to let
        // the player stop before the caller checks positions.
        world.Host.SetAxis("Vertical", 0f);
        world.Host.Step();
    }

    [Fact]
    public void A_body_carried_through_the_bed_stays_and_dropped_in_its_volume_is_placed_once()
    {
        using var world = new PlayerWorld().Start();
        DeadBody body = world.AddBody(new Vector3(0f, 0f, 1f));
        CargoBed bed = AddBed(new Vector3(0f, 1f, 5f));
        int placed = 0;
        body.onPlaced += _ => placed++;
        world.Host.Step(30);
        Assert.True(world.Ui.pickBtn!.ActiveSelf);

        world.Host.TapKey(KeyCode.F);
        world.Host.Step();
        Assert.Single(world.Rig.Carry.carried);
        Assert.True(body.IsAnimated);
        Assert.True(world.GamePlay.truckIndicator!.ActiveSelf);
        Assert.True(world.Ui.dropBtn!.ActiveSelf);

        world.Host.Input().Press(KeyCode.LeftShift);
        Walk(world, 1f, 2.0);
        // Past 7 the body is clear of the bed's far face at z = 6, so it has crossed the whole
        // trigger while carried.
        Assert.True(body.Transform.Position.Z > 7f, $"the carried body went through the bed ({body.Transform.Position})");
        Walk(world, -1f, 1.0);
        world.Host.Input().Release(KeyCode.LeftShift);
        // The way back ends inside the bed on purpose: the counts below stay at zero although the
        // body is in the volume, so only letting go can place it.
        Assert.InRange(body.Transform.Position.Z, 4.2f, 5.8f);
        Assert.Equal(0, placed);
        Assert.Equal(0, bed.deadBodiesIndex);
        Assert.True(body.GameObject.ActiveSelf);

        world.Host.TapKey(KeyCode.G);
        world.Host.Step(3);
        Assert.Empty(world.Rig.Carry.carried);
        // The body's limbs are in the trigger together, yet the drop must count once, show only
        // the first model and hide the body itself.
        Assert.Equal(1, placed);
        Assert.Equal(1, bed.deadBodiesIndex);
        Assert.True(bed.deadBodies[0].ActiveSelf);
        Assert.False(bed.deadBodies[1].ActiveSelf);
        Assert.False(body.GameObject.ActiveSelf);
        Assert.False(world.GamePlay.truckIndicator.ActiveSelf);
    }

    [Fact]
    public void A_body_whose_limbs_slid_away_from_where_it_was_laid_is_picked_up_by_the_limbs_the_player_faces()
    {
        // Laid behind the player, then pushed (as a walk into it or a door does) to lie in front: the body is where
        // its limbs are, wherever its root was left.
        using var world = new PlayerWorld().Start();
        DeadBody body = world.AddBody(new Vector3(0f, 0f, -1.3f));
        foreach (Rigidbody limb in body.GetComponentsInChildren<Rigidbody>())
        {
            // Moves the limbs from z = -1.3 to about 1.2 and leaves the root behind, so a pick-up
            // that measured from the root would find nothing in front of the player.
            limb.Transform.Position += new Vector3(0f, 0f, 2.5f);
        }

        world.Host.Step(30);
        Assert.True(body.Transform.Position.Z < -1f, "the root stays behind the player");
        Assert.True(world.Ui.pickBtn!.ActiveSelf, "the pick-up button shows for the body in front");

        world.Host.TapKey(KeyCode.F);
        world.Host.Step();
        Assert.Single(world.Rig.Carry.carried);
    }

    [Fact]
    public void Every_limb_of_a_dropped_body_is_tossed_up_and_forward_by_its_own_facing_and_the_drop_is_reported_after_2_s()
    {
        using var world = new PlayerWorld().Start();
        DeadBody body = world.AddBody(new Vector3(0f, 0f, 1f));
        int drops = 0;
        body.onDrop += _ => drops++;
        world.Host.Step(30);
        world.Host.TapKey(KeyCode.F);
        world.Host.Step();

        world.Rig.Carry.dropForce = 25f;
        world.Host.TapKey(KeyCode.G);
        world.Host.Step();
        // The expected speed comes from the body's own axes, read after the drop: an upright body
        // facing +Z would give (0, 2, 2).
        Vector3 toss = 2f * (body.Transform.Forward + body.Transform.Up);
        Assert.True(world.GamePlay.truckIndicator!.ActiveSelf is false);

        // The change is taken whole at the next physics step; that step's gravity may already be in it.
        world.Host.Step();
        // The most that one step of gravity can take from the upward speed, about 0.16 at a 60 Hz
        // step; the range below accepts the speed with or without it.
        float gravityStep = 9.81f * (float)world.Host.StepSeconds;
        foreach (Rigidbody limb in body.GetComponentsInChildren<Rigidbody>())
        {
            Assert.Equal(toss.X, limb.Velocity.X, 0.02f);
            Assert.InRange(limb.Velocity.Y, toss.Y - gravityStep - 0.01f, toss.Y + 0.01f);
            Assert.Equal(toss.Z, limb.Velocity.Z, 0.02f);
        }

        // Two steps have already passed since the drop, so this stops just short of 2 s and the
        // next wait goes just beyond it.
        world.Host.StepSecondsOf(1.9);
        Assert.Equal(0, drops);
        world.Host.StepSecondsOf(0.15);
        Assert.Equal(1, drops);
    }

    [Fact]
    public void A_ragdoll_whose_limbs_all_land_in_the_bed_in_one_step_is_placed_once()
    {
        using var world = new PlayerWorld().Start();
        DeadBody body = world.AddBody(new Vector3(3f, 0f, 0f));
        CargoBed bed = AddBed(new Vector3(0f, 1f, 5f));
        int placed = 0;
        body.onPlaced += _ => placed++;
        world.Host.Step(10);

        // Moving the root takes the limbs along, so many colliders enter the trigger in the same
        // step; the bed has to treat them as one body.
        body.Transform.Position = new Vector3(0f, 0.5f, 5f);
        world.Host.Step(3);
        Assert.Equal(1, placed);
        Assert.Equal(1, bed.deadBodiesIndex);
        Assert.False(bed.deadBodies[1].ActiveSelf);
    }

    [Fact]
    public void Placing_more_bodies_than_the_bed_has_models_shows_them_all()
    {
        using var world = new PlayerWorld().Start();
        CargoBed bed = AddBed(new Vector3(0f, 1f, 5f), models: 2);
        // Three bodies for two models: the index goes on counting to 3, past the end of the array,
        // and the extra call must not throw.
        for (int i = 0; i < 3; i++)
        {
            bed.PutDeadBody();
        }

        Assert.Equal(3, bed.deadBodiesIndex);
        Assert.All(bed.deadBodies, m => Assert.True(m.ActiveSelf));
    }

    [Fact]
    public void The_chairs_last_object_releases_its_body_and_reports_once()
    {
        using var world = new PlayerWorld();
        Transform items = world.Game.Sites[0].siteAllItems!.Transform;
        var chair = new GameObject("Chair", items).AddComponent<TortureChair>();
        // The body starts held by its animation instead of as a ragdoll, which is what makes its
        // release visible through IsAnimated.
        chair.body = world.AddBody(new Vector3(2f, 0f, 2f), ragdollAtStart: false, parent: items);
        var objects = new List<TortureObject>();
        for (int i = 0; i < 3; i++)
        {
            // The objects stand 0.4 apart in depth and are 0.2 wide, one behind the other, so the
            // player comes to them in the order of the list.
            TortureObject tool = world.AddSolid<TortureObject>($"Pliers{i}", PlayerWorld.InView + new Vector3(0f, 0f, i * 0.4f), items, new Vector3(0.2f));
            // The link is needed both ways: the object tells its chair when it is taken, and the
            // chair's list says how many are left.
            tool.tortureChair = chair;
            chair.objectsToRemove.Add(tool);
            objects.Add(tool);
        }

        world.Start();
        Site site = world.Game.Sites[0];
        Assert.Equal(3, site.tortureObjects.Count);
        Assert.True(chair.body.IsAnimated);

        for (int i = 0; i < 3; i++)
        {
            world.StepUntil($"object {i} to be selected", () => world.Interaction.collectable == objects[i] && world.Interaction.HasSelection, 30);
            Assert.True(objects[i].GetComponent<Outline>()!.Enabled);
            world.Interaction.Collect();
            // The second call falls within the object's wait before it disappears and must not
            // count it twice; the total below rises by one for each object.
            world.Interaction.Collect();
            Assert.Equal(i + 1, site.tortureObjectsCollected);
            world.Host.StepSecondsOf(0.45);
            // After the first and second objects the body is still held; only the third, i = 2,
            // empties the list and frees it.
            Assert.Equal(i < 2, chair.body.IsAnimated);
            Assert.False(objects[i].GameObject.ActiveSelf);
            Assert.True(site.dataBase.tortureObjectData[i].isCollected);
        }

        Assert.Equal(3, site.tortureObjectsCollected);
        Assert.Empty(chair.objectsToRemove);
        Assert.False(chair.body.IsAnimated);
        Assert.True(chair.body.animator!.GetBool("Drop"));
        Assert.All(chair.body.GetComponentsInChildren<Collider>(), c => Assert.True(c.Enabled));
        // The event is sent once for the whole set, not once for each object or each Collect call.
        Assert.Equal(1, world.Sent("Site_1_All_torture_objects_collected"));
    }

    [Fact]
    public void The_torture_objects_wait_is_in_real_time()
    {
        using var world = new PlayerWorld();
        Transform items = world.Game.Sites[0].siteAllItems!.Transform;
        var chair = new GameObject("Chair", items).AddComponent<TortureChair>();
        TortureObject tool = world.AddSolid<TortureObject>("Pliers", PlayerWorld.InView, items);
        tool.tortureChair = chair;
        chair.objectsToRemove.Add(tool);
        world.Start();

        // With the game clock stopped, a wait in game time would never end; the object still has
        // to vanish within 0.45 s.
        world.Host.Runtime.Clock.TimeScale = 0f;
        tool.Collect();
        world.Host.StepSecondsOf(0.45);
        Assert.False(tool.GameObject.ActiveSelf);
    }
}
