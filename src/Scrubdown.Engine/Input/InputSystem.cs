namespace Scrubdown.Engine;

/// <summary>
/// The input wrapper. At the start of every frame (before any Start or Update) it polls each source once into a
/// shared frame, combines what they report into the named axes, key states and named buttons, and works out
/// which keys and buttons went down or up since the last frame. Game code reads it through <see cref="Input"/>.
/// Main thread only; a frame's polling allocates nothing.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    private const int AxisCount = 5;

    private readonly List<IInputSource> sources = new();
    private readonly InputFrame frame = new();
    private readonly float[] axisValues = new float[AxisCount];
    private readonly float[] rawValues = new float[AxisCount];
    private readonly HashSet<string> reportedUnknownAxes = new(StringComparer.Ordinal);
    private bool[] currentKeys = new bool[InputFrame.KeySlots];
    private bool[] previousKeys = new bool[InputFrame.KeySlots];
    private List<string> currentButtons = new(16);
    private List<string> previousButtons = new(16);
    private KeyBindings bindings = new(InputActions.MovementDefaults);
    private System.Numerics.Vector2? routedPointer;
    private bool routedPointerDown;
    private bool modalAtLastFrameEnd;
    private bool modalAtFrameStart;

    /// <summary>Runs before the other systems so everything in the frame sees this frame's input.</summary>
    public override int Order => -1000;

    /// <summary>The key bindings that feed the movement axes and the named buttons; the desktop defaults at first.</summary>
    public KeyBindings Bindings
    {
        get => bindings;
        set => bindings = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The sources polled each frame, in the order they were added.</summary>
    public IReadOnlyList<IInputSource> Sources => sources;

    /// <summary>
    /// The kind of device the player used most recently. It starts as <see cref="InputDeviceKind.Touch"/> so the
    /// on-screen controls show until a keyboard, mouse or gamepad is seen.
    /// </summary>
    public InputDeviceKind LastDeviceKind { get; private set; } = InputDeviceKind.Touch;

    /// <summary>Where the mouse pointer is this frame, in window pixels (origin top-left, y down), or null when no source reports one.</summary>
    public System.Numerics.Vector2? PointerPosition { get; private set; }

    /// <summary>True in a frame in which some key or named button went down.</summary>
    public bool AnyKeyDown { get; private set; }

    /// <summary>
    /// True while a modal panel (<see cref="ModalPanel"/>: an ad, a dialog, a menu panel) is shown, and also in the
    /// frame after the last one closed: a press that closed a panel (a click on its button, A on its focused button,
    /// a panel that closed itself between frames) does not also act behind it. Gameplay reads its actions through this.
    /// </summary>
    public bool ModalHeld => modalAtFrameStart || (UISystem.Of(Runtime)?.AnyModalOpen ?? false);

    /// <summary>Raised on the main thread, during the input step, when <see cref="LastDeviceKind"/> changes.</summary>
    public event Action<InputDeviceKind>? DeviceKindChanged;

    /// <summary>Adds a source; it is polled from the next frame.</summary>
    public T AddSource<T>(T source) where T : class, IInputSource
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!sources.Contains(source))
        {
            sources.Add(source);
        }

        return source;
    }

    /// <summary>Removes a source; what it held is released from the next frame.</summary>
    public bool RemoveSource(IInputSource source) => sources.Remove(source);

    /// <summary>The first source of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSource<T>() where T : class, IInputSource
    {
        for (int i = 0; i < sources.Count; i++)
        {
            if (sources[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>The first source of type <typeparamref name="T"/>, adding a new one when there is none.</summary>
    public T GetOrAddSource<T>() where T : class, IInputSource, new() => GetSource<T>() ?? AddSource(new T());

    /// <summary>
    /// This frame's value of <paramref name="axis"/>: "Horizontal" and "Vertical" are the source of largest
    /// magnitude (sticks and bound keys alike) clamped to −1..1; the look and scroll axes are the sum of all
    /// sources' deltas this frame.
    /// </summary>
    public float GetAxis(InputAxis axis) => axisValues[(int)axis];

    /// <summary>
    /// Like <see cref="GetAxis(InputAxis)"/>, but "Horizontal" and "Vertical" give only the direction: −1, 0 or 1.
    /// The look and scroll axes read the same as <see cref="GetAxis(InputAxis)"/>.
    /// </summary>
    public float GetAxisRaw(InputAxis axis) => rawValues[(int)axis];

    /// <summary>The axis called <paramref name="name"/>; an unknown name is logged once and reads 0.</summary>
    public float GetAxis(string name) => TryAxis(name, out InputAxis axis) ? axisValues[(int)axis] : 0f;

    /// <summary>The raw axis called <paramref name="name"/>; an unknown name is logged once and reads 0.</summary>
    public float GetAxisRaw(string name) => TryAxis(name, out InputAxis axis) ? rawValues[(int)axis] : 0f;

    /// <summary>True while <paramref name="key"/> is held by any source.</summary>
    public bool GetKey(KeyCode key) => Held(currentKeys, key);

    /// <summary>True in the one frame in which <paramref name="key"/> went down.</summary>
    public bool GetKeyDown(KeyCode key) => Held(currentKeys, key) && !Held(previousKeys, key);

    /// <summary>True in the one frame in which <paramref name="key"/> came up.</summary>
    public bool GetKeyUp(KeyCode key) => !Held(currentKeys, key) && Held(previousKeys, key);

    /// <summary>The key, mouse button or pad button of lowest code that went down this frame; <see cref="KeyCode.None"/> when none did.</summary>
    public KeyCode FirstKeyDown()
    {
        for (int i = 1; i < InputFrame.KeySlots; i++)
        {
            if (currentKeys[i] && !previousKeys[i])
            {
                return (KeyCode)i;
            }
        }

        return KeyCode.None;
    }

    /// <summary>True while the named button is held: an on-screen button of that name, or a key bound to that action.</summary>
    public bool GetButton(string name) => ButtonHeld(currentButtons, currentKeys, name);

    /// <summary>True in the one frame in which the named button went down.</summary>
    public bool GetButtonDown(string name)
        => ButtonHeld(currentButtons, currentKeys, name) && !ButtonHeld(previousButtons, previousKeys, name);

    /// <summary>True in the one frame in which the named button came up.</summary>
    public bool GetButtonUp(string name)
        => !ButtonHeld(currentButtons, currentKeys, name) && ButtonHeld(previousButtons, previousKeys, name);

    /// <inheritdoc />
    public override void EarlyUpdate()
    {
        // Before the pointer is routed: a click this frame may close the panel it lands on.
        modalAtFrameStart = modalAtLastFrameEnd || (UISystem.Of(Runtime)?.AnyModalOpen ?? false);
        frame.Clear();
        for (int i = 0; i < sources.Count; i++)
        {
            try
            {
                sources[i].Poll(frame);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, null);
            }
        }

        (previousKeys, currentKeys) = (currentKeys, previousKeys);
        frame.CopyKeysTo(currentKeys);
        (previousButtons, currentButtons) = (currentButtons, previousButtons);
        currentButtons.Clear();
        IReadOnlyList<string> held = frame.Buttons;
        for (int i = 0; i < held.Count; i++)
        {
            currentButtons.Add(held[i]);
        }

        frame.AddAxis(InputAxis.Vertical, DigitalAxis(InputActions.MoveForward, InputActions.MoveBack));
        frame.AddAxis(InputAxis.Horizontal, DigitalAxis(InputActions.MoveRight, InputActions.MoveLeft));
        for (int i = 0; i < AxisCount; i++)
        {
            var axis = (InputAxis)i;
            float value = frame.Axis(axis);
            if (InputAxisNames.IsMovement(axis))
            {
                axisValues[i] = Math.Clamp(value, -1f, 1f);
                rawValues[i] = MathF.Sign(value);
            }
            else
            {
                axisValues[i] = value;
                rawValues[i] = value;
            }
        }

        AnyKeyDown = FindAnyDown();
        PointerPosition = frame.Pointer;
        RoutePointer();
        if (frame.UsedDevice is InputDeviceKind used && used != LastDeviceKind)
        {
            LastDeviceKind = used;
            DeviceKindChanged?.Invoke(used);
        }
    }

    /// <inheritdoc />
    public override void EndOfFrame() => modalAtLastFrameEnd = UISystem.Of(Runtime)?.AnyModalOpen ?? false;

    // The pointer and the left mouse button press the UI as touch 0, but only while the pointer is free: a captured
    // pointer is for looking, and whatever lies under the screen's middle then is not clicked.
    private void RoutePointer()
    {
        UISystem? ui = UISystem.Of(Runtime);
        if (ui is null)
        {
            return;
        }

        bool captured = Runtime.GetSystem<RenderSystem>()?.CursorLockState == CursorLockMode.Locked;
        if (captured || PointerPosition is not System.Numerics.Vector2 position)
        {
            if (routedPointer is not null)
            {
                ui.PointerLeave(0);
            }

            routedPointer = null;
            routedPointerDown = false;
            return;
        }

        if (routedPointer != position)
        {
            routedPointer = position;
            ui.PointerMove(0, position);
        }

        bool down = Held(currentKeys, KeyCode.Mouse0);
        if (down == routedPointerDown)
        {
            return;
        }

        routedPointerDown = down;
        if (down)
        {
            ui.PointerDown(0, position);
        }
        else
        {
            ui.PointerUp(0, position);
        }
    }

    private float DigitalAxis(string positive, string negative)
    {
        float value = 0f;
        if (AnyBoundHeld(currentKeys, positive))
        {
            value += 1f;
        }

        if (AnyBoundHeld(currentKeys, negative))
        {
            value -= 1f;
        }

        return value;
    }

    private bool FindAnyDown()
    {
        for (int i = 1; i < InputFrame.KeySlots; i++)
        {
            if (currentKeys[i] && !previousKeys[i])
            {
                return true;
            }
        }

        for (int i = 0; i < currentButtons.Count; i++)
        {
            if (!InputFrame.Contains(previousButtons, currentButtons[i]))
            {
                return true;
            }
        }

        return false;
    }

    private bool ButtonHeld(List<string> buttons, bool[] keys, string name)
        => InputFrame.Contains(buttons, name) || AnyBoundHeld(keys, name);

    private bool AnyBoundHeld(bool[] keys, string action)
    {
        KeyCode[] bound = bindings.KeysOf(action);
        for (int i = 0; i < bound.Length; i++)
        {
            if (Held(keys, bound[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Held(bool[] keys, KeyCode key)
    {
        int index = (int)key;
        return (uint)index < InputFrame.KeySlots && keys[index];
    }

    private bool TryAxis(string name, out InputAxis axis)
    {
        if (InputAxisNames.TryParse(name, out axis))
        {
            return true;
        }

        string key = name ?? string.Empty;
        if (reportedUnknownAxes.Add(key))
        {
            Runtime.Log.Write(LogLevel.Warning, $"Input axis '{key}' is not set up; it reads 0.");
        }

        return false;
    }
}
