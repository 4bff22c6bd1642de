using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game.Tests.Jobs;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Autoplay;

/// <summary>The bot's room pictures: which room of the house the camera stands in, and where it looks across it.</summary>
public sealed class AutoplayShotsTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();

    public void Dispose() => JobFixtures.EndTest(data);

    public static TheoryData<string, float, float, float> Spots => new()
    {
        { "Garage", -12.5f, 1.6f, -7f },
        { "GroundFloor", 2.5f, 1.6f, 5f },
        // The store room lies inside the ground floor's walls: the smaller room is the one pictured.
        { "StoreRoom", -5.5f, 1.6f, 8.5f },
        { "FirstFloor", -1f, 4.6f, 6f },
        // Outside, and just inside a doorway (less than a metre in from the walls): no room picture yet.
        { "", 0f, 1.6f, -12f },
        { "", 2.5f, 1.6f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_room_pictured_is_the_smallest_room_the_camera_is_well_inside(string room, float x, float y, float z)
    {
        GameStatics.ResetForNewRuntime();
        using var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = "house";
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.Step();
        var eye = new Vector3(x, y, z);
        Assert.Equal(room, AutoplayShots.RoomAround(eye)?.Name ?? string.Empty);
        if (AutoplayShots.RoomAround(eye) is var (_, zone))
        {
            // Looking across: a point inside the room, on the far side of its middle from the eye, at table height.
            Vector3 target = AutoplayShots.AcrossRoom(zone, eye);
            Assert.True(zone.Contains(target), $"{target} is outside {zone}");
            Assert.True(MathF.Sign(target.X - zone.Center.X) != MathF.Sign(eye.X - zone.Center.X) || eye.X == zone.Center.X);
            Assert.Equal(zone.Min.Y + 0.8f, target.Y, 3);
        }
    }

    [Theory]
    [InlineData("Office", 8f, 4f)]
    [InlineData("StoreRoom", -8f, 4f)]
    [InlineData("Room7", 0f, 4f)]
    public void A_room_without_a_lamp_is_pictured_as_well(string room, float x, float z) => RoomOfJobAt("motel", room, new Vector3(x, 1.6f, z));

    [Theory]
    [InlineData("Stairwell", 7.2f, 4.6f, 8.4f)]
    [InlineData("Stairwell", 5f, 1.6f, 5f)]
    [InlineData(null, 4.7f, 1.6f, 5f)]
    public void A_narrow_stairwell_counts_a_quarter_of_the_way_in(string? room, float x, float y, float z) => RoomOfJobAt("apartment", room, new Vector3(x, y, z));

    private void RoomOfJobAt(string job, string? room, Vector3 eye)
    {
        GameStatics.ResetForNewRuntime();
        using var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = job;
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.Step();
        Assert.Equal(room, AutoplayShots.RoomAround(eye)?.Name);
    }

    [Theory]
    [InlineData("room-Garage", null, "room-Garage.png")]
    [InlineData("room-Office", "motel", "motel-room-Office.png")]
    [InlineData("room-../../../etc/cron.d/x", null, "room-_________etc_cron_d_x.png")]
    [InlineData("stain-half-wiped-Parquet", "apartment", "apartment-stain-half-wiped-Parquet.png")]
    [InlineData("stain-half-wiped-/tmp/evil", null, "stain-half-wiped-_tmp_evil.png")]
    public void A_pictures_name_from_a_job_file_stays_inside_the_pictures_folder(string moment, string? job, string file)
    {
        string folder = Path.Combine(data, "shots");
        string path = AutoplayShots.PathFor(folder, moment, job);
        Assert.Equal(Path.Combine(folder, file), path);
        Assert.Equal(folder, Path.GetDirectoryName(Path.GetFullPath(path)));
    }
}
