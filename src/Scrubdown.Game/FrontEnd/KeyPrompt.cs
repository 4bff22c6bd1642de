using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Keeps a label naming the key of an action ("PICK UP (F)") true to the key bindings: it is rewritten when the
/// bindings change (a rebind in the keys panel, a reset, a loaded file) and when the player goes from keys to a pad
/// or back, and only then; each change after the first is logged.
/// </summary>
public sealed class KeyPrompt : Component
{
    private Text? text;
    private string action = string.Empty;
    private string before = string.Empty;
    private string after = string.Empty;
    private KeyBindings? shownBindings;
    private int shownVersion = -1;
    private bool shownPad;

    /// <summary>The action whose key the label names.</summary>
    public string Action => action;

    /// <summary>
    /// Makes <paramref name="label"/> read <paramref name="before"/>, the key bound to <paramref name="action"/>, then
    /// <paramref name="after"/>, now and whenever the binding changes.
    /// </summary>
    public static KeyPrompt On(Text label, string action, string before, string after)
    {
        ArgumentNullException.ThrowIfNull(label);
        KeyPrompt prompt = label.GetComponent<KeyPrompt>() ?? label.GameObject.AddComponent<KeyPrompt>();
        prompt.text = label;
        prompt.action = action;
        prompt.before = before;
        prompt.after = after;
        prompt.shownBindings = null;
        prompt.Refresh();
        return prompt;
    }

    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        InputSystem? input = GameRuntime.Current?.GetSystem<InputSystem>();
        if (input is null || text is null)
        {
            return;
        }

        KeyBindings bindings = input.Bindings;
        bool pad = input.LastDeviceKind == InputDeviceKind.Gamepad;
        if (ReferenceEquals(bindings, shownBindings) && bindings.Version == shownVersion && pad == shownPad)
        {
            return;
        }

        bool first = shownBindings is null;
        shownBindings = bindings;
        shownVersion = bindings.Version;
        shownPad = pad;
        string value = before + KeyRebinding.PromptKey(bindings, action, pad) + after;
        if (value == text.Value)
        {
            return;
        }

        text.Value = value;
        if (!first)
        {
            Log.Info("Prompt now reads \"" + value + "\"");
        }
    }
}
