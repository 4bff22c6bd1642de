/*
 * Checks the two gameplay hints, one for the tool menu and one for the bin, by stepping a host's
 * clock and reading which indicator is active. BuildHud makes a scene with the hints on the
 * current host, and StartIn repeats that on a data folder to act as a new start of the game. Some
 * tests advance the hints by calling ShowNextTutorial, others call Begin and let a wired tool
 * wheel advance them. The host and tutorial fields must be replaced together, since the tutorial
 * lives in the host's scene.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.FrontEnd;

public sealed class TutorialTests : IDisposable
{
    private TestHost host;
    private TutorialManager tutorial;

    public TutorialTests()
    {
        host = new TestHost();
        tutorial = BuildHud();
    }

    /// <summary>
    /// Builds on whatever host the field holds, so a new host must be assigned before the call. The
    /// single step lets the new objects run their first frame before a test uses them.
    /// </summary>
    private TutorialManager BuildHud()
    {
        host.NewScene("GamePlay");
        Canvas hud = UIFactory.CreateCanvas("HUD");
        TutorialManager built = TutorialHints.Build(hud.Transform);
        host.Step();
        return built;
    }

    /// <summary>
    /// Evaluated afresh at each use, so after a restart it reads the new tutorial's indicators.
    /// </summary>
    private (bool Menu, bool Trash) Shown => (tutorial.menuIndicator!.ActiveSelf, tutorial.trashIndicator!.ActiveSelf);

    [Fact]
    public void Three_calls_show_the_menu_hint_after_a_second_then_the_bin_hint_then_nothing()
    {
        tutorial.ShowNextTutorial();
        // The hint is due after one second: 0.95 is just short of it and the further 0.1 makes
        // 1.05. The count goes up when the hint appears, not when it is asked for.
        host.StepSecondsOf(0.95);
        Assert.Equal((false, false), Shown);
        Assert.Equal(0, SaveData.TutorialCount);

        host.StepSecondsOf(0.1);
        Assert.Equal((true, false), Shown);
        Assert.Equal(1, SaveData.TutorialCount);

        // No time is stepped before the check, so the second hint has no delay and replaces the
        // first at once.
        tutorial.ShowNextTutorial();
        Assert.Equal((false, true), Shown);
        Assert.Equal(2, SaveData.TutorialCount);

        // A third call brings no further hint, but it doesn't hide the bin hint either, and the
        // count stays at 2.
        tutorial.ShowNextTutorial();
        host.StepSecondsOf(2);
        Assert.Equal((false, true), Shown);
        Assert.Equal(2, SaveData.TutorialCount);
    }

    [Fact]
    public void After_a_restart_with_both_hints_seen_no_hint_returns()
    {
        using var folder = new TestFolder();
        host.Dispose();
        host = new TestHost(dataDirectory: folder.Path);
        tutorial = BuildHud();
        tutorial.ShowNextTutorial();
        host.StepSecondsOf(1.1);
        tutorial.ShowNextTutorial();
        host.Dispose();

        host = new TestHost(dataDirectory: folder.Path);
        tutorial = BuildHud();
        tutorial.ShowNextTutorial();
        // Two seconds is longer than the one-second delay, so a hint that was merely waiting would
        // have appeared by now.
        host.StepSecondsOf(2);

        Assert.Equal((false, false), Shown);
        Assert.Equal(2, SaveData.TutorialCount);
    }

    [Fact]
    public void Opening_the_tool_wheel_moves_on_to_the_bin_hint_and_closing_it_hides_that_hint()
    {
        CircularItemMenu wheel = host.Create<CircularItemMenu>("ToolWheel");
        TutorialHints.WireToolWheel(wheel, tutorial);
        tutorial.ShowNextTutorial();
        host.StepSecondsOf(1.1);

        // Opening the wired wheel does the work of a second ShowNextTutorial call, and closing it
        // removes the bin hint, which a plain third call does not do.
        wheel.Open();
        Assert.Equal((false, true), Shown);

        wheel.Close();
        Assert.Equal((false, false), Shown);

        wheel.Open();
        Assert.Equal((false, false), Shown);
        Assert.Equal(2, SaveData.TutorialCount);
    }

    [Fact]
    public void The_tool_menu_hint_stays_until_the_wheel_is_opened_and_stays_gone_after_a_restart()
    {
        using var folder = new TestFolder();
        StartIn(folder);
        CircularItemMenu wheel = WiredWheel();
        tutorial.Begin();
        // Thirty seconds with no input shows that the hint has no time limit; opening the wheel is
        // what ends it.
        host.StepSecondsOf(30);
        Assert.Equal((true, false), Shown);

        wheel.Open();
        wheel.Close();
        Assert.Equal((false, false), Shown);
        Assert.True(SaveData.ToolWheelHintDone);

        StartIn(folder);
        tutorial.Begin();
        host.StepSecondsOf(5);
        Assert.Equal((false, false), Shown);
    }

    [Fact]
    public void A_wheel_opened_before_the_hint_appears_means_the_hint_never_does()
    {
        CircularItemMenu wheel = WiredWheel();
        tutorial.Begin();
        // Half a second is inside the one-second delay, so the menu hint is still pending when the
        // wheel opens. The three-second wait after closing proves that the pending hint was
        // dropped, not just postponed.
        host.StepSecondsOf(0.5);
        wheel.Open();
        Assert.Equal((false, true), Shown);
        wheel.Close();
        host.StepSecondsOf(3);
        Assert.Equal((false, false), Shown);
    }

    [Fact]
    public void A_player_who_saw_the_hint_but_never_opened_the_wheel_meets_the_same_hint_next_time_not_the_bin_one()
    {
        using var folder = new TestFolder();
        // Both passes use the same folder and neither opens a wheel, so having seen the hint must
        // not count as having followed it.
        for (int start = 0; start < 2; start++)
        {
            StartIn(folder);
            tutorial.Begin();
            host.StepSecondsOf(2);
            Assert.Equal((true, false), Shown);
        }
    }

    // A new start of the game on the data in folder: a new host and HUD.
    private void StartIn(TestFolder folder)
    {
        host.Dispose();
        host = new TestHost(dataDirectory: folder.Path);
        tutorial = BuildHud();
    }

    /// <summary>
    /// Wires a new wheel to the tutorial held at the time of the call. It has to run after StartIn,
    /// which disposes the host that an earlier wheel was created on.
    /// </summary>
    private CircularItemMenu WiredWheel()
    {
        CircularItemMenu wheel = host.Create<CircularItemMenu>("ToolWheel");
        TutorialHints.WireToolWheel(wheel, tutorial);
        return wheel;
    }

    public void Dispose() => host.Dispose();
}
