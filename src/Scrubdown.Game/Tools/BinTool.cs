using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The trash bin: litter aimed at is collected into it.</summary>
public sealed class BinTool : ITool
{
    public string Name => "TrashBin";

    public string Label => "Bin";

    public string PickAction => GameActions.Tool2;

    public string? PickedEvent => "Bin_clk";

    public bool OnWheelAtStart => true;

    public ToolButton? UseButton => null;

    public float BotStandOff => 0f;

    public GameObject? Held(PlayerInteraction player) => player.trashBin;

    public GameObject? BuildHeld(Transform hands, Transform view) => null;

    public bool CanPick(PlayerInteraction player) => player.trashBin is not null;

    public void Pick(PlayerInteraction player) => player.SelectItem(player.trashBin);

    public bool Collects(bool litter) => litter;

    public void Collected(PlayerInteraction player) => player.trashAnimator?.SetTrigger("Pick");

    public void Use(PlayerInteraction player, ToolUse use)
    {
        // The bin collects through the collect action, not the use action.
    }
}
