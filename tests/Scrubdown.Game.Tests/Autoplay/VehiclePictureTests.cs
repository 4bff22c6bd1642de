using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game.Tests.Jobs;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Autoplay;

/// <summary>
/// The bot pictures each job's vehicle under its sky with nothing in its hands, from 4–25 m with the vehicle in sight;
/// the van of the night street was never pictured, its middle being taken for something hidden behind the van itself.
/// </summary>
public sealed class VehiclePictureTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();

    public void Dispose()
    {
        GamePlayScene.AutoplayShotsFolder = null;
        JobFixtures.EndTest(data);
    }

    [Theory]
    [InlineData("house")]
    [InlineData("motel")]
    [InlineData("warehouse")]
    [InlineData("apartment")]
    [InlineData("office")]
    [InlineData("cabin")]
    [InlineData("nightclub")]
    public void The_bot_pictures_the_vehicle_with_empty_hands_from_a_few_metres_with_it_in_sight(string job)
    {
        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = true;
        using var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = job;
        GamePlayScene.AutoplayShotsFolder = Path.Combine(data, "shots");
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);

        host.StepUntil($"the bot to picture the vehicle of \"{job}\"", () => host.Logged("autoplay: picture of " + AutoplayShots.VehicleAndSky), 60 * 60 * 4);
        GamePlayWorld world = GamePlayScene.Current!;
        Transform vehicle = world.CargoBed.Transform.Parent!;
        Vector3 eye = world.Player.Camera.Transform.Position;
        Vector3 middle = vehicle.Position + new Vector3(0f, 1.2f, 0f);
        Assert.InRange(Vector3.Distance(eye, middle), 4f, 25f);
        Assert.True(AutoplayShots.InSightOf(eye, middle, vehicle), $"the {vehicle.GameObject.Name} is hidden from {eye}");
        Assert.Empty(world.Player.Carry.carried);
        Assert.True(world.Player.Interaction.emptyHands!.ActiveInHierarchy, "the picture was taken with a tool in hand");

        // The camera looks at the vehicle: its middle lies near the centre of the view.
        Vector3 towards = Vector3.Normalize(middle - eye);
        Assert.True(Vector3.Dot(towards, world.Player.Camera.Transform.Forward) > 0.9f, "the vehicle is off to the side of the picture");
        Assert.Empty(host.CaughtExceptions);
    }
}
