namespace Scrubdown.Engine;

/// <summary>
/// Base of everything that lives in a scene and can be destroyed: game objects and components.
/// A destroyed object stays reachable through old references but is no longer alive; ask
/// <see cref="EngineObjectExtensions.IsAlive"/> rather than comparing with null.
/// </summary>
public abstract class EngineObject
{
    private static int nextInstanceId;

    /// <summary>A number unique to this object within the process.</summary>
    public int InstanceId { get; } = Interlocked.Increment(ref nextInstanceId);

    /// <summary>True once the object's destruction has taken effect (at the end of the frame it was destroyed in).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the call to destroy until the end of that frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>
    /// Destroys a game object (with its children and components) or a single component at the end of
    /// the current frame, or after <paramref name="delaySeconds"/> seconds of game time.
    /// Destroying something already destroyed does nothing.
    /// </summary>
    public static void Destroy(EngineObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        GameRuntime.Require().Lifecycle.QueueDestroy(target, delaySeconds);
    }

    /// <summary>Keeps a root game object (or the root of a component's object) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject target)
    {
        GameObject? go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is null || !go.IsAlive())
        {
            return;
        }

        go.Transform.Root.GameObject.MoveToScene(GameRuntime.Require().Scenes.PersistentScene);
    }
}

/// <summary>Liveness test shared by every engine object.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when <paramref name="obj"/> is not null and has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] this EngineObject? obj)
        => obj is not null && !obj.IsDestroyed;
}
