using System.Numerics;

namespace Scrubdown.Game;

/// <summary>What the bot does next.</summary>
public enum AutoplayTaskKind
{
    /// <summary>Nothing to do for now: wait a moment and look again.</summary>
    Idle,

    /// <summary>The complete panel shows: log the time and go on to the next job or quit.</summary>
    Finish,

    /// <summary>Take a torture tool off its chair with empty hands.</summary>
    TakeTortureTool,

    /// <summary>Bin a piece of litter with the trash bin.</summary>
    BinLitter,

    /// <summary>Mop a stain (rinsing the mop first when it is dirty).</summary>
    MopStain,

    /// <summary>Carry a body to the truck.</summary>
    CarryBody,

    /// <summary>Pick up the axe.</summary>
    TakeAxe,

    /// <summary>Collect the key to the next door.</summary>
    TakeKey,
}

/// <summary>The next task and what it works on.</summary>
/// <param name="Kind">What to do.</param>
/// <param name="Item">The piece of work it is about (default for <see cref="AutoplayTaskKind.Idle"/> and <see cref="AutoplayTaskKind.Finish"/>).</param>
/// <param name="RinseFirst">For a stain: the mop is dirty and goes in the bucket first.</param>
/// <param name="DropAt">For a body: where it is put down, in metres.</param>
public readonly record struct AutoplayTask(AutoplayTaskKind Kind, SiteItem Item = default, bool RinseFirst = false, Vector3 DropAt = default);

/// <summary>What the bot does at a doorway on its route.</summary>
public enum DoorwayStep
{
    /// <summary>Nothing in the way: walk through.</summary>
    Pass,

    /// <summary>Boards are nailed over it and the player has the axe: knock them out.</summary>
    BreakBoards,

    /// <summary>Boards are nailed over it and there is no axe yet: this way is shut.</summary>
    Blocked,

    /// <summary>A closed door: open it.</summary>
    OpenDoor,
}
