/*
 * Walks a CharacterController through small scenes and checks where it ends up, what it reports as
 * ground or sides, and which triggers it meets. Player builds the floor and the controller, and
 * Walk repeats a move and a host step at 60 frames a second. The caller owns the returned host and
 * disposes it with using. Obstacles are added after Player returns and are followed by a step
 * before walking begins.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;
using static Scrubdown.Engine.Tests.Physics.PhysicsFixtures;

namespace Scrubdown.Engine.Tests.Physics;

public sealed class CharacterControllerTests
{
    private const float Dt = 1f / 60f;

    /// <summary>A player standing on the floor at the origin; its transform is at its feet.</summary>
    private static (TestHost Host, CharacterController Player) Player()
    {
        var host = new TestHost();
        host.NewScene();
        Floor(host);
        GameObject player = host.CreateObject("Player");
        player.Tag = "Player";
        CharacterController controller = player.AddComponent<CharacterController>();
        controller.Height = 1.8f;
        controller.Radius = 0.4f;
        // Half the height of 1.8 m, which puts the bottom of the controller at its transform.
        // Position.Y can then be read as the height of the feet.
        controller.Center = new Vector3(0f, 0.9f, 0f);
        controller.StepOffset = 0.3f;
        controller.Teleport(new Vector3(0f, 0.05f, 0f));
        host.Step();
        return (host, controller);
    }

    /// <summary>Walks like the game's first-person controller: gravity only while airborne.</summary>
    private static void Walk(TestHost host, CharacterController controller, Vector3 velocity, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Vector3 move = velocity;
            if (!controller.IsGrounded)
            {
                // The pull is a constant 9.81 m/s that does not build up, so an airborne frame
                // lowers the player by about 0.16 m. On the ground the move has no downward part,
                // so the controller must stay grounded on sideways moves alone.
                move.Y -= 9.81f;
            }

            controller.Move(move * Dt);
            host.Step();
        }
    }

    [Fact]
    public void Walking_into_a_wall_slides_along_it_and_stays_on_the_floor()
    {
        (TestHost host, CharacterController player) = Player();
        using (host)
        {
            StaticBox(host, "Wall", new Vector3(0f, 1.5f, 2f), new Vector3(20f, 3f, 0.2f));
            host.Step();

            Walk(host, player, new Vector3(2f, 0f, 2f), 90);

            Vector3 position = player.Transform.Position;
            // The wall is 0.2 m thick around z = 2, so its near face is at 1.9. Less the radius of
            // 0.4 the centre stops at 1.5, with 5 cm allowed for a contact gap.
            Assert.InRange(position.Z, 1.9f - 0.4f - 0.05f, 1.9f - 0.4f);
            // 90 frames at 2 m/s would cover 3 m along x, so 2.5 m leaves some room for loss while
            // sliding.
            Assert.True(position.X > 2.5f, $"slid along the wall to {position}");
            Assert.Equal(0f, position.Y, 0.03f);
            Assert.True(player.IsGrounded);
            Assert.True((player.Move(new Vector3(0f, 0f, 0.1f)) & CollisionFlags.Sides) != 0);
            Assert.Equal(0f, player.Velocity.Z, 0.01f);
        }
    }

    [Fact]
    public void The_controller_is_grounded_on_the_floor_and_not_in_the_air()
    {
        (TestHost host, CharacterController player) = Player();
        using (host)
        {
            Walk(host, player, Vector3.Zero, 5);
            Assert.True(player.IsGrounded);
            Assert.True((player.CollisionFlags & CollisionFlags.Below) != 0);

            player.Teleport(new Vector3(0f, 3f, 0f));
            // A move of zero length is made before the check, so the grounded state read is that
            // of a move made in the air.
            player.Move(Vector3.Zero);
            Assert.False(player.IsGrounded);

            Walk(host, player, Vector3.Zero, 30);
            Assert.True(player.Transform.Position.Y < 3f - 1f, $"fell to {player.Transform.Position}");
            Walk(host, player, Vector3.Zero, 120);
            Assert.True(player.IsGrounded);
            Assert.Equal(0f, player.Transform.Position.Y, 0.03f);
        }
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void The_controller_climbs_steps_lower_than_its_step_offset_but_not_walls(float height, bool climbs)
    {
        (TestHost host, CharacterController player) = Player();
        using (host)
        {
            // Centred at half its height, the ledge rests on the floor with its top at the given
            // height. It runs from z = 2 to z = 6.
            StaticBox(host, "Ledge", new Vector3(0f, height / 2f, 4f), new Vector3(4f, height, 4f));
            host.Step();

            // 150 frames at 2 m/s make 5 m, enough to end well onto the ledge. With a step offset
            // of 0.3 the 0.2 m ledge is climbed, while the 0.6 m one stops the player at 2 - 0.4 =
            // 1.6.
            Walk(host, player, new Vector3(0f, 0f, 2f), 150);

            Vector3 position = player.Transform.Position;
            if (climbs)
            {
                Assert.Equal(height, position.Y, 0.03f);
                Assert.True(position.Z > 3f, $"walked onto the ledge, at {position}");
            }
            else
            {
                Assert.Equal(0f, position.Y, 0.03f);
                Assert.InRange(position.Z, 2f - 0.4f - 0.05f, 2f - 0.4f);
            }

            Assert.True(player.IsGrounded);
        }
    }

    [Fact]
    public void The_controller_enters_triggers_and_is_seen_as_their_other_collider()
    {
        (TestHost host, CharacterController player) = Player();
        using (host)
        {
            var events = new List<string>();
            BoxCollider marker = StaticBox(host, "Marker", new Vector3(0f, 1f, 3f), new Vector3(1f, 2f, 1f), trigger: true);
            Collider? seen = null;
            TriggerRecorder recorder = marker.GameObject.AddComponent<TriggerRecorder>();
            recorder.Events = events;
            recorder.OnEnter = other => seen = other;
            host.Step();

            // The marker spans z from 2.5 to 3.5. Walking 3 m ends inside it and walking back
            // leaves it, so exactly one enter and one exit are expected, with no repeats while
            // inside.
            Walk(host, player, new Vector3(0f, 0f, 2f), 90);
            Walk(host, player, new Vector3(0f, 0f, -2f), 90);

            Assert.Equal(new[] { "Marker+Player", "Marker-Player" }, events);
            Assert.Same(player, seen);
            Assert.True(seen!.GameObject.CompareTag("Player"));
        }
    }
}
