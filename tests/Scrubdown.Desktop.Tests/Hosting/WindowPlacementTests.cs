using Scrubdown.Desktop.Hosting;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>Where a resized window goes so its title bar and close button stay on its monitor.</summary>
public sealed class WindowPlacementTests
{
    [Theory]
    [InlineData(0, 0, 640, 360, 0, 0, 1280, 720, 0, 32)]           // room above for the title bar
    [InlineData(100, 200, 640, 360, 0, 0, 1280, 720, 100, 200)]    // already on screen: stays put
    [InlineData(900, 500, 640, 360, 0, 0, 1280, 720, 640, 360)]    // off the right and the bottom: pulled back
    [InlineData(0, 32, 1280, 720, 0, 0, 1280, 720, 0, 0)]          // as large as the monitor: its corner
    [InlineData(300, 300, 1600, 900, 0, 0, 1280, 720, 0, 0)]       // larger than the monitor: the top left shows
    [InlineData(0, 0, 1280, 700, 0, 0, 1280, 720, 0, 20)]          // only part of a title bar fits: all the window does
    [InlineData(-500, -50, 800, 600, 1920, 0, 1920, 1080, 1920, 32)] // on the second monitor, right of the first
    [InlineData(50, 60, 800, 600, 0, 0, 0, 0, 50, 60)]             // monitor unknown: left alone
    public void A_window_moves_as_little_as_it_takes_to_stay_on_its_monitor(
        int x, int y, int width, int height, int monitorX, int monitorY, int monitorWidth, int monitorHeight, int expectedX, int expectedY)
        => Assert.Equal((expectedX, expectedY), WindowPlacement.OnScreen(x, y, width, height, monitorX, monitorY, monitorWidth, monitorHeight));
}
