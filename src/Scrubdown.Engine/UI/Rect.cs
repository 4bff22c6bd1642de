using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// An axis-aligned rectangle: its corner with the smallest coordinates and its size. Which way y points depends
/// on the space it is in (see <see cref="RectTransform.GetRect()"/> and <see cref="RectTransform.GetScreenRect()"/>).
/// </summary>
/// <param name="X">Left edge.</param>
/// <param name="Y">Edge with the smallest y (the bottom in canvas space, the top in screen space).</param>
/// <param name="Width">Width, never negative for a laid-out element.</param>
/// <param name="Height">Height, never negative for a laid-out element.</param>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    /// <summary>The corner with the smallest coordinates.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The corner with the largest coordinates.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>Width and height.</summary>
    public Vector2 Size => new(Width, Height);

    /// <summary>The middle point.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>Right edge (largest x).</summary>
    public float XMax => X + Width;

    /// <summary>Edge with the largest y.</summary>
    public float YMax => Y + Height;

    /// <summary>A rectangle from its two opposite corners.</summary>
    public static Rect FromMinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    /// <summary>True when <paramref name="point"/> lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X <= X + Width && point.Y >= Y && point.Y <= Y + Height;
}
