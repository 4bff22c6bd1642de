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

    private readonly List<GameObject> buttons = new();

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

        foreach (GameObject old in buttons)
        {
            old.SetActive(false);
            Destroy(old);
        }

        buttons.Clear();
        var entries = new List<MenuButtonSettings>();
        foreach (MenuCategory category in menu.categories)
        {
            entries.AddRange(category.buttons);
        }

        for (int i = 0; i < entries.Count; i++)
        {
            MenuButtonSettings entry = entries[i];
            float angle = (MathF.PI / 2f) - (i * 2f * MathF.PI / entries.Count);
            var position = new Vector2(MathF.Cos(angle) * RingRadius, MathF.Sin(angle) * RingRadius);
            Button button = UIFactory.CreateButton(ring, "Wheel_" + entry.name, entry.label, () =>
            {
                entry.onClick?.Invoke();
                menu.Close();
            }, new Vector2(0.5f, 0.5f), position, new Vector2(220f, 110f), new Color(0.22f, 0.25f, 0.32f, 0.95f), 30f);
            if (ToolRegistry.Named(entry.name) is { } tool && button.GetComponentInChildren<Text>(includeInactive: true) is Text label)
            {
                // Each entry names the key that picks that tool without the wheel.
                KeyPrompt.On(label, tool.PickAction, string.Empty, "  " + entry.label);
            }

            buttons.Add(button.GameObject);
        }
    }
}
