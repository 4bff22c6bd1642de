namespace Scrubdown.Engine;

/// <summary>Base of the colliders: a shape on an object that blocks, or reports what enters it when it is a trigger.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports what enters and leaves it instead of blocking.</summary>
    public bool IsTrigger { get; set; }
}
