/*
 * Works out by reflection which lifecycle hooks a component type overrides and returns them as one
 * set of bit flags. The first lookup of a type inspects it hook by hook, and later lookups read
 * the cached set. The trigger hooks have no flag, so overriding them does not show in the result.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Scrubdown.Engine;

/// <summary>Which hooks a component type overrides, so the frame only visits components that do work in it.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    OnDisable = 1 << 2,
    Start = 1 << 3,
    Update = 1 << 4,
    LateUpdate = 1 << 5,
    ApplicationPause = 1 << 6,
    ApplicationQuit = 1 << 7,
    OnDestroy = 1 << 8,
}

internal static class ComponentHookTable
{
    /// <summary>
    /// Racing first lookups may inspect a type twice, harmlessly, since the flags depend on the
    /// type alone.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Inspect);

    /// <summary>
    /// A type overriding Awake and Update yields 1 | 16 = 17. A new hook needs both a flag and a
    /// line here.
    /// </summary>
    private static ComponentHooks Inspect(Type type)
    {
        ComponentHooks hooks = ComponentHooks.None;
        hooks |= Overrides(type, nameof(Component.Awake), ComponentHooks.Awake);
        hooks |= Overrides(type, nameof(Component.OnEnable), ComponentHooks.OnEnable);
        hooks |= Overrides(type, nameof(Component.OnDisable), ComponentHooks.OnDisable);
        hooks |= Overrides(type, nameof(Component.Start), ComponentHooks.Start);
        hooks |= Overrides(type, nameof(Component.Update), ComponentHooks.Update);
        hooks |= Overrides(type, nameof(Component.LateUpdate), ComponentHooks.LateUpdate);
        hooks |= Overrides(type, nameof(Component.OnApplicationPause), ComponentHooks.ApplicationPause, typeof(bool));
        hooks |= Overrides(type, nameof(Component.OnApplicationQuit), ComponentHooks.ApplicationQuit);
        hooks |= Overrides(type, nameof(Component.OnDestroy), ComponentHooks.OnDestroy);
        return hooks;
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = TrimmedBuilds.KeptWhole)]
    private static ComponentHooks Overrides(Type type, string name, ComponentHooks flag, params Type[] parameters)
    {
        // Parameter types must match, so an overload such as Update(int) is not picked up.
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // An override inherited from an intermediate base class counts too, as its declaring type
        // is not Component.
        return method is not null && method.DeclaringType != typeof(Component) ? flag : ComponentHooks.None;
    }
}
