using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The HUD button that uses a held tool: its object's name, the words around the key it shows, its colour, and
/// whether a press gives one full stroke (the mop) rather than one press of the use action.
/// </summary>
public sealed record ToolButton(string Name, string Before, string After, Color Color, bool Stroke = false)
{
    /// <summary>The button's text with <paramref name="key"/> in it.</summary>
    public string Text(string key) => Before + key + After;
}
