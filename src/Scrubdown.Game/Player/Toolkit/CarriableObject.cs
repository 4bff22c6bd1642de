using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Something the carry controller can hold: its kind, and the body it stands for when it is one.</summary>
public class CarriableObject : Component
{
    public CarryKind kind;

    /// <summary>The body this carriable stands for, or null.</summary>
    public DeadBody? deadBody;

    /// <summary>True while held.</summary>
    public bool isCarried;

    protected override void Awake() => deadBody ??= GetComponent<DeadBody>();
}
