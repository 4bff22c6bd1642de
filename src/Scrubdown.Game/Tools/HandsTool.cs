using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Empty hands: collect what is not litter (keys, torture tools), pick up and carry bodies and the bucket.</summary>
public sealed class HandsTool : ITool
{
    public string Name => "EmptyHands";

    public string Label => "Hands";

    public string PickAction => GameActions.Tool3;

    public string? PickedEvent => null;

    public bool OnWheelAtStart => true;

    public ToolButton? UseButton => null;

    public float BotStandOff => 0f;

    public GameObject? Held(PlayerInteraction player) => player.emptyHands;

    public GameObject? BuildHeld(Transform hands, Transform view) => null;

    public bool CanPick(PlayerInteraction player) => player.emptyHands is not null;

    public void Pick(PlayerInteraction player) => player.SelectItem(player.emptyHands);

    public bool Collects(bool litter) => !litter;

    public void Collected(PlayerInteraction player) => player.emptyHands?.GetComponent<Animator>()?.SetTrigger("Pick");

    public void Use(PlayerInteraction player, ToolUse use)
    {
        // The hands work through the collect, pick-up and drop actions.
    }
}
