using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The HUD's labels, popups and hints that name a key, each kept to the key bound now (see <see cref="KeyPrompt"/>).
/// Each is found by its object's name and the words its text starts with, so the HUD's builder keeps its own layout.
/// </summary>
public static class HudKeyPrompts
{
    /// <summary>Object name, action, the words before the key, the words after it; the tools' use buttons are added from <see cref="ToolRegistry"/>.</summary>
    public static readonly (string Object, string Action, string Before, string After)[] Prompts =
    {
        ("VisionButton", GameActions.Vision, "VISION (", ")"),
        ("CollectButton", GameActions.Collect, "COLLECT (", ")"),
        ("InteractButton", GameActions.Interact, "OPEN (", ")"),
        ("PickButton", GameActions.PickUp, "PICK UP (", ")"),
        ("DropButton", GameActions.Drop, "DROP (", ")"),
        ("RefillButton", GameActions.Refill, "REFILL (", ")"),
        ("RinseButton", GameActions.Rinse, "RINSE MOP (", ")"),
        ("ToolWheelButton", GameActions.ToolWheel, "TOOLS (", ")"),
        ("CleanMopePopup", GameActions.Rinse, "Your mop is filthy! Rinse it in the bucket's water (", ")."),
        ("FillBucketPopup", GameActions.Refill, "No clean water! Refill the bucket at a tap (", ")."),
        ("MenuHint", GameActions.ToolWheel, "Press <b>", "</b> or the tools button to open the tool wheel"),
    };

    /// <summary>Puts a key prompt on every such label under <paramref name="hudCanvas"/>; returns how many it found.</summary>
    public static int Attach(Transform hudCanvas)
    {
        ArgumentNullException.ThrowIfNull(hudCanvas);
        int found = 0;
        foreach ((string name, string action, string before, string after) in AllPrompts())
        {
            Text? label = Find(hudCanvas, name, before);
            if (label is null)
            {
                Log.Warning("HUD key prompt: no label '" + before + "…' under '" + name + "'; it keeps its own text.");
                continue;
            }

            KeyPrompt.On(label, action, before, after);
            found++;
        }

        return found;
    }

    /// <summary>The prompts of <see cref="Prompts"/> and the use button of every tool that has one (each uses the use action's key).</summary>
    public static List<(string Object, string Action, string Before, string After)> AllPrompts()
    {
        var all = new List<(string, string, string, string)>(Prompts);
        foreach (ITool tool in ToolRegistry.All)
        {
            if (tool.UseButton is { } button)
            {
                all.Add((button.Name, GameActions.Mop, button.Before, button.After));
            }
        }

        return all;
    }

    private static Text? Find(Transform root, string name, string before)
    {
        foreach (Text text in root.GameObject.GetComponentsInChildren<Text>(includeInactive: true))
        {
            if (text.Value.StartsWith(before, StringComparison.Ordinal) && HasAncestorNamed(text.Transform, name, root))
            {
                return text;
            }
        }

        return null;
    }

    private static bool HasAncestorNamed(Transform? at, string name, Transform root)
    {
        for (; at is not null && at != root; at = at.Parent)
        {
            if (at.GameObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }
}
