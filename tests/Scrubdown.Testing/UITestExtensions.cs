using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Testing;

/// <summary>UI helpers for tests: the window size, clicks through the real hit test, and lookups by object name.</summary>
public static class UITestExtensions
{
    /// <summary>The test game's UI system.</summary>
    public static UISystem UI(this TestHost host)
        => host.Runtime.GetSystem<UISystem>() ?? throw new InvalidOperationException("The test host has no UI system.");

    /// <summary>Sets the window size in pixels the UI lays out for.</summary>
    public static void SetScreenSize(this TestHost host, float width, float height) => host.UI().ScreenSize = new Vector2(width, height);

    /// <summary>
    /// Presses and releases the pointer at the centre of the active button named <paramref name="buttonName"/>,
    /// through the real hit test (so a button covered by something else is not clicked). True when the button's
    /// click listeners ran. Throws when no active button has that name.
    /// </summary>
    public static bool Click(this TestHost host, string buttonName, int pointerId = 0)
    {
        Button button = FindButton(buttonName) ?? throw new InvalidOperationException($"No active button named '{buttonName}'.");
        Vector2 centre = button.GetComponent<RectTransform>()!.GetScreenRect().Center;
        bool clicked = false;
        void Listener() => clicked = true;
        button.OnClick.AddListener(Listener);
        try
        {
            UISystem ui = host.UI();
            ui.PointerDown(pointerId, centre);
            ui.PointerUp(pointerId, centre);
        }
        finally
        {
            button.OnClick.RemoveListener(Listener);
        }

        return clicked;
    }

    /// <summary>Presses and releases the pointer at <paramref name="screenPosition"/> (window pixels, origin top-left, y down).</summary>
    public static void Tap(this TestHost host, Vector2 screenPosition, int pointerId = 0)
    {
        UISystem ui = host.UI();
        ui.PointerDown(pointerId, screenPosition);
        ui.PointerUp(pointerId, screenPosition);
    }

    /// <summary>The active button on the object named <paramref name="name"/>, or null.</summary>
    public static Button? FindButton(string name) => FindActive<Button>(name);

    /// <summary>The text on the active object named <paramref name="objectName"/>, or null.</summary>
    public static Text? FindText(this TestHost host, string objectName) => FindActive<Text>(objectName);

    private static T? FindActive<T>(string name) where T : Component
    {
        foreach (T candidate in GameObject.FindObjectsOfType<T>())
        {
            if (candidate.IsActiveAndEnabled && string.Equals(candidate.Name, name, StringComparison.Ordinal))
            {
                return candidate;
            }
        }

        return null;
    }
}
