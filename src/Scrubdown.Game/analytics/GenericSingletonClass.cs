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

    /// <summary>True when a live instance is registered (without creating one).</summary>
    public static bool HasInstance => registered.IsAlive();

    public static T Instance
    {
        get
        {
            if (registered.IsAlive())
            {
                return registered;
            }

            T? found = GameObject.FindObjectOfType<T>();
            if (found.IsAlive())
            {
                registered = found;
                return found;
            }

            var go = new GameObject(typeof(T).Name);
            return go.AddComponent<T>();
        }
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(GameObject);
        if (registered.IsAlive() && registered != this)
        {
            Destroy(GameObject);
            return;
        }

        registered = (T)this;
    }
}
