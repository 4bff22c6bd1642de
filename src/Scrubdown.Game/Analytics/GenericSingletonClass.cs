using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Base of the plugin's managers: one live instance per game (registered in its <see cref="GameSession"/>), kept
/// across scene loads. <see cref="Instance"/> returns the registered one, else finds one in the loaded scenes, else
/// creates an object named after the type. A later duplicate destroys its own object.
/// </summary>
public abstract class GenericSingletonClass<T> : Component where T : GenericSingletonClass<T>, new()
{
    /// <summary>True when a live instance is registered (without creating one).</summary>
    public static bool HasInstance => Registered.IsAlive();

    public static T Instance
    {
        get
        {
            T? registered = Registered;
            if (registered.IsAlive())
            {
                return registered!;
            }

            T? found = GameObject.FindObjectOfType<T>();
            if (found.IsAlive())
            {
                Register(found!);
                return found!;
            }

            var go = new GameObject(typeof(T).Name);
            return go.AddComponent<T>();
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        T? registered = Registered;
        if (registered.IsAlive() && registered != this)
        {
            Destroy(GameObject);
            return;
        }

        Register((T)this);
    }

    private static T? Registered => GameSession.Current.Singletons.TryGetValue(typeof(T), out Component? found) ? (T)found : null;

    private static void Register(T instance) => GameSession.Current.Singletons[typeof(T)] = instance;
}
