namespace Scrubdown.Engine;

/// <summary>Adds the engine's own systems to a runtime; every host and test host calls this once.</summary>
public static class StandardSystems
{
    /// <summary>Adds input, physics, tweens, audio and the stores to <paramref name="runtime"/>.</summary>
    public static GameRuntime AddStandardSystems(this GameRuntime runtime)
    {
        // One line per engine subsystem, e.g. runtime.AddSystem(new TweenSystem());
        runtime.AddSystem(new InputSystem());
        runtime.AddSystem(new AudioSystem());
        runtime.AddSystem(new RenderSystem());
        runtime.AddSystem(new PhysicsSystem());
        runtime.AddSystem(new PlatformSystem());
        runtime.AddSystem(new UISystem());
        runtime.AddSystem(new TweenSystem());
        return runtime;
    }
}
