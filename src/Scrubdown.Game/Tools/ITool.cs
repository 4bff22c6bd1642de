using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// One tool of the player's wheel: how it is picked (its wheel entry, its key and the analytics event a pick
/// sends), what it puts in the player's hands, how it is used each frame, the HUD button that uses it and what the
/// bot needs to know to use it. Tools hold no state of their own; the player's hands do.
/// </summary>
public interface ITool
{
    /// <summary>The wheel entry's name; its button is "Wheel_" and this.</summary>
    string Name { get; }

    /// <summary>The words on the wheel entry.</summary>
    string Label { get; }

    /// <summary>The action whose key picks the tool without the wheel.</summary>
    string PickAction { get; }

    /// <summary>The analytics event a pick from the wheel or by key sends, or null when it sends none.</summary>
    string? PickedEvent { get; }

    /// <summary>False for a tool that joins the wheel only once the player owns it.</summary>
    bool OnWheelAtStart { get; }

    /// <summary>The HUD button that uses the tool while it is held, or null when it has none.</summary>
    ToolButton? UseButton { get; }

    /// <summary>How far from its target the bot stands to use the tool, in metres.</summary>
    float BotStandOff { get; }

    /// <summary>The model the tool puts in <paramref name="player"/>'s hands, or null when it puts none of its own.</summary>
    GameObject? Held(PlayerInteraction player);

    /// <summary>
    /// Builds the tool's own held model under <paramref name="hands"/>, aiming from <paramref name="view"/>; null for a
    /// tool whose model the player's rig builds (or that has none).
    /// </summary>
    GameObject? BuildHeld(Transform hands, Transform view);

    /// <summary>True when <paramref name="player"/> may pick the tool now.</summary>
    bool CanPick(PlayerInteraction player);

    /// <summary>Puts the tool in <paramref name="player"/>'s hands.</summary>
    void Pick(PlayerInteraction player);

    /// <summary>True when the tool in hand collects what is aimed at: litter (<paramref name="litter"/>) or anything else.</summary>
    bool Collects(bool litter);

    /// <summary>Shows the tool taking what was collected (its little animation), if it has one.</summary>
    void Collected(PlayerInteraction player);

    /// <summary>The frame's use: called every frame for every tool, held or not, so a tool can stop what it does.</summary>
    void Use(PlayerInteraction player, ToolUse use);
}
