/*
 * Runs the preview-job command as a separate process against the petrol fixture and judges it by
 * exit code, output streams and the files left behind. Each test has its own temporary folder and
 * passes a pictures path inside it. One test covers a successful drawing; the others cover a
 * missing display, a refused job and an unwritable target, all of which must exit with 1.
 */
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>preview-job draws a job's plan and its rooms and site starts in the window renderer, and says in one line why it cannot.</summary>
public sealed class PreviewJobCommandTests
{
    private static string Petrol => Path.Combine(AppContext.BaseDirectory, "fixtures", "petrol", "job.json");

    [WindowFact]
    public void The_plan_each_room_and_each_sites_start_are_drawn_into_the_folder()
    {
        using var dir = new TempFolder();
        string pictures = Path.Combine(dir, "pictures");
        var (code, output, errors) = ScrubdownProcess.Run(["preview-job", Petrol, "--out", pictures]);
        Assert.True(code == 0, output + errors);
        string[] expected = ["plan.png", "room-2-Shop.png", "room-3-BackRoom.png", "site-1-Petrol_Forecourt.png", "site-2-Petrol_Shop.png", "site-3-Petrol_Back.png"];
        // GetFiles promises no order, so the names are sorted ordinally to match the list above.
        // Comparing whole lists makes an extra picture fail as surely as a missing one.
        Assert.Equal(expected, Directory.GetFiles(pictures).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        // Each is a drawn picture, not an empty frame: the plan's grounds and the forecourt's canopy differ.
        PngImage plan = PngImage.Load(Path.Combine(pictures, "plan.png"));
        PngImage forecourt = PngImage.Load(Path.Combine(pictures, "site-1-Petrol_Forecourt.png"));
        Assert.Equal((1280, 720), (plan.Width, plan.Height));
        Assert.NotEqual(plan.Pixel(640, 400), forecourt.Pixel(640, 400));
        // Two heights in the same column must differ, which a picture filled with one colour would
        // fail.
        Assert.NotEqual(forecourt.Pixel(640, 100), forecourt.Pixel(640, 600));
    }

    [Fact]
    public void Without_a_display_it_says_so_in_one_line_and_exits_with_one()
    {
        using var dir = new TempFolder();
        string pictures = Path.Combine(dir, "pictures");
        var (code, output, errors) = ScrubdownProcess.Run(["preview-job", Petrol, "--out", pictures], withDisplay: false);
        Assert.Equal(1, code);
        // Trim drops the final line break, which would otherwise count as a second line. Empty
        // text also splits into one item, so the next assertion is what proves a message was
        // written.
        Assert.Single(errors.Trim().Split('\n'));
        Assert.Contains("No display", errors, StringComparison.Ordinal);
        Assert.Empty(output);
        Assert.False(Path.Exists(pictures));
    }

    [WindowFact]
    public void A_refused_job_file_lists_its_problems_and_draws_nothing()
    {
        using var dir = new TempFolder();
        string file = Path.Combine(dir, "job.json");
        // Replace changes nothing if the fixture's spelling or spacing differs from this text; the
        // copy would then stay a valid job and the exit code assertion would fail.
        File.WriteAllText(file, File.ReadAllText(Petrol).Replace("\"truckDrop\": \"TruckDrop\"", "\"truckDrop\": \"Roof\"", StringComparison.Ordinal));
        string pictures = Path.Combine(dir, "pictures");
        var (code, _, errors) = ScrubdownProcess.Run(["preview-job", file, "--out", pictures]);
        Assert.Equal(1, code);
        Assert.Contains("truckDrop: \"Roof\" is not a route point", errors, StringComparison.Ordinal);
        Assert.False(Path.Exists(pictures));
    }

    [WindowFact]
    public void A_folder_the_pictures_cannot_go_into_is_refused_in_one_line()
    {
        using var dir = new TempFolder();
        string pictures = Path.Combine(dir, "pictures");
        // A folder already named plan.png blocks the file of that name, although the pictures
        // folder itself exists.
        Directory.CreateDirectory(Path.Combine(pictures, "plan.png"));
        var (code, output, errors) = ScrubdownProcess.Run(["preview-job", Petrol, "--out", pictures]);
        Assert.Equal(1, code);
        Assert.StartsWith("The pictures cannot be written into", errors, StringComparison.Ordinal);
        Assert.Single(errors.Trim().Split('\n'));
        Assert.Empty(output);
    }
}
