using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The names of the game's own actions. Each is a key binding (see <see cref="GameKeyBindings"/>) and, for those
/// the on-screen controls carry, the name of the on-screen button as well, so <see cref="Input.GetButton"/>
/// answers for both. The names are those the key bindings file has always stored. Walking is the engine's
/// (<see cref="InputActions"/>).
/// </summary>
public static class GameActions
{
    /// <summary>Run while held.</summary>
    public const string Run = "Run";

    /// <summary>Use the held tool: mop, swing the axe, spray or wipe.</summary>
    public const string Mop = "Mop";

    /// <summary>Collect what is aimed at.</summary>
    public const string Collect = "Collect";

    /// <summary>Interact with a door or what the player stands at.</summary>
    public const string Interact = "Interact";

    /// <summary>Pick up a carriable object.</summary>
    public const string PickUp = "PickUp";

    /// <summary>Drop what is carried.</summary>
    public const string Drop = "Drop";

    /// <summary>Refill the bucket at a tap.</summary>
    public const string Refill = "Refill";

    /// <summary>Rinse the mop in water.</summary>
    public const string Rinse = "Rinse";

    /// <summary>Open or close the tool wheel.</summary>
    public const string ToolWheel = "ToolWheel";

    /// <summary>Pick tool 1 of the wheel.</summary>
    public const string Tool1 = "Tool1";

    /// <summary>Pick tool 2 of the wheel.</summary>
    public const string Tool2 = "Tool2";

    /// <summary>Pick tool 3 of the wheel.</summary>
    public const string Tool3 = "Tool3";

    /// <summary>Pick tool 4 of the wheel.</summary>
    public const string Tool4 = "Tool4";

    /// <summary>Pick tool 5 of the wheel.</summary>
    public const string Tool5 = "Tool5";

    /// <summary>Pick tool 6 of the wheel.</summary>
    public const string Tool6 = "Tool6";

    /// <summary>Use the vision power-up.</summary>
    public const string Vision = "Vision";

    /// <summary>Pause or resume.</summary>
    public const string Pause = "Pause";
}
