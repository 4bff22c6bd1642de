using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The box a room of one of the job's sites fills, in world metres, on the room's own object (named as the job names the room).</summary>
public sealed class RoomZone : Component
{
    public Bounds zone;
}
