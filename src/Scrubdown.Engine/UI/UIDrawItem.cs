namespace Scrubdown.Engine;

/// <summary>One graphic for the host to draw this frame, in the order it should be drawn.</summary>
/// <param name="Graphic">The <see cref="Image"/> or <see cref="Text"/> to draw (its sprite, fill, runs and font size).</param>
/// <param name="ScreenRect">Where to draw it, in window pixels (origin top-left, y down).</param>
/// <param name="Color">The final colour: the graphic's colour, its button's state tint and the canvas groups' alpha.</param>
/// <param name="PixelScale">Window pixels per reference pixel for this graphic (canvas scale times transform scale): multiply font sizes and sprite borders by it.</param>
/// <param name="Canvas">The canvas the graphic belongs to.</param>
public readonly record struct UIDrawItem(Graphic Graphic, Rect ScreenRect, Color Color, float PixelScale, Canvas Canvas);
