using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>One drawn copy of a mesh: its renderer's local-to-world matrix (engine space, metres) and its colour.</summary>
public readonly record struct DrawInstance(Matrix4x4 World, Color Color, MeshRenderer Renderer);
