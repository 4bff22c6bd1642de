using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The water bucket: picking it sets one down in the player's hands (or takes the one there is), to fill at a tap and rinse the mop in.</summary>
public sealed class BucketTool : ITool
{
    public string Name => "WaterBucket";

    public string Label => "Bucket";

    public string PickAction => GameActions.Tool4;

    public string? PickedEvent => "Water_Bucket_clk";

    public bool OnWheelAtStart => true;

    public ToolButton? UseButton => null;

    public float BotStandOff => 0f;

    // The bucket is carried in empty hands; it has no model of its own in them.
    public GameObject? Held(PlayerInteraction player) => null;

    public GameObject? BuildHeld(Transform hands, Transform view) => null;

    public bool CanPick(PlayerInteraction player) => true;

    public void Pick(PlayerInteraction player) => player.SpwnWaterBucket();

    public bool Collects(bool litter) => false;

    public void Collected(PlayerInteraction player)
    {
    }

    public void Use(PlayerInteraction player, ToolUse use)
    {
        // Refill and rinse have actions of their own.
    }
}
