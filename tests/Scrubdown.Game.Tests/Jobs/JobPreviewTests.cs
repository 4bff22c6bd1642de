using System.Numerics;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>The preview's pictures: which are taken, from where, and names a job file cannot turn into a path.</summary>
public sealed class JobPreviewTests
{
    [Fact]
    public void The_plan_comes_first_then_each_room_from_its_centre_and_each_site_from_where_it_is_entered()
    {
        JobFile job = JobCatalog.LoadFile(Path.Combine(JobFixtures.Folder, "petrol", "job.json")).Job!;
        List<JobPreview.Shot> shots = JobPreview.Shots(job);
        Assert.Equal(
            new[] { "plan.png", "site-1-Petrol_Forecourt.png", "room-2-Shop.png", "site-2-Petrol_Shop.png", "room-3-BackRoom.png", "site-3-Petrol_Back.png" },
            shots.Select(s => s.File));
        Assert.True(shots[0].Plan);

        // The shop spans x -8..2, z 0..8 on the ground floor: its centre at eye height.
        Assert.Equal(new Vector3(-3f, JobPreview.EyeHeight, 4f), shots[2].Eye);

        // The shop is entered through its door: the route point behind it.
        Assert.Equal(new Vector3(-3f, JobPreview.EyeHeight, 1.3f), shots[3].Eye);
        Assert.Equal(job.PlayerStart.X, shots[1].Eye.X);
    }

    [Fact]
    public void Each_wall_stain_is_pictured_from_a_step_out_in_front_of_its_face_after_its_site()
    {
        JobFile job = JobCatalog.LoadFile(Path.Combine(JobFixtures.Folder, "kiosk-walls", "job.json")).Job!;
        List<JobPreview.Shot> shots = JobPreview.Shots(job);
        Assert.Equal(
            new[] { "plan.png", "room-1-Shop.png", "site-1-Kiosk_Shop.png", "wall-stain-1-1.png", "wall-stain-1-2.png", "room-2-Stock.png", "site-2-Kiosk_Stock.png", "wall-stain-2-1.png", "wall-stain-2-2.png", "wall-stain-2-3.png" },
            shots.Select(s => s.File));

        // The west wall's stain faces +x: looked at from 1.3 m out into the shop.
        JobPreview.Shot west = shots[3];
        Assert.Equal(new Vector3(-3.9f, 1.2f, 2f), west.LookAt);
        Assert.Equal(-3.9f + JobPreview.WallStainDistance, west.Eye.X, 3);
        Assert.Equal(2f, west.Eye.Z, 3);

        // The back wall's faces -z: looked at from the room's side, not from behind the wall.
        JobPreview.Shot back = shots[^1];
        Assert.Equal(9.9f - JobPreview.WallStainDistance, back.Eye.Z, 3);
    }

    [Theory]
    [InlineData("Back Room", "Back_Room")]
    [InlineData("../../etc/passwd", "______etc_passwd")]
    [InlineData("C:\\x", "C__x")]
    [InlineData("", "unnamed")]
    public void A_name_from_the_file_becomes_a_plain_file_name(string name, string expected)
        => Assert.Equal(expected, JobPreview.FileSafe(name));
}
