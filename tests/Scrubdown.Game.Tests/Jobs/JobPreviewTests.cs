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

    [Theory]
    [InlineData("Back Room", "Back_Room")]
    [InlineData("../../etc/passwd", "______etc_passwd")]
    [InlineData("C:\\x", "C__x")]
    [InlineData("", "unnamed")]
    public void A_name_from_the_file_becomes_a_plain_file_name(string name, string expected)
        => Assert.Equal(expected, JobPreview.FileSafe(name));
}
