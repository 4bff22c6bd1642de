using System.Numerics;
using Raylib_cs;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Input;

/// <summary>
/// Feeds the engine's input wrapper from the window each frame: keys and mouse buttons as key states, mouse
/// movement as the look axes ("Mouse X" right, "Mouse Y" up), the wheel, and the first connected gamepad
/// (sticks, triggers, buttons; plugging one in or out at any time is noticed and logged). Key bindings come
/// from settings/keybindings.json in the data folder, written with the defaults when missing.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private const int MaxGamepads = 4;

    private readonly KeyboardMouseSource keyboard;
    private readonly GamepadSource gamepad;
    private readonly EngineLog log;
    private readonly InputSystem input;
    private int activeGamepad = -1;
    private readonly X11ButtonWatch buttonWatch = X11ButtonWatch.Start();
    private bool wasCursorLocked;
    private int releasesSeen;
    private readonly string bindingsPath;
    private int savedBindingsVersion;

    public DesktopInput(GameRuntime runtime)
    {
        log = runtime.Log;
        InputSystem input = runtime.GetSystem<InputSystem>() ?? runtime.AddSystem(new InputSystem());
        keyboard = input.GetOrAddSource<KeyboardMouseSource>();
        gamepad = input.GetOrAddSource<GamepadSource>();
        string path = BindingsPath(runtime.Options.DataDirectory);
        bindingsPath = path;
        this.input = input;
        input.Bindings = Scrubdown.Game.GameKeyBindings.Load(path);
        savedBindingsVersion = input.Bindings.Version;
        if (!File.Exists(path))
        {
            try
            {
                input.Bindings.Save(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Write(LogLevel.Warning, $"The key bindings file '{path}' could not be written: {e.Message}");
            }
        }
    }

    public static string BindingsPath(string dataDirectory) => Path.Combine(dataDirectory, "settings", "keybindings.json");

    /// <summary>Reads the devices; call once per frame before the engine frame. Nothing is fed while the window is inactive.</summary>
    public void Poll(bool windowActive, bool cursorLocked)
    {
        if (!windowActive)
        {
            keyboard.ReleaseAll();
            keyboard.SetPointer(null);
            ReleaseGamepad();
            releasesSeen = buttonWatch.Releases;
            return;
        }

        KeepQuickClick();
        SaveChangedBindings();

        // The input wrapper hands the pointer to the UI only while the game has it free.
        keyboard.SetPointer(Raylib.GetMousePosition());

        // Raylib queues every key press as it arrives: a tap shorter than a frame, gone from the key states by now,
        // is still held for this one frame.
        for (KeyboardKey pressed = (KeyboardKey)Raylib.GetKeyPressed(); pressed != KeyboardKey.Null; pressed = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (KeyMap.CodeOfKey.TryGetValue(pressed, out KeyCode code))
            {
                keyboard.SetKey(code, true);
            }
        }

        (KeyCode Code, KeyboardKey Key)[] keys = KeyMap.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            keyboard.SetKey(keys[i].Code, Raylib.IsKeyDown(keys[i].Key));
        }

        (KeyCode Code, MouseButton Button)[] buttons = KeyMap.MouseButtons;
        for (int i = 0; i < buttons.Length; i++)
        {
            keyboard.SetKey(buttons[i].Code, Raylib.IsMouseButtonDown(buttons[i].Button));
        }

        // The mouse looks only while it is captured; a free pointer is for the UI and the on-screen look area.
        // The frame the capture changes, raylib moves the pointer itself, and that jump is no look.
        Vector2 delta = Raylib.GetMouseDelta();
        if (cursorLocked && wasCursorLocked)
        {
            keyboard.AddMouseDelta(delta.X, -delta.Y);
        }

        wasCursorLocked = cursorLocked;
        keyboard.SetMouseScroll(Raylib.GetMouseWheelMove());
        PollGamepad();
    }

    public void Dispose() => buttonWatch.Dispose();

    // The keys panel changes the bindings in place; they reach the file the frame after.
    private void SaveChangedBindings()
    {
        KeyBindings bindings = input.Bindings;
        if (bindings.Version == savedBindingsVersion)
        {
            return;
        }

        savedBindingsVersion = bindings.Version;
        try
        {
            bindings.Save(bindingsPath);
            log.Write(LogLevel.Info, $"Key bindings saved to {bindingsPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogLevel.Warning, $"The key bindings file '{bindingsPath}' could not be written: {e.Message}");
        }
    }

    // A click whose press and release both fell between two of raylib's looks shows there as nothing at all; the X
    // server's count of releases says it happened, and the button is held for this one frame instead.
    private void KeepQuickClick()
    {
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            releasesSeen++;
        }

        int reported = buttonWatch.Releases;
        if (reported > releasesSeen && !Raylib.IsMouseButtonDown(MouseButton.Left))
        {
            keyboard.SetKey(KeyCode.Mouse0, true);
            releasesSeen = reported;
        }
    }

    private void PollGamepad()
    {
        if (activeGamepad >= 0 && !Raylib.IsGamepadAvailable(activeGamepad))
        {
            log.Write(LogLevel.Info, $"Gamepad {activeGamepad} disconnected");
            activeGamepad = -1;
            ReleaseGamepad();
        }

        if (activeGamepad < 0)
        {
            for (int i = 0; i < MaxGamepads; i++)
            {
                if (Raylib.IsGamepadAvailable(i))
                {
                    activeGamepad = i;
                    log.Write(LogLevel.Info, $"Gamepad {i} connected: {Raylib.GetGamepadName_(i)}");
                    break;
                }
            }

            if (activeGamepad < 0)
            {
                return;
            }
        }

        int pad = activeGamepad;
        var left = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        var right = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightY));
        gamepad.SetSticks(left, right);

        // Raylib reports triggers from −1 (released) to 1 (pressed).
        gamepad.SetTrigger(GamepadTrigger.Left, (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        gamepad.SetTrigger(GamepadTrigger.Right, (Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) + 1f) * 0.5f);
        GamepadButton[] map = KeyMap.GamepadButtons;
        for (int i = 0; i < map.Length; i++)
        {
            gamepad.SetButton(i, Raylib.IsGamepadButtonDown(pad, map[i]));
        }
    }

    private void ReleaseGamepad()
    {
        gamepad.SetSticks(Vector2.Zero, Vector2.Zero);
        gamepad.SetTrigger(GamepadTrigger.Left, 0f);
        gamepad.SetTrigger(GamepadTrigger.Right, 0f);
        for (int i = 0; i < KeyMap.GamepadButtons.Length; i++)
        {
            gamepad.SetButton(i, false);
        }
    }
}
