/*
 * Turns a furniture name, position, yaw and scale into scene objects, and answers questions about
 * the same piece's solid boxes without building anything. A name is looked up first among the
 * modelled pieces of PropModels and then in the table of box pieces here; Build and the two box
 * queries keep that same order, so what blocks and what is reported come from one source. Scale is
 * multiplied into each centre and size before the yaw is applied, so it stretches a piece along
 * its own axes and never sits on the root object. When a batch is passed, modelled pieces only add
 * their vertices to it, and the caller has to flush it after the last piece for them all to be
 * drawn.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The furniture a job file names: each piece is a few boxes (the big ones solid), standing on its position,
/// turned about the vertical and scaled along its own axes.
/// </summary>
public static class PropLibrary
{
    /// <summary>
    /// Center and Size are unscaled and in the piece's own frame, with the floor at zero height: a
    /// sofa 0.8 high has its centre at 0.4. Euler is the part's own turn inside the piece, on top
    /// of the piece's yaw.
    /// </summary>
    private readonly record struct Part(PrimitiveType Shape, Vector3 Center, Vector3 Size, string Material, bool Solid, Vector3 Euler = default);

    /// <summary>
    /// These five materials are shared by all pieces that name them, so changing one at run time
    /// changes every such piece.
    /// </summary>
    private static readonly Material Leaves = Shapes.Colored("Leaves", new Color(0.25f, 0.48f, 0.22f));
    private static readonly Material Porcelain = Shapes.Colored("Porcelain", new Color(0.93f, 0.94f, 0.95f));
    private static readonly Material DarkPlastic = Shapes.Colored("DarkPlastic", new Color(0.16f, 0.17f, 0.2f));
    private static readonly Material Cardboard = Shapes.Colored("Cardboard", new Color(0.68f, 0.52f, 0.33f));
    private static readonly Material Sign = new("SignGlow") { Color = new Color(0.95f, 0.3f, 0.45f), EmissionEnabled = true, EmissionColor = new Color(0.95f, 0.3f, 0.45f) };

    /// <summary>
    /// Names match by exact case. The indexer form lets a repeated key silently replace the earlier
    /// entry instead of throwing. Where a piece has a solid part it comes first, which Build relies
    /// on when it takes the first part as the body.
    /// </summary>
    private static readonly Dictionary<string, Part[]> Pieces = new(StringComparer.Ordinal)
    {
        ["sofa"] = new[] { Solid(new(0f, 0.4f, 0f), new(1f, 0.8f, 2.4f), "Fabric") },
        ["armchair"] = new[] { Solid(new(0f, 0.4f, 0f), new(0.9f, 0.8f, 0.9f), "Fabric") },
        ["table"] = new[]
        {
            Solid(new(0f, 0.4f, 0f), new(1.6f, 0.08f, 1f), "Furniture"),
            Look(new(-0.7f, 0.18f, -0.4f), new(0.06f, 0.36f, 0.06f), "Furniture"), Look(new(0.7f, 0.18f, -0.4f), new(0.06f, 0.36f, 0.06f), "Furniture"),
            Look(new(-0.7f, 0.18f, 0.4f), new(0.06f, 0.36f, 0.06f), "Furniture"), Look(new(0.7f, 0.18f, 0.4f), new(0.06f, 0.36f, 0.06f), "Furniture"),
        },
        ["cupboard"] = new[] { Solid(new(0f, 1f, 0f), new(2f, 2f, 0.6f), "Furniture") },
        ["crate"] = new[] { Solid(new(0f, 0.5f, 0f), new(1f, 1f, 1f), "Board") },
        ["box"] = new[] { Solid(new(0f, 0.25f, 0f), new(0.6f, 0.5f, 0.5f), "Cardboard") },
        ["workbench"] = new[] { Solid(new(0f, 0.45f, 0f), new(1f, 0.9f, 2.5f), "Furniture") },
        ["shelf"] = new[] { Solid(new(0f, 1f, 0f), new(0.6f, 2f, 1.8f), "Furniture") },
        ["rack"] = new[]
        {
            Solid(new(0f, 1.5f, 0f), new(1f, 3f, 3f), "Steel"),
            Look(new(0f, 0.8f, -0.6f), new(0.9f, 0.6f, 0.9f), "Cardboard"), Look(new(0f, 1.9f, 0.7f), new(0.9f, 0.6f, 0.9f), "Cardboard"),
        },
        ["pallet"] = new[] { Solid(new(0f, 0.07f, 0f), new(1.2f, 0.14f, 1f), "Board"), Look(new(0f, 0.45f, 0f), new(1f, 0.6f, 0.8f), "Cardboard") },
        ["counter"] = new[] { Solid(new(0f, 0.45f, 0f), new(2f, 0.9f, 0.6f), "Furniture"), Look(new(0f, 0.92f, 0f), new(2.04f, 0.04f, 0.64f), "Porcelain") },
        ["sink"] = new[] { Solid(new(0f, 0.42f, 0f), new(0.6f, 0.84f, 0.45f), "Porcelain") },
        ["sign"] = new[] { Solid(new(0f, 1.5f, 0f), new(0.15f, 3f, 0.15f), "Steel"), Look(new(0f, 3.4f, 0f), new(2.4f, 0.9f, 0.15f), "SignGlow") },
        ["tree"] = new[]
        {
            Solid(new(0f, 1.2f, 0f), new(0.4f, 2.4f, 0.4f), "Furniture"),
            new Part(PrimitiveType.Sphere, new(0f, 3.2f, 0f), new(3f, 2.6f, 3f), "Leaves", false),
        },
        ["picket"] = new[] { Look(new(0f, 0.6f, 0f), new(0.12f, 1.2f, 0.05f), "WallPaint") },
        ["bench"] = new[]
        {
            Solid(new(0f, 0.42f, 0f), new(1.6f, 0.08f, 0.45f), "Board"),
            Look(new(0f, 0.7f, -0.2f), new(1.6f, 0.4f, 0.06f), "Board"),
            Look(new(-0.7f, 0.2f, 0f), new(0.08f, 0.4f, 0.4f), "Steel"), Look(new(0.7f, 0.2f, 0f), new(0.08f, 0.4f, 0.4f), "Steel"),
        },
        ["bollard"] = new[] { Solid(new(0f, 0.45f, 0f), new(0.25f, 0.9f, 0.25f), "Concrete") },
    };

    /// <summary>The names a job file may use.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (string name in Pieces.Keys)
            {
                yield return name;
            }

            // Skips names already given above, so a name held by both tables is listed once. As
            // the tables stand they share none.
            foreach (string name in PropModels.Names)
            {
                if (!Pieces.ContainsKey(name))
                {
                    yield return name;
                }
            }
        }
    }

    /// <summary>
    /// Covers the same two tables as Build, so a true here means Build will find the piece.
    /// </summary>
    public static bool Has(string name) => Pieces.ContainsKey(name) || PropModels.Has(name);

    /// <summary>The piece's solid upright boxes (world centre and size), each turned by <paramref name="yawDegrees"/>: the sides a stain can be painted on.</summary>
    public static List<(Vector3 Center, Vector3 Size)> SolidSides(string name, Vector3 position, float yawDegrees, Vector3 scale)
    {
        var boxes = new List<(Vector3 Center, Vector3 Size)>();
        if (!TrySolids(name, out Part[] parts))
        {
            // An empty list also comes back for known pieces with nothing solid, such as a picket
            // or a rug; Has tells the two cases apart.
            return boxes;
        }

        Quaternion turn = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathUtil.Deg2Rad, 0f, 0f);
        foreach (Part part in parts)
        {
            // Only boxes without a turn of their own qualify, because the caller gets just a
            // centre and a size and has the yaw alone to orient them.
            if (part.Solid && part.Shape == PrimitiveType.Box && part.Euler == default)
            {
                // The centre is already turned into the world but the size is still along the
                // piece's own axes, so the caller must apply the yaw to it.
                boxes.Add((position + Vector3.Transform(part.Center * scale, turn), part.Size * scale));
            }
        }

        return boxes;
    }

    /// <summary>The world boxes (min, max) of the piece's solid parts, for checks of what stands in the way.</summary>
    public static List<(Vector3 Min, Vector3 Max)> SolidBounds(string name, Vector3 position, float yawDegrees, Vector3 scale)
    {
        var boxes = new List<(Vector3 Min, Vector3 Max)>();
        if (!TrySolids(name, out Part[] parts))
        {
            return boxes;
        }

        Quaternion turn = Quaternion.CreateFromYawPitchRoll(yawDegrees * MathUtil.Deg2Rad, 0f, 0f);
        foreach (Part part in parts)
        {
            if (!part.Solid)
            {
                continue;
            }

            Vector3 center = position + Vector3.Transform(part.Center * scale, turn);
            Vector3 half = part.Size * scale * 0.5f;
            // Turned boxes are bounded by their corners' box, which is never smaller than the piece.
            Vector3 reach = Vector3.Zero;
            // Visits the four floor-plan corners; height is left at zero since a turn about the
            // vertical cannot change it. A sofa with half sizes 0.5 and 1.2 reaches 1.2 by 0.5 at
            // 90 degrees, and (0.5 + 1.2) * 0.707, about 1.2, both ways at 45.
            for (int corner = 0; corner < 4; corner++)
            {
                var c = new Vector3(corner % 2 == 0 ? -half.X : half.X, 0f, corner < 2 ? -half.Z : half.Z);
                reach = Vector3.Max(reach, Vector3.Abs(Vector3.Transform(c, turn)));
            }

            // The corners had no height, so the vertical reach is still zero and is filled in
            // here.
            reach.Y = half.Y;
            boxes.Add((center - reach, center + reach));
        }

        return boxes;
    }

    /// <summary>
    /// Builds the piece called <paramref name="name"/>; false when the library has no such piece. A modelled piece is
    /// drawn by <paramref name="batch"/> with the rest of its room when one is given, else by a renderer of its own.
    /// </summary>
    public static bool Build(string name, Transform parent, Vector3 position, float yawDegrees, Vector3 scale, Dictionary<string, Material> own, PropBatch? batch = null)
    {
        if (PropModels.TryGet(name, out PropModels.Model model))
        {
            BuildModel(name, model, parent, position, yawDegrees, scale, batch);
            return true;
        }

        if (!Pieces.TryGetValue(name, out Part[]? parts))
        {
            // Returns before any object is created, so an unknown name leaves the parent
            // untouched.
            return false;
        }

        var root = new GameObject(name, parent);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        if (Furniture.ForProp(name) is { } look)
        {
            // Drawn with legs, drawers and cushions over the same solid box.
            Part body = parts[0];
            Furniture.BuildLook(look.Kind, root.Transform, body.Center * scale, body.Size * scale, look.Front);
            Shapes.Blocker(name, root.Transform, body.Center * scale, body.Size * scale);
            return true;
        }

        foreach (Part part in parts)
        {
            Vector3 center = part.Center * scale;
            Vector3 size = part.Size * scale;
            Material material = Material(part.Material, own);
            if (part.Solid)
            {
                // The part's Shape is not passed on here: a solid part is made as a box whatever
                // shape it names.
                Shapes.SolidBox(name, root.Transform, center, size, material, part.Euler);
            }
            else
            {
                Shapes.Primitive(name, part.Shape, root.Transform, center, size, material, part.Euler);
            }
        }

        return true;
    }

    // One shared mesh for every copy of the piece (drawn in one batch), stretched by the entry's scale, or its
    // vertices added to the room's batch; the solid boxes block without a picture of their own.
    private static void BuildModel(string name, PropModels.Model model, Transform parent, Vector3 position, float yawDegrees, Vector3 scale, PropBatch? batch)
    {
        var root = new GameObject(name, parent);
        root.Transform.Position = position;
        root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        if (batch is not null)
        {
            // Row-vector order: the stretch acts first, in the piece's frame, then the root's turn
            // and position. The matrix must be read after both are set above. An entry scale of
            // (2, 1, 1) on a look scale of (1, 0.95, 0.93) gives (2, 0.95, 0.93).
            batch.Add(PropModels.MeshOf(name), Matrix4x4.CreateScale(model.LookScale * scale) * root.Transform.LocalToWorldMatrix);
        }
        else
        {
            // The stretch goes on a child because the root also carries the blockers, whose sizes
            // already include the scale and would otherwise be stretched twice.
            var look = new GameObject("Look", root.Transform);
            look.Transform.LocalScale = model.LookScale * scale;
            var renderer = look.AddComponent<MeshRenderer>();
            renderer.Mesh = PropModels.MeshOf(name);
            renderer.Material = PropSwatch.Material;
        }

        foreach (PropModels.Solid solid in model.Solids)
        {
            // LookScale is left out on purpose of fit: the solids are written at the size of the
            // stretched model, as with the car's 4.2 long box.
            Shapes.Blocker(name, root.Transform, solid.Center * scale, solid.Size * scale);
        }
    }

    private static bool TrySolids(string name, out Part[] parts)
    {
        if (PropModels.TryGet(name, out PropModels.Model model))
        {
            parts = new Part[model.Solids.Length];
            for (int i = 0; i < parts.Length; i++)
            {
                // The material is left empty because callers read only the geometry of these parts
                // and never resolve it.
                parts[i] = Solid(model.Solids[i].Center, model.Solids[i].Size, string.Empty);
            }

            return true;
        }

        if (Pieces.TryGetValue(name, out Part[]? found))
        {
            // This is the table's own array, not a copy, so callers must only read it.
            parts = found;
            return true;
        }

        parts = Array.Empty<Part>();
        return false;
    }

    /// <summary>
    /// The names listed here win over an entry of the same name in own, which is consulted only
    /// through the fallback.
    /// </summary>
    private static Material Material(string name, Dictionary<string, Material> own) => name switch
    {
        "Leaves" => Leaves,
        "Porcelain" => Porcelain,
        "DarkPlastic" => DarkPlastic,
        "Cardboard" => Cardboard,
        "SignGlow" => Sign,
        _ => JobMaterials.Resolve(name, own),
    };

    /// <summary>
    /// Leaves Euler at zero, which SolidSides requires and SolidBounds assumes, as it turns parts
    /// by the yaw alone.
    /// </summary>
    private static Part Solid(Vector3 center, Vector3 size, string material) => new(PrimitiveType.Box, center, size, material, true);

    private static Part Look(Vector3 center, Vector3 size, string material, Vector3 euler = default) => new(PrimitiveType.Box, center, size, material, false, euler);
}
