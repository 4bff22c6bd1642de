namespace Scrubdown.Engine;

/// <summary>The names game code passes to <see cref="Input.GetAxis"/>, and the lookup from name to <see cref="InputAxis"/>.</summary>
public static class InputAxisNames
{
    /// <summary>Strafe axis, −1 (left) to 1 (right).</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Walk axis, −1 (back) to 1 (forward).</summary>
    public const string Vertical = "Vertical";

    /// <summary>Turn axis: look units this frame.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Tilt axis: look units this frame.</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>Scroll axis: wheel notches this frame.</summary>
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>Finds the axis called <paramref name="name"/> (exact, case-sensitive); false for an unknown name.</summary>
    public static bool TryParse(string? name, out InputAxis axis)
    {
        switch (name)
        {
            case Horizontal:
                axis = InputAxis.Horizontal;
                return true;
            case Vertical:
                axis = InputAxis.Vertical;
                return true;
            case MouseX:
                axis = InputAxis.MouseX;
                return true;
            case MouseY:
                axis = InputAxis.MouseY;
                return true;
            case MouseScrollWheel:
                axis = InputAxis.MouseScrollWheel;
                return true;
            default:
                axis = default;
                return false;
        }
    }

    /// <summary>The name of <paramref name="axis"/>.</summary>
    public static string NameOf(InputAxis axis) => axis switch
    {
        InputAxis.Horizontal => Horizontal,
        InputAxis.Vertical => Vertical,
        InputAxis.MouseX => MouseX,
        InputAxis.MouseY => MouseY,
        InputAxis.MouseScrollWheel => MouseScrollWheel,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, "Not an input axis."),
    };

    internal static bool IsMovement(InputAxis axis) => axis is InputAxis.Horizontal or InputAxis.Vertical;
}
