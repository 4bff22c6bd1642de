namespace Scrubdown.Engine;

/// <summary>How a material's surface is blended with what is behind it.</summary>
public enum RenderMode
{
    /// <summary>Hides what is behind it; alpha is ignored.</summary>
    Opaque,

    /// <summary>Blended by its alpha; drawn after the opaque geometry, farthest first.</summary>
    Transparent,
}
