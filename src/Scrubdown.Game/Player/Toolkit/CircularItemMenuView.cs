using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Draws the tool wheel's buttons on a ring and shows the ring while the menu is open.</summary>
public class CircularItemMenuView : Component
{
    /// <summary>Radius of the ring of buttons, in reference pixels.</summary>
    public const float RingRadius = 230f;

    public CircularItemMenu? menu;

    /// <summary>The UI object holding the ring; shown while the menu is open.</summary>
    public Transform? ring;

    // A button per entry, kept by the entry's name: a new entry (the axe, once found) adds its button and moves the
    // others round the ring, and nothing else is built again.
    private readonly Dictionary<string, GameObject> buttons = new(StringComparer.Ordinal);
    private readonly List<MenuButtonSettings> entries = new();
    private readonly List<string> gone = new();

    protected override void Start()
    {
        if (menu is null)
        {
            return;
        }

        menu.ButtonsRebuilt += _ => Rebuild();
        menu.OpenChanged += open => ring?.GameObject.SetActive(open);
        Rebuild();
        ring?.GameObject.SetActive(menu.IsOpen);
    }

    private void Rebuild()
    {
        if (menu is null || ring is null)
        {
            return;
        }

        entries.Clear();
        foreach (MenuCategory category in menu.categories)
        {
            entries.AddRange(category.buttons);
        }

        gone.Clear();
        foreach (string name in buttons.Keys)
        {
            if (IndexOf(name) < 0)
            {
                gone.Add(name);
            }
        }

        foreach (string name in gone)
        {
            GameObject old = buttons[name];
            buttons.Remove(name);
            old.SetActive(false);
            Destroy(old);
        }

        for (int i = 0; i < entries.Count; i++)
        {
            MenuButtonSettings entry = entries[i];
            float angle = (MathF.PI / 2f) - (i * 2f * MathF.PI / entries.Count);
            var position = new Vector2(MathF.Cos(angle) * RingRadius, MathF.Sin(angle) * RingRadius);
            if (buttons.TryGetValue(entry.name, out GameObject? kept) && kept.IsAlive())
            {
                if (kept.GetComponent<RectTransform>() is RectTransform rect)
                {
                    rect.AnchoredPosition = position;
                }

                continue;
            }

            string name = entry.name;
            Button button = UIFactory.CreateButton(ring, "Wheel_" + name, entry.label, () => Press(name), new Vector2(0.5f, 0.5f), position, new Vector2(220f, 110f), new Color(0.22f, 0.25f, 0.32f, 0.95f), 30f);
            if (ToolRegistry.Named(name) is { } tool && button.GetComponentInChildren<Text>(includeInactive: true) is Text label)
            {
                // Each entry names the key that picks that tool without the wheel.
                KeyPrompt.On(label, tool.PickAction, string.Empty, "  " + entry.label);
            }

            buttons[name] = button.GameObject;
        }
    }

    private int IndexOf(string name)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (string.Equals(entries[i].name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    // The entry of that name as the menu has it now, which a rebuild may have replaced.
    private void Press(string name)
    {
        int index = IndexOf(name);
        if (index >= 0)
        {
            entries[index].onClick?.Invoke();
        }

        menu?.Close();
    }
}
