namespace Scrubdown.Engine;

/// <summary>
/// The outside services the game reaches through the engine's interfaces. The host registers the real ones at
/// start-up and tests their own; an interface with a no-op default answers with it until something else is
/// registered, and <see cref="Require{T}"/> fails fast for a service that must be present.
/// </summary>
public sealed class ServiceRegistry
{
    private readonly Dictionary<Type, object> registered = new();
    private readonly Dictionary<Type, object> defaults = new();

    /// <summary>Registers <paramref name="service"/> as the implementation of <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Register<T>(T service) where T : class => registered[typeof(T)] = service;

    /// <summary>Registers the stand-in used while nothing else implements <typeparamref name="T"/>.</summary>
    public void RegisterDefault<T>(T service) where T : class => defaults[typeof(T)] = service;

    /// <summary>True when a real (non-default) implementation of <typeparamref name="T"/> is registered.</summary>
    public bool IsRegistered<T>() where T : class => registered.ContainsKey(typeof(T));

    /// <summary>The registered implementation of <typeparamref name="T"/>, else its default, else null.</summary>
    public T? Get<T>() where T : class
    {
        if (registered.TryGetValue(typeof(T), out object? service) || defaults.TryGetValue(typeof(T), out service))
        {
            return (T)service;
        }

        return null;
    }

    /// <summary>The implementation of <typeparamref name="T"/>; throws naming the service when there is none.</summary>
    public T Require<T>() where T : class
        => Get<T>() ?? throw new InvalidOperationException($"The service {typeof(T).Name} is required but none is registered.");
}
