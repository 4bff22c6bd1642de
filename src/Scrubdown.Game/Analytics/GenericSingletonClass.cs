using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Base of the plugin's managers: one live instance per process, kept across scene loads. <see cref="Instance"/>
/// returns the registered one, else finds one in the loaded scenes, else creates an object named after the type.
/// A later duplicate destroys its own object.
/// </summary>
public abstract class GenericSingletonClass<T> : Component where T : GenericSingletonClass<T>, new()
{
    private static T? registered;
    private static GameRuntime? registeredIn;

    /// <summary>True when a live instance is registered (without creating one).</summary>
    public static bool HasInstance => IsCurrent(registered);

    public static T Instance
    {
        get
        {
            if (IsCurrent(registered))
            {
                return registered!;
            }

            T? found = GameObject.FindObjectOfType<T>();
            if (found.IsAlive())
            {
                registered = found;
                registeredIn = GameRuntime.Current;
                return found;
            }

            var go = new GameObject(typeof(T).Name);
            return go.AddComponent<T>();
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        if (IsCurrent(registered) && registered != this)
        {
            Destroy(GameObject);
            return;
        }

        registered = (T)this;
        registeredIn = GameRuntime.Current;
    }

    // An instance left by a runtime that has ended (an earlier game in the same process) no longer counts.
    private static bool IsCurrent(T? candidate) => candidate.IsAlive() && registeredIn == GameRuntime.Current;
}
