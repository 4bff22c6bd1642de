/*
 * Runs the bot until it logs its picture of a named room, then judges the camera where it stands
 * at that moment. The view passes if a point three metres ahead lies inside the room's zone and
 * the camera is not tilted steeply down. The job and shots folder are set before the scene loads,
 * and Dispose clears the static folder again.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game.Tests.Jobs;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Autoplay;

/// <summary>
/// A room's picture looks across the room: the garage's was taken towards the bodies out on the driveway, and the
/// warehouse floor's straight down at a stain by the bot's feet.
/// </summary>
public sealed class RoomPictureTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();

    public void Dispose()
    {
        GamePlayScene.AutoplayShotsFolder = null;
        JobFixtures.EndTest(data);
    }

    [Theory]
    [InlineData("house", "Garage")]
    [InlineData("warehouse", "WarehouseFloor")]
    public void The_bot_pictures_a_room_looking_into_it_not_out_of_it_or_at_its_feet(string job, string room)
    {
        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = true;
        using var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = job;
        GamePlayScene.AutoplayShotsFolder = Path.Combine(data, "shots");
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);

        host.StepUntil($"the bot to picture the {room}", () => host.Logged("autoplay: picture of " + AutoplayShots.RoomView(room)), 60 * 60 * 6);
        Transform view = GamePlayScene.Current!.Player.Camera.Transform;
        // If no zone bears the room's name this stays an empty box, which no point lies strictly
        // inside, so a wrong name fails the test.
        Bounds zone = default;
        foreach (RoomZone place in GameObject.FindObjectsOfType<RoomZone>())
        {
            if (place.GameObject.Name == room)
            {
                zone = place.zone;
            }
        }

        // Dropping the height and normalising again keeps the reach at three metres whatever the
        // tilt: a forward of (0.6, -0.8, 0) becomes (1, 0, 0), not a reach of 1.8 m.
        Vector3 flat = Vector3.Normalize(new Vector3(view.Forward.X, 0f, view.Forward.Z));
        Vector3 ahead = view.Position + (flat * 3f);
        Assert.True(ahead.X > zone.Min.X && ahead.X < zone.Max.X && ahead.Z > zone.Min.Z && ahead.Z < zone.Max.Z, $"the picture from {view.Position} looks out of the {room} ({zone})");
        // A forward Y of -0.6 is about 37 degrees below the horizon.
        Assert.True(view.Forward.Y > -0.6f, $"the picture of the {room} looks down at the floor (forward {view.Forward})");
        Assert.Empty(host.CaughtExceptions);
    }
}
