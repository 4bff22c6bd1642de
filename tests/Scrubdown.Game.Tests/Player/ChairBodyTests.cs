/*
 * Plays the gameplay scene of one job per case at ten steps a second and follows the limbs of the
 * body tied to its chair. The limbs and their seated positions are taken after one step, compared
 * after five seconds, and checked again once the chair has been told that each of its objects is
 * gone. The body must pass from animated and kinematic to loose, so the seated checks have to come
 * before the removals.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Jobs;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Player;

/// <summary>
/// A body tied to a chair sits still and cannot be knocked off until its chair's objects are taken; then it comes
/// free beside the chair, on the floor of its room. At 10 frames a second, as a slow machine runs the game.
/// </summary>
public sealed class ChairBodyTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();

    public void Dispose() => JobFixtures.EndTest(data);

    [Theory]
    [InlineData("house")]
    [InlineData("motel")]
    [InlineData("warehouse")]
    [InlineData("apartment")]
    [InlineData("office")]
    [InlineData("nightclub")]
    [InlineData("cabin")]
    public void The_chair_body_sits_still_until_its_objects_are_taken_and_then_lies_free_by_the_chair(string job)
    {
        GameStatics.ResetForNewRuntime();
        using var host = new TestHost(stepHz: 10, dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        // The job is a static choice, made before the scene loads so that the load sees it.
        JobCatalog.CurrentJobId = job;
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.Step();
        TortureChair chair = GameObject.FindObjectsOfType<TortureChair>()[0];
        DeadBody body = chair.body!;
        Rigidbody[] limbs = body.GetComponentsInChildren<Rigidbody>();
        // Vector3 is a value, so these stay the seated positions however far the limbs move later.
        Vector3[] seated = Array.ConvertAll(limbs, l => l.Transform.Position);

        host.StepSecondsOf(5);
        for (int i = 0; i < limbs.Length; i++)
        {
            Assert.True(limbs[i].IsKinematic, $"{limbs[i].Name} of the seated body is loose.");
            Assert.True(Vector3.Distance(seated[i], limbs[i].Transform.Position) < 0.01f, $"{limbs[i].Name} slumped from {seated[i]} to {limbs[i].Transform.Position}.");
        }

        Assert.True(body.IsAnimated);
        // Looping over a copy lets the chair change its own list while it is told of each removal.
        foreach (TortureObject taken in chair.objectsToRemove.ToArray())
        {
            chair.ObjectRmoved(taken);
        }

        host.StepSecondsOf(6);
        Assert.False(body.IsAnimated);
        // The chair's own height stands for the floor, which spares the test a height per job.
        float floor = chair.Transform.Position.Y;
        foreach (Rigidbody limb in limbs)
        {
            Vector3 at = limb.Transform.Position;
            Assert.False(limb.IsKinematic);
            Assert.InRange(at.Y, floor, floor + 1.5f);
            // Only the distance across the floor counts here, as height was checked above: an
            // offset of 1.2 by 0.9 gives 1.5 m and passes.
            Vector2 away = new(at.X - chair.Transform.Position.X, at.Z - chair.Transform.Position.Z);
            Assert.True(away.Length() < 1.6f, $"{limb.Name} lies {away.Length():0.00} m from the chair.");
        }
    }
}
