using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>What a pointer (the mouse or one finger) did, in window pixels (origin top-left, y down).</summary>
/// <param name="PointerId">Which pointer: the host's mouse or touch number.</param>
/// <param name="Position">Where the pointer is now.</param>
/// <param name="Delta">How far it moved since the previous event of this pointer.</param>
/// <param name="PressPosition">Where it was pressed (its position when not pressed).</param>
public readonly record struct PointerEvent(int PointerId, Vector2 Position, Vector2 Delta, Vector2 PressPosition);
