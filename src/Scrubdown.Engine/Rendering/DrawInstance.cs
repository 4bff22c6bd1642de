using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// One drawn copy of a mesh: its renderer's local-to-world matrix (engine space, metres), its colour, the chart cells
/// it wears in place of the recolour cells (<see cref="MeshRenderer.Recolor"/> as a vector, -1 for none) and the part
/// of the texture it shows (<see cref="Material.TextureRect"/>).
/// </summary>
public readonly record struct DrawInstance(Matrix4x4 World, Color Color, MeshRenderer Renderer, Vector4 Recolor = default, Vector4 TextureRect = default);
