using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// One gamepad, fed by the host: sticks (−1..1 per axis, up positive), buttons 0 to 15 (reported as
/// <see cref="KeyCode.JoystickButton0"/> onwards) and triggers (0..1). The left stick walks, the right stick
/// looks, and a trigger pulled past <see cref="TriggerThreshold"/> holds the key it is mapped to.
/// Call it on the main thread.
/// </summary>
public sealed class GamepadSource : IInputSource
{
    private const int ButtonCount = 16;

    private readonly bool[] buttons = new bool[ButtonCount];
    private Vector2 leftStick;
    private Vector2 rightStick;
    private float leftTrigger;
    private float rightTrigger;

    /// <summary>
    /// Stick travel (0..1 of full deflection) below which a stick reads as centred; travel above it is rescaled
    /// so the axis still runs smoothly from 0 to 1. 0.15 by default.
    /// </summary>
    public float DeadZone { get; set; } = 0.15f;

    /// <summary>
    /// Look units per sixtieth of a second of real time at full right-stick deflection; 1 by default. A stick is held,
    /// not moved like a mouse, so its look is scaled by the frame's length: the view turns as fast on a slow machine
    /// as on a fast one.
    /// </summary>
    public float LookSpeed { get; set; } = 1f;

    private const float LookReferenceRate = 60f;

    /// <summary>Trigger travel (0..1) from which a trigger counts as pulled; 0.5 by default.</summary>
    public float TriggerThreshold { get; set; } = 0.5f;

    /// <summary>The key a pulled left trigger holds; <see cref="KeyCode.JoystickLeftTrigger"/> by default, which the bindings may give an action.</summary>
    public KeyCode LeftTriggerKey { get; set; } = KeyCode.JoystickLeftTrigger;

    /// <summary>The key a pulled right trigger holds; <see cref="KeyCode.JoystickRightTrigger"/> (bound to mop and swing) by default.</summary>
    public KeyCode RightTriggerKey { get; set; } = KeyCode.JoystickRightTrigger;

    /// <summary>Sets the position of one stick, each axis −1..1 with up and right positive.</summary>
    public void SetStick(GamepadStick stick, Vector2 value)
    {
        if (stick == GamepadStick.Left)
        {
            leftStick = value;
        }
        else
        {
            rightStick = value;
        }
    }

    /// <summary>Sets both sticks at once.</summary>
    public void SetSticks(Vector2 left, Vector2 right)
    {
        leftStick = left;
        rightStick = right;
    }

    /// <summary>Sets whether button <paramref name="button"/> (0 to 15) is down.</summary>
    public void SetButton(int button, bool down)
    {
        if ((uint)button >= ButtonCount)
        {
            throw new ArgumentOutOfRangeException(nameof(button), button, "Gamepad buttons are numbered 0 to 15.");
        }

        buttons[button] = down;
    }

    /// <summary>Sets how far a trigger is pulled, 0 (released) to 1 (fully pulled).</summary>
    public void SetTrigger(GamepadTrigger trigger, float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        if (trigger == GamepadTrigger.Left)
        {
            leftTrigger = value;
        }
        else
        {
            rightTrigger = value;
        }
    }

    /// <summary>
    /// A stick position after the radial dead zone: zero inside it, and outside it the same direction with the
    /// travel rescaled from the dead zone's edge (0) to full deflection (1).
    /// </summary>
    public static Vector2 ApplyDeadZone(Vector2 value, float deadZone)
    {
        deadZone = Math.Clamp(deadZone, 0f, 0.99f);
        float length = value.Length();
        if (length <= deadZone || length <= 0f)
        {
            return Vector2.Zero;
        }

        float scaled = Math.Min(1f, (length - deadZone) / (1f - deadZone));
        return value / length * scaled;
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        bool used = false;
        Vector2 move = ApplyDeadZone(leftStick, DeadZone);
        Vector2 look = ApplyDeadZone(rightStick, DeadZone);
        if (move != Vector2.Zero)
        {
            frame.AddAxis(InputAxis.Horizontal, move.X);
            frame.AddAxis(InputAxis.Vertical, move.Y);
            used = true;
        }

        if (look != Vector2.Zero)
        {
            float perFrame = LookSpeed * LookReferenceRate * FrameSeconds();
            frame.AddAxis(InputAxis.MouseX, look.X * perFrame);
            frame.AddAxis(InputAxis.MouseY, look.Y * perFrame);
            used = true;
        }

        for (int i = 0; i < ButtonCount; i++)
        {
            if (buttons[i])
            {
                frame.HoldKey(KeyCode.JoystickButton0 + i);
                used = true;
            }
        }

        if (leftTrigger >= TriggerThreshold && LeftTriggerKey != KeyCode.None)
        {
            frame.HoldKey(LeftTriggerKey);
            used = true;
        }

        if (rightTrigger >= TriggerThreshold && RightTriggerKey != KeyCode.None)
        {
            frame.HoldKey(RightTriggerKey);
            used = true;
        }

        if (used)
        {
            frame.MarkUsed(InputDeviceKind.Gamepad);
        }
    }

    // Without a running game (a source polled on its own) a frame counts as a sixtieth of a second.
    private static float FrameSeconds()
    {
        float dt = GameRuntime.Current is null ? 0f : Time.UnscaledDeltaTime;
        return dt > 0f ? dt : 1f / LookReferenceRate;
    }
}
