/*
 * Ties the mop to the tool wheel without keeping state: Pick selects the player's mop object, and
 * Use turns each frame's input into one on/off value for the player.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The mop: wipes floor stains while the use action is held, one stroke a sweep.</summary>
public sealed class MopTool : ITool
{
    public string Name => "Mop";

    public string Label => "Mop";

    public string PickAction => GameActions.Tool1;

    public string? PickedEvent => "Mop_clk";

    public bool OnWheelAtStart => true;

    public ToolButton? UseButton { get; } = new("MopButton", "MOP (hold ", ")", new Color(0.6f, 0.45f, 0.3f, 0.92f), Stroke: true);

    public float BotStandOff => 1.35f;

    public GameObject? Held(PlayerInteraction player) => player.mop;

    public GameObject? BuildHeld(Transform hands, Transform view) => null;

    public bool CanPick(PlayerInteraction player) => player.mop is not null;

    public void Pick(PlayerInteraction player) => player.SelectItem(player.mop);

    public bool Collects(bool litter) => false;

    public void Collected(PlayerInteraction player)
    {
    }

    /// <summary>
    /// Mopping is called every frame, with false on release or a tool change, so the player hears
    /// when to stop; calling it only while true would lose that.
    /// </summary>
    public void Use(PlayerInteraction player, ToolUse use) => player.Mopping(use.Held && ToolRegistry.InHand(this, player));
}
