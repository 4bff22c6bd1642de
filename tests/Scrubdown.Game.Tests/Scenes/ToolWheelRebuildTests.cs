/*
 * Adds the axe while the tool wheel is open and checks the ring it leaves. Buttons are taken
 * before and after the change and compared by reference, then counted and measured against the
 * wheel's entry list. Clicking the new button and an old one shows that both still put their tool
 * in the player's hand.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Scenes;

/// <summary>The axe joining the tool wheel adds its button; the others stay the same buttons, move round the ring and still pick their tools.</summary>
public sealed class ToolWheelRebuildTests : IDisposable
{
    private readonly GamePlaySceneHost scene = new();

    public void Dispose() => scene.Dispose();

    private static GameObject Button(string entry) => GameObject.Find("Wheel_" + entry)!;

    [Fact]
    public void The_axe_adds_one_button_and_the_ring_is_laid_out_again_in_the_wheels_order()
    {
        CircularItemMenu wheel = GamePlaySceneHost.Scene.GamePlay.circleMenu!;
        wheel.Open();
        scene.Host.Step(2);
        GameObject spray = Button("Spray");
        GameObject mop = Button("Mop");

        SaveData.HasAxe = true;
        GamePlaySceneHost.Scene.GamePlay.AddAxeToCircleMenu();
        scene.Host.Step(2);

        Assert.Same(spray, Button("Spray"));
        Assert.Same(mop, Button("Mop"));
        List<MenuButtonSettings> entries = wheel.categories[0].buttons;
        Transform ring = spray.Transform.Parent!;
        int wheelButtons = 0;
        for (int i = 0; i < ring.ChildCount; i++)
        {
            // A destroyed button may still hang under the ring, so it is left out of the count.
            wheelButtons += ring.GetChild(i).GameObject.Name.StartsWith("Wheel_", StringComparison.Ordinal) && !ring.GetChild(i).GameObject.IsDestroyed ? 1 : 0;
        }

        Assert.Equal(entries.Count, wheelButtons);
        for (int i = 0; i < entries.Count; i++)
        {
            // Entry 0 sits at the top and the rest follow clockwise. With six entries, entry 1 is
            // at 90 - 60 = 30 degrees, which is (0.87, 0.5) times the radius.
            float angle = (MathF.PI / 2f) - (i * 2f * MathF.PI / entries.Count);
            Vector2 expected = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * CircularItemMenuView.RingRadius;
            Vector2 at = Button(entries[i].name).GetComponent<RectTransform>()!.AnchoredPosition;
            Assert.True(Vector2.Distance(expected, at) < 0.01f, $"{entries[i].name} at {at}, not {expected}");
        }

        Assert.True(scene.Host.Click("Wheel_Axe"));
        scene.Host.Step();
        Assert.True(ToolRegistry.InHand(ToolRegistry.Named("Axe")!, GamePlaySceneHost.Scene.Player.Interaction));
        Assert.False(wheel.IsOpen);

        // Picking the axe closed the wheel, so it has to be opened again before the mop can be
        // clicked.
        wheel.Open();
        scene.Host.Step(2);
        Assert.True(scene.Host.Click("Wheel_Mop"));
        scene.Host.Step();
        Assert.True(ToolRegistry.InHand(ToolRegistry.Named("Mop")!, GamePlaySceneHost.Scene.Player.Interaction));
    }
}
