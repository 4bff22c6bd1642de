using Scrubdown.Engine;

namespace Scrubdown.Testing;

/// <summary>Drives the input wrapper of a test host through its scripted source.</summary>
public static class InputTestExtensions
{
    /// <summary>The host's scripted input source, added to its input system on first use.</summary>
    public static ScriptedInputSource Input(this TestHost host)
    {
        InputSystem system = host.Runtime.GetSystem<InputSystem>()
            ?? throw new InvalidOperationException("The test host has no input system.");
        return system.GetOrAddSource<ScriptedInputSource>();
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="frames"/> frames (stepping them), then lets it go; it reads up from the next step.</summary>
    public static void HoldKey(this TestHost host, KeyCode key, int frames)
    {
        ScriptedInputSource input = host.Input();
        input.Press(key);
        host.Step(frames);
        input.Release(key);
    }

    /// <summary>Holds the axis called <paramref name="name"/> at <paramref name="value"/> from the next step until changed.</summary>
    public static void SetAxis(this TestHost host, string name, float value) => host.Input().SetAxis(name, value);

    /// <summary>Holds <paramref name="key"/> down for exactly the next step.</summary>
    public static void TapKey(this TestHost host, KeyCode key) => host.Input().Tap(key);
}
