namespace Scrubdown.Engine;

/// <summary>
/// One instanced draw of a <see cref="DrawList"/>: <see cref="Count"/> instances of <see cref="Mesh"/> from
/// <see cref="Start"/> in the list's instances, drawn with the look of <see cref="Material"/> (the first instance's).
/// <see cref="Bounds"/> is the world box (metres) round every instance of the batch, for what only reaches part of the
/// world, such as a room light.
/// </summary>
public readonly record struct DrawBatch(Mesh Mesh, Material Material, int Start, int Count, bool Transparent, Bounds Bounds = default);
