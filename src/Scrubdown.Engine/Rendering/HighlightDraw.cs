namespace Scrubdown.Engine;

/// <summary>A renderer drawn by the highlight glow, in the highlighter's colour.</summary>
public readonly record struct HighlightDraw(MeshRenderer Renderer, Color Glow);
