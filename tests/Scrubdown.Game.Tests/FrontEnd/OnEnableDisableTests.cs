/*
 * Exercises OnEnableDisable, whose onEnable and onDisable events fire as its object becomes active
 * or inactive in the hierarchy. Each test records the firings in a list and compares the whole
 * list at the end, which checks order and count together.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.FrontEnd;

public sealed class OnEnableDisableTests : IDisposable
{
    private readonly TestHost host = new();

    public OnEnableDisableTests() => host.NewScene();

    [Fact]
    public void Each_showing_and_hiding_runs_its_list_once()
    {
        var calls = new List<string>();
        GameObject panel = host.CreateObject("Panel");
        // The panel is hidden before the component is added, so no enable can pass before the
        // listeners are attached.
        panel.SetActive(false);
        OnEnableDisable actions = panel.AddComponent<OnEnableDisable>();
        actions.onEnable = new UIEvent();
        actions.onEnable.AddListener(() => calls.Add("shown"));
        actions.onDisable = new UIEvent();
        actions.onDisable.AddListener(() => calls.Add("hidden"));

        panel.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(true);

        Assert.Equal(new[] { "shown", "hidden", "shown" }, calls);
    }

    [Fact]
    public void Hiding_a_parent_runs_the_hidden_list_and_an_unconfigured_list_is_skipped()
    {
        var calls = new List<string>();
        GameObject parent = host.CreateObject("Parent");
        GameObject child = host.CreateObject("Child", parent.Transform);
        OnEnableDisable actions = child.AddComponent<OnEnableDisable>();
        // onEnable gets no event here, so bringing the parent back must add nothing; the single
        // entry comes from the parent's hiding.
        actions.onDisable = new UIEvent();
        actions.onDisable.AddListener(() => calls.Add("hidden"));

        parent.SetActive(false);
        parent.SetActive(true);

        Assert.Equal(new[] { "hidden" }, calls);
    }

    public void Dispose() => host.Dispose();
}
