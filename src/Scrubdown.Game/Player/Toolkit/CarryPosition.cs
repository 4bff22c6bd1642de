using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Where a carried object sits: a parent transform with a local offset and local Euler rotation in degrees.</summary>
public class CarryPosition
{
    public Transform? parent;
    public Vector3 localPosition;
    public Vector3 localEuler;
}
