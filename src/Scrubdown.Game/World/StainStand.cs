using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Where a player stands on the floor to wipe a stain on an upright face (with its door shut, for one on a door), as
/// the job's checks found it: the bot walks there, and the floor's height tells it which storey the stain is on.
/// </summary>
public sealed class StainStand : Component
{
    /// <summary>The spot on the floor, in world metres; its y is the floor's top.</summary>
    public Vector3 point;
}
