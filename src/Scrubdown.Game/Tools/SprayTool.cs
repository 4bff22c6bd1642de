using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The spray bottle and sponge, for stains on upright faces the mop cannot reach: a press of the use action at a
/// dry stain sprays it, each press after that wipes it one stroke.
/// </summary>
public sealed class SprayTool : ITool
{
    public string Name => "Spray";

    public string Label => "Spray";

    public string PickAction => GameActions.Tool6;

    public string? PickedEvent => "Spray_clk";

    public bool OnWheelAtStart => true;

    public ToolButton? UseButton { get; } = new("SprayButton", "SPRAY / WIPE (", ")", new Color(0.25f, 0.6f, 0.7f, 0.92f));

    public float BotStandOff => 1.1f;

    public GameObject? Held(PlayerInteraction player) => player.HeldModel(this);

    public GameObject? BuildHeld(Transform hands, Transform view) => SprayBottleModel.Build(hands, view, out _);

    /// <summary>The working part of <paramref name="player"/>'s bottle, or null when the player has none.</summary>
    public SprayBottle? Bottle(PlayerInteraction player) => Held(player)?.GetComponent<SprayBottle>();

    public bool CanPick(PlayerInteraction player) => Held(player) is not null;

    public void Pick(PlayerInteraction player) => player.SelectItem(Held(player));

    public bool Collects(bool litter) => false;

    public void Collected(PlayerInteraction player)
    {
    }

    public void Use(PlayerInteraction player, ToolUse use)
    {
        if (use.Down && ToolRegistry.InHand(this, player))
        {
            Bottle(player)?.Use();
        }
    }
}
