/*
 * Checks which modal panel counts as the top one and what Escape does to it. ModalPanel.On marks
 * an object as modal with an optional escape action, and the UI system reports the top panel and
 * sends Escape to it. Activating, deactivating and destroying the objects is what moves them in
 * and out of the stack.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.UI;

public sealed class ModalPanelTests : IDisposable
{
    private readonly TestHost host = new();

    public ModalPanelTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_panel_opened_last_is_on_top_and_closing_it_uncovers_the_one_beneath()
    {
        UISystem ui = host.UI();
        var escaped = new List<string>();
        GameObject pause = new("Pause");
        ModalPanel.On(pause, () => escaped.Add("pause"));
        GameObject settings = new("Settings");
        // Hidden before it is made modal, so Pause is the only open panel at first.
        settings.SetActive(false);
        ModalPanel.On(settings, () => settings.SetActive(false));

        Assert.True(ui.AnyModalOpen);
        Assert.Equal("Pause", ui.TopModal!.Name);

        settings.SetActive(true);
        Assert.Equal("Settings", ui.TopModal!.Name);
        Assert.True(ui.EscapeTopModal());
        Assert.False(settings.ActiveSelf);
        Assert.Equal("Pause", ui.TopModal!.Name);

        // The escape action decides what happens: this one only records the call, so Pause stays
        // open until it is deactivated below.
        Assert.True(ui.EscapeTopModal());
        Assert.Equal(new[] { "pause" }, escaped);
        pause.SetActive(false);
        Assert.False(ui.AnyModalOpen);
        // With no panel open the call returns false, which tells the caller that Escape was not
        // used up.
        Assert.False(ui.EscapeTopModal());
    }

    [Fact]
    public void A_panel_on_a_higher_canvas_stays_on_top_of_one_opened_after_it()
    {
        UISystem ui = host.UI();
        // Sort order 1000 against 10 outranks the order of opening, so the later Pause panel stays
        // beneath.
        Canvas ads = UIFactory.CreateCanvas("Ads", 1000);
        Canvas hud = UIFactory.CreateCanvas("HUD", 10);
        GameObject ad = UIFactory.CreatePanel(ads.Transform, "Interstitial", Vector2.Zero, Vector2.One).GameObject;
        ModalPanel.On(ad);
        bool resumed = false;
        GameObject pause = UIFactory.CreatePanel(hud.Transform, "Pause", Vector2.Zero, Vector2.One).GameObject;
        ModalPanel.On(pause, () => resumed = true);

        Assert.Equal("Interstitial", ui.TopModal!.Name);
        // Returns true although the ad has no escape action, and Pause beneath must not receive
        // the key.
        Assert.True(ui.EscapeTopModal());
        Assert.False(resumed);

        ad.SetActive(false);
        Assert.True(ui.EscapeTopModal());
        Assert.True(resumed);
    }

    [Fact]
    public void A_panel_without_an_escape_swallows_esc_and_a_destroyed_panel_leaves_the_stack()
    {
        UISystem ui = host.UI();
        GameObject ad = new("FullscreenAd");
        ModalPanel.On(ad);
        Assert.True(ui.EscapeTopModal());
        Assert.True(ad.ActiveSelf);

        EngineObject.Destroy(ad);
        // The stack is checked only after a frame has run, which gives the destruction time to
        // take effect.
        host.Step();
        Assert.False(ui.AnyModalOpen);
    }
}
