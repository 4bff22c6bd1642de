namespace Scrubdown.Engine;

/// <summary>One line of a broken text: the characters from <paramref name="Start"/> up to (not including) <paramref name="End"/>.</summary>
/// <param name="Start">Index of the line's first character.</param>
/// <param name="End">Index just past the line's last character (a breaking space or newline is left out).</param>
/// <param name="Width">The line's drawn width in window pixels.</param>
public readonly record struct TextLine(int Start, int End, float Width);
