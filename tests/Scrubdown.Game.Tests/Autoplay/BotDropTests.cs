using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game.Tests.Jobs;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Autoplay;

/// <summary>
/// A panel that comes up over the game as the bot drops a body at the vehicle (a full-screen ad, a dialog) holds the
/// drop key back; the bot stood there for good with the body in its hands, since no task is left for a carried body.
/// </summary>
public sealed class BotDropTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();

    public void Dispose() => JobFixtures.EndTest(data);

    [Fact]
    public void A_drop_held_back_by_a_panel_is_pressed_again_once_it_closes_and_the_body_lands()
    {
        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = true;
        using var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = "house";
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        GamePlayWorld world = GamePlayScene.Current!;
        CarryController carry = world.Player.Carry;

        Vector3 drop = world.Routes.Nodes[world.Routes.TruckDrop].Position;
        host.StepUntil("the bot to bring a body to the truck", () => carry.carried.Count > 0
            && Vector2.Distance(new Vector2(world.Player.Root.Transform.Position.X, world.Player.Root.Transform.Position.Z), new Vector2(drop.X, drop.Z)) < 0.3f, 60 * 60 * 3);

        // The bot stands at the drop and turns to the truck: the panel comes up before it presses the key.
        host.Step(5);
        var panel = new GameObject("HeldBackPanel");
        ModalPanel.On(panel);
        host.Step(160);
        Assert.True(GameplayInput.Blocked);
        Assert.Equal(0, world.CargoBed.deadBodiesIndex);
        panel.SetActive(false);

        host.StepUntil("the body to land in the truck", () => world.CargoBed.deadBodiesIndex == 1, 60 * 10);
        Assert.Empty(carry.carried);
        Assert.False(host.Logged("it did not land in the truck"));
        Assert.Empty(host.CaughtExceptions);
    }
}
