/*
 * Ties the axe to the tool wheel without keeping state: the saved ownership flag decides whether
 * it can be picked, Pick selects the player's axe object, and Use asks the player for a swing.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The axe: once owned, a press of the use action swings it through boarded doors.</summary>
public sealed class AxeTool : ITool
{
    public string Name => "Axe";

    public string Label => "Axe";

    public string PickAction => GameActions.Tool5;

    public string? PickedEvent => "axe_clk";

    public bool OnWheelAtStart => false;

    public ToolButton? UseButton { get; } = new("AxeButton", "SWING (", ")", new Color(0.5f, 0.5f, 0.55f, 0.92f));

    public float BotStandOff => 1.2f;

    public GameObject? Held(PlayerInteraction player) => player.axe;

    public GameObject? BuildHeld(Transform hands, Transform view) => null;

    public bool CanPick(PlayerInteraction player) => SaveData.HasAxe;

    public void Pick(PlayerInteraction player) => player.SelectItem(player.axe);

    public bool Collects(bool litter) => false;

    public void Collected(PlayerInteraction player)
    {
    }

    public void Use(PlayerInteraction player, ToolUse use)
    {
        // Use runs every frame for every tool, held or not, so without the in-hand check a press
        // would swing the axe while another tool is out.
        if (use.Down && ToolRegistry.InHand(this, player))
        {
            player.HitAxe();
        }
    }
}
