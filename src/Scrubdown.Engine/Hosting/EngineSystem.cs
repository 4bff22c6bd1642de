namespace Scrubdown.Engine;

/// <summary>
/// A part of the engine that takes its turn in every frame (input, physics, tweens, audio). Systems run in
/// ascending <see cref="Order"/> within each phase.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Sorting key within each phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>The runtime this system was added to.</summary>
    public GameRuntime Runtime { get; internal set; } = null!;

    /// <summary>Start of the frame, after posted callbacks ran and before any Start or Update (input is read here).</summary>
    public virtual void EarlyUpdate()
    {
    }

    /// <summary>After the Start hooks and before Update: the physics loop steps here.</summary>
    public virtual void FixedPhase()
    {
    }

    /// <summary>After Update, sequences and delayed calls: tweens advance here.</summary>
    public virtual void AfterUpdate()
    {
    }

    /// <summary>After LateUpdate.</summary>
    public virtual void AfterLateUpdate()
    {
    }

    /// <summary>After destroys and scene switches, the last thing in a frame.</summary>
    public virtual void EndOfFrame()
    {
    }

    /// <summary>When the runtime shuts down (after the quit hooks).</summary>
    public virtual void Shutdown()
    {
    }
}
