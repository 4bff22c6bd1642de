using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>One button of the tool wheel: its name, label, icon and what it does.</summary>
public class MenuButtonSettings
{
    public string name = string.Empty;
    public string label = string.Empty;
    public string? icon;
    public Action? onClick;
}

/// <summary>A group of buttons of the tool wheel.</summary>
public class MenuCategory
{
    public string name = string.Empty;
    public List<MenuButtonSettings> buttons = new();
}

/// <summary>
/// The circular item menu: categories of buttons laid out on a ring, opened and closed by its open button;
/// while open it hides the objects configured to hide.
/// </summary>
public class CircularItemMenu : Component
{
    public List<MenuCategory> categories = new();

    /// <summary>Objects hidden while the menu is open (the HUD's context buttons, the crosshair).</summary>
    public List<GameObject> hideWhileOpen = new();

    /// <summary>True while the wheel is shown.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Counts rebuilds of the buttons, so views know to lay them out again.</summary>
    public int Revision { get; private set; }

    /// <summary>Raised after the buttons were rebuilt from <see cref="categories"/>.</summary>
    public event Action<CircularItemMenu>? ButtonsRebuilt;

    /// <summary>Raised when the ring's layout should be refreshed without new buttons.</summary>
    public event Action<CircularItemMenu>? LayoutRefreshed;

    /// <summary>Raised when the wheel opens (true) or closes (false).</summary>
    public event Action<bool>? OpenChanged;

    public void Toggle() => SetOpen(!IsOpen);

    public void Open() => SetOpen(true);

    public void Close() => SetOpen(false);

    private void SetOpen(bool open)
    {
        if (IsOpen == open)
        {
            return;
        }

        IsOpen = open;
        foreach (GameObject hidden in hideWhileOpen)
        {
            if (hidden.IsAlive())
            {
                hidden.SetActive(!open);
            }
        }

        OpenChanged?.Invoke(open);
    }

    /// <summary>Rebuilds the buttons from the categories (after a button was added at run time).</summary>
    public void RebuildButtons()
    {
        Revision++;
        ButtonsRebuilt?.Invoke(this);
    }

    /// <summary>Lays the buttons out on the ring again.</summary>
    public void RefreshLayout() => LayoutRefreshed?.Invoke(this);

    /// <summary>Presses the button named <paramref name="buttonName"/> in any category; false when there is none.</summary>
    public bool Press(string buttonName)
    {
        foreach (MenuCategory category in categories)
        {
            foreach (MenuButtonSettings button in category.buttons)
            {
                if (string.Equals(button.name, buttonName, StringComparison.Ordinal))
                {
                    button.onClick?.Invoke();
                    return true;
                }
            }
        }

        return false;
    }
}
