using System.Numerics;
using System.Text.Json.Nodes;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Autoplay;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Persistence;

/// <summary>
/// A body saved against a wall or beside a door that has since opened comes back on the floor of its room, clear of
/// them, where it can be picked up; before, the physics threw such a body through the wall or across the room and it
/// could never be carried.
/// </summary>
public sealed class RestoredBodyTests : IDisposable
{
    private static readonly JobBounds StoreRoom = new(new Vector3(-8f, 0f, 4f), new Vector3(-3f, 3f, 12f));

    private readonly WholeGameFolders folders = new();

    public void Dispose() => folders.Dispose();

    /// <summary>The store-room save of an earlier release, its body moved to (<paramref name="x"/>, <paramref name="z"/>) facing <paramref name="yaw"/>.</summary>
    private string StoreRoomSaveWithBodyAt(float x, float z, float yaw)
    {
        string data = folders.NewFolder();
        SaveFixtures.CopyTo("house-store-room", data);
        string path = Path.Combine(data, "persistent", "SaveFile.json");
        JsonObject save = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        JsonObject body = save["Site_StoreRoom"]!["deadBodyData"]![0]!.AsObject();
        body["position"] = new JsonObject { ["x"] = x, ["y"] = 0.05f, ["z"] = z };
        Quaternion turn = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        body["rotaion"] = new JsonObject { ["value"] = new JsonObject { ["x"] = turn.X, ["y"] = turn.Y, ["z"] = turn.Z, ["w"] = turn.W } };
        File.WriteAllText(path, save.ToJsonString());
        return data;
    }

    // Beside the open store-room door (its leaf swings in along z = 7.2) and against the wall the doorway is in.
    [Theory]
    [InlineData(-3.2f, 7.0f, 90f)]
    [InlineData(-3.2f, 7.0f, 180f)]
    [InlineData(-3.2f, 8.6f, 90f)]
    [InlineData(-3.5f, 7.1f, 0f)]
    public void A_body_saved_against_the_store_room_door_comes_back_clear_of_it_and_the_bot_carries_it_to_the_truck(float x, float z, float yaw)
    {
        using TestHost host = WholeGameFolders.StartGamePlay(StoreRoomSaveWithBodyAt(x, z, yaw));
        host.Step();
        DeadBody body = GamePlayScene.Current!.Sites[3].Site.deadBodies[0];
        host.StepSecondsOf(2);

        foreach (Rigidbody limb in body.GetComponentsInChildren<Rigidbody>())
        {
            Vector3 at = limb.Transform.Position;
            Assert.True(StoreRoom.Contains(at, margin: 0f) && at.Y < 0.5f, $"{limb.Name} lies at {at}, not on the store room's floor");
        }

        Vector3 pelvis = body.GetComponentInChildren<Rigidbody>()!.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(pelvis.X, pelvis.Z), new Vector2(body.Transform.Position.X, body.Transform.Position.Z)) < 0.5f, $"the body's place {body.Transform.Position} is away from its pelvis at {pelvis}");
        Assert.True(host.Logged($"Body {body.Name} of Site_StoreRoom was saved against a wall, a door or furniture"));

        host.StepUntil("the bot to finish the store room", () => host.Logged("autoplay: complete at"), 60 * 60 * 3);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("could not finish with Body_Store", StringComparison.Ordinal));
        Assert.Empty(host.CaughtExceptions);
    }

    [Fact]
    public void A_body_saved_on_a_stair_landing_comes_back_on_the_landing_not_on_the_floor_below()
    {
        string data = folders.NewFolder();
        SaveFixtures.CopyTo("apartment-street", data);
        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = false;
        using var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = "apartment";
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.Step();

        DeadBody landing = GamePlayScene.Current!.Sites[0].Site.deadBodies[1];
        Assert.Equal("Body_Landing", landing.Name);
        host.StepSecondsOf(2);
        Vector3 at = landing.GetComponentInChildren<Rigidbody>()!.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(7.3f, 9.4f)) < 1f && at.Y is > 2.9f and < 3.5f, $"the body lies at {at}");
        Assert.False(host.Logged("has no clear place"), "the landing was not taken for a floor");
    }

    [Fact]
    public void A_body_saved_in_the_clear_comes_back_where_it_was_saved_lying_flat_on_the_floor()
    {
        // Saved tilted, as a body dropped from the hands can be: it comes back turned only about the vertical.
        string data = StoreRoomSaveWithBodyAt(-6f, 9.5f, 30f);
        string path = Path.Combine(data, "persistent", "SaveFile.json");
        JsonObject save = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Quaternion tilted = MathUtil.FromEulerDegrees(new Vector3(35f, 30f, 10f));
        save["Site_StoreRoom"]!["deadBodyData"]![0]!["rotaion"] = new JsonObject { ["value"] = new JsonObject { ["x"] = tilted.X, ["y"] = tilted.Y, ["z"] = tilted.Z, ["w"] = tilted.W } };
        File.WriteAllText(path, save.ToJsonString());

        using TestHost host = WholeGameFolders.StartGamePlay(data);
        host.Step();
        DeadBody body = GamePlayScene.Current!.Sites[3].Site.deadBodies[0];

        Assert.Equal(-6f, body.Transform.Position.X, 0.01f);
        Assert.Equal(9.5f, body.Transform.Position.Z, 0.01f);
        Assert.InRange(body.Transform.Position.Y, 0f, 0.15f);
        Vector3 euler = body.Transform.EulerAngles;
        Assert.Equal(30f, euler.Y, 0.5f);
        Assert.True(euler.X is < 0.5f or > 359.5f && euler.Z is < 0.5f or > 359.5f, $"the body is turned {euler}");
        Assert.False(host.Logged("was saved against a wall"));
    }
}
