/*
 * Models furniture out of simple solids and blocks the space it stands in. Build calls BuildLook
 * for the drawn piece and then adds a separate blocker. BuildLook converts the caller's box into
 * the piece's own frame, passes that size to the method for the kind, then places and turns the
 * result under the parent. The piece methods share that frame: origin on the floor at the middle,
 * width along X, front at +Z, so backrests and the headboard sit at -Z. Each starts from a fresh
 * ModelBuilder, so no state passes between calls.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The furniture of the house and garage, built by name: each piece blocks the box it is given (centre and
/// size in metres in the parent's space, standing on the floor below the box unless the piece stands on legs) and is drawn as
/// what it is, with legs, drawers and cushions, turned so its front faces <see cref="Front"/>.
/// </summary>
public static class Furniture
{
    /// <summary>The way a piece's front faces.</summary>
    public enum Front
    {
        PlusX,
        MinusX,
        PlusZ,
        MinusZ,
    }

    /// <summary>The names <see cref="Build"/> knows.</summary>
    public static readonly string[] Kinds = { "Sofa", "Table", "Chair", "Bed", "Shelves", "KitchenCounter", "Workbench", "Crates" };

    /// <summary>
    /// Builds the piece <paramref name="kind"/> blocking the box at <paramref name="center"/> of <paramref name="size"/>;
    /// <paramref name="floorY"/> is the floor it stands on (the bottom of the box when null).
    /// </summary>
    /// <exception cref="ArgumentException">For a kind not in <see cref="Kinds"/>.</exception>
    public static GameObject Build(string kind, Transform parent, Vector3 center, Vector3 size, Front front, float? floorY = null)
    {
        // The look comes first because it throws on an unknown kind, before a blocker exists. The
        // blocker is given the parent, not the returned object, so moving or destroying that
        // object does not take the collision with it.
        GameObject go = BuildLook(kind, parent, center, size, front, floorY);
        Shapes.Blocker("Block", parent, center, size);
        return go;
    }

    /// <summary>The look and front of the job props this library draws (by prop name), or null for a prop it does not.</summary>
    public static (string Kind, Front Front)? ForProp(string prop) => prop switch
    {
        "sofa" or "armchair" => ("Sofa", Front.PlusX),
        "cupboard" or "counter" => ("KitchenCounter", Front.MinusZ),
        "workbench" => ("Workbench", Front.PlusX),
        "shelf" => ("Shelves", Front.PlusX),
        "bed" => ("Bed", Front.PlusZ),
        "crate" => ("Crates", Front.PlusX),
        _ => null,
    };

    /// <summary>Like <see cref="Build"/> but only the drawn piece, for a caller that makes its own collision.</summary>
    /// <exception cref="ArgumentException">For a kind not in <see cref="Kinds"/>.</exception>
    public static GameObject BuildLook(string kind, Transform parent, Vector3 center, Vector3 size, Front front, float? floorY = null)
    {
        // Height is measured from here to the box's top, so a floorY below the box makes the look
        // taller than the blocker: a box from 0.1 to 0.9 m with floorY 0 is drawn 0.9 m high.
        float floor = floorY ?? (center.Y - (size.Y * 0.5f));
        // A piece facing along X has its width along the parent's Z: size (0.9, 0.8, 2) facing
        // PlusX becomes 2 m wide and 0.9 m deep.
        bool across = front is Front.PlusX or Front.MinusX;
        // In the piece's own frame: width runs along X, depth along Z with the front at +Z, height up from the floor.
        var local = new Vector3(across ? size.Z : size.X, (center.Y + (size.Y * 0.5f)) - floor, across ? size.X : size.Z);
        // These names are written out again in Kinds and ForProp, so a new or renamed piece must
        // be changed there too. An unknown name throws before the GameObject is made.
        ModelBuilder look = kind switch
        {
            "Sofa" => Sofa(local),
            "Table" => Table(local),
            "Chair" => Chair(local),
            "Bed" => Bed(local),
            "Shelves" => Shelves(local),
            "KitchenCounter" => KitchenCounter(local),
            "Workbench" => Workbench(local),
            "Crates" => Crates(local),
            _ => throw new ArgumentException($"No furniture called \"{kind}\".", nameof(kind)),
        };
        var go = new GameObject(kind, parent);
        // The models stand on height 0, so the object goes at floor level, not at the box's
        // centre.
        go.Transform.LocalPosition = new Vector3(center.X, floor, center.Z);
        go.Transform.LocalEulerAngles = new Vector3(0f, Yaw(front), 0f);
        look.BuildRenderer("Look", go.Transform, shared: true);
        return go;
    }

    /// <summary>
    /// Turns the model's +Z front to the wanted side. The quarter turns rely on BuildLook having
    /// swapped width and depth; change both together.
    /// </summary>
    private static float Yaw(Front front) => front switch
    {
        Front.PlusX => 90f,
        Front.MinusX => -90f,
        Front.MinusZ => 180f,
        _ => 0f,
    };

    private static ModelBuilder New() => new() { FloorY = 0f, FloorReach = 0.3f };

    /// <summary>
    /// Adds four corner legs to the given builder and returns it. The inset runs from the
    /// footprint's edge to the leg's centre, so it must be at least half the thickness to keep the
    /// leg inside.
    /// </summary>
    private static ModelBuilder Legs(ModelBuilder b, Vector3 s, float height, float inset, float thickness, int swatch)
    {
        for (int i = 0; i < 4; i++)
        {
            // Parity picks the X side, and i below 2 the back: width 2 with inset 0.08 puts legs
            // at x = -0.92 and 0.92.
            float x = ((i % 2 == 0 ? -0.5f : 0.5f) * s.X) + (i % 2 == 0 ? inset : -inset);
            float z = ((i < 2 ? -0.5f : 0.5f) * s.Z) + (i < 2 ? inset : -inset);
            b.Box(new Vector3(x, height * 0.5f, z), new Vector3(thickness, height, thickness), swatch);
        }

        return b;
    }

    private static ModelBuilder Sofa(Vector3 s)
    {
        ModelBuilder b = Legs(New(), s, 0.1f, 0.08f, 0.06f, Swatch.WoodDark);
        // The base fills from the 0.1 legs up to here, so the sofa must be higher than about 0.18.
        float seat = s.Y * 0.55f;
        b.Box(new Vector3(0f, 0.1f + ((seat - 0.1f) * 0.5f), -0.05f), new Vector3(s.X - 0.1f, seat - 0.1f, s.Z - 0.1f), Swatch.FabricBlue)
            .Box(new Vector3(0f, (seat + s.Y) * 0.5f, (-s.Z * 0.5f) + 0.12f), new Vector3(s.X - 0.1f, s.Y - seat, 0.24f), Swatch.FabricBlue, new Vector3(-8f, 0f, 0f));
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * ((s.X * 0.5f) - 0.08f), s.Y * 0.4f, 0f), new Vector3(0.16f, s.Y * 0.55f, s.Z - 0.05f), Swatch.FabricBlue);
        }

        // At least one cushion, so the division below never meets zero. At 2 m wide, 1.7 / 0.7 =
        // 2.43 gives 2.
        int cushions = Math.Max(1, (int)MathF.Round((s.X - 0.3f) / 0.7f));
        // Leaves out both 0.16 arms and 0.01 beside each: at 2 m, two cushions get 0.83 each,
        // centred at x = -0.415 and 0.415.
        float width = (s.X - 0.34f) / cushions;
        for (int i = 0; i < cushions; i++)
        {
            float x = (-s.X * 0.5f) + 0.17f + (width * (i + 0.5f));
            b.Box(new Vector3(x, seat + 0.06f, 0.06f), new Vector3(width - 0.03f, 0.12f, s.Z - 0.34f), Swatch.FabricCream)
                .Box(new Vector3(x, seat + 0.3f, (-s.Z * 0.5f) + 0.3f), new Vector3(width - 0.05f, 0.36f, 0.14f), Swatch.FabricCream, new Vector3(-12f, 0f, 0f));
        }

        return b;
    }

    private static ModelBuilder Table(Vector3 s)
    {
        float top = 0.05f;
        // Legs end at the underside of the top, where the dark frame also begins: 0.70 on a 0.75
        // table.
        ModelBuilder b = Legs(New(), s, s.Y - top, 0.07f, 0.06f, Swatch.WoodDark);
        return b.Box(new Vector3(0f, s.Y - (top * 0.5f), 0f), new Vector3(s.X, top, s.Z), Swatch.WoodLight)
            .Box(new Vector3(0f, s.Y - top - 0.04f, 0f), new Vector3(s.X - 0.12f, 0.08f, s.Z - 0.12f), Swatch.WoodDark);
    }

    private static ModelBuilder Chair(Vector3 s)
    {
        // A 0.9 chair sits at 0.45; from 0.92 up the seat stays at 0.46 and only the back grows.
        float seat = MathF.Min(0.46f, s.Y * 0.5f);
        ModelBuilder b = Legs(New(), s, seat, 0.03f, 0.04f, Swatch.WoodDark);
        b.Box(new Vector3(0f, seat + 0.02f, 0f), new Vector3(s.X, 0.04f, s.Z), Swatch.WoodLight);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * ((s.X * 0.5f) - 0.03f), (seat + s.Y) * 0.5f, (-s.Z * 0.5f) + 0.03f), new Vector3(0.04f, s.Y - seat, 0.04f), Swatch.WoodDark);
        }

        return b.Box(new Vector3(0f, s.Y - 0.1f, (-s.Z * 0.5f) + 0.03f), new Vector3(s.X, 0.14f, 0.03f), Swatch.WoodLight);
    }

    private static ModelBuilder Bed(Vector3 s)
    {
        ModelBuilder b = Legs(New(), s, 0.18f, 0.05f, 0.08f, Swatch.WoodDark);
        float mattress = s.Y - 0.18f;
        // At 0.6 high the mattress runs from 0.23 to about 0.57, and the cover sinks 0.015 into
        // it. The headboard is 1 m tall at any size and stands in the 6 cm behind the box, beyond
        // the blocker.
        return b.Box(new Vector3(0f, 0.2f, 0f), new Vector3(s.X, 0.06f, s.Z), Swatch.WoodDark)
            .Box(new Vector3(0f, 0.23f + (mattress * 0.4f), 0f), new Vector3(s.X - 0.06f, mattress * 0.8f, s.Z - 0.06f), Swatch.ShirtWhite)
            .Box(new Vector3(0f, 0.24f + (mattress * 0.8f), 0.15f), new Vector3(s.X - 0.02f, 0.05f, (s.Z * 0.75f) - 0.1f), Swatch.FabricGreen)
            .Sphere(new Vector3(-s.X * 0.22f, s.Y + 0.02f, (-s.Z * 0.5f) + 0.25f), new Vector3(s.X * 0.38f, 0.12f, 0.32f), Swatch.Pillow)
            .Sphere(new Vector3(s.X * 0.22f, s.Y + 0.02f, (-s.Z * 0.5f) + 0.25f), new Vector3(s.X * 0.38f, 0.12f, 0.32f), Swatch.Pillow)
            .Box(new Vector3(0f, 0.5f, (-s.Z * 0.5f) - 0.03f), new Vector3(s.X + 0.04f, 1f, 0.06f), Swatch.WoodLight);
    }

    private static ModelBuilder Shelves(Vector3 s)
    {
        ModelBuilder b = New();
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * ((s.X * 0.5f) - 0.02f), s.Y * 0.5f, 0f), new Vector3(0.04f, s.Y, s.Z), Swatch.WoodDark);
        }

        b.Box(new Vector3(0f, s.Y * 0.5f, (-s.Z * 0.5f) + 0.01f), new Vector3(s.X, s.Y, 0.02f), Swatch.WoodDark);
        // Counts gaps, not boards, as the loop includes the end: 2 m high gives 4 gaps and 5
        // boards.
        int boards = Math.Max(2, (int)(s.Y / 0.45f));
        for (int i = 0; i <= boards; i++)
        {
            // Multiplying first keeps this in floats; i / boards alone would be integer division,
            // 0 for all but the last board.
            float y = 0.05f + ((s.Y - 0.08f) * i / boards);
            b.Box(new Vector3(0f, y, 0f), new Vector3(s.X - 0.06f, 0.03f, s.Z - 0.02f), Swatch.WoodLight);
            // Goods on the top board would stand above the box.
            if (i == boards)
            {
                continue;
            }

            for (int k = 0; k < 3; k++)
            {
                float x = (-s.X * 0.3f) + (k * s.X * 0.3f);
                // Adding i shifts the colours one place per shelf, so neighbours in a column
                // differ.
                int swatch = (i + k) % 3 == 0 ? Swatch.Cardboard : (i + k) % 3 == 1 ? Swatch.CanRed : Swatch.BucketBlue;
                b.Box(new Vector3(x, y + 0.12f, 0f), new Vector3(s.X * 0.22f, 0.2f, s.Z * 0.6f), swatch, new Vector3(0f, (k - 1) * 8f, 0f));
            }
        }

        return b;
    }

    private static ModelBuilder KitchenCounter(Vector3 s)
    {
        // Fixed whatever s.Y is; the height only affects the wall cupboard and the things on the
        // worktop.
        float counter = 0.9f;
        ModelBuilder b = New();
        b.Box(new Vector3(0f, 0.05f, 0.02f), new Vector3(s.X - 0.04f, 0.1f, s.Z - 0.1f), Swatch.TrousersBlack)
            .Box(new Vector3(0f, (counter + 0.1f) * 0.5f, 0f), new Vector3(s.X, counter - 0.1f, s.Z), Swatch.FabricCream)
            .Box(new Vector3(0f, counter + 0.02f, 0.01f), new Vector3(s.X + 0.02f, 0.04f, s.Z + 0.02f), Swatch.Worktop);
        // Truncating keeps doors at least 0.5 wide once the counter is 1 m or more: 1.8 gives 3
        // doors of 0.6.
        int doors = Math.Max(2, (int)(s.X / 0.5f));
        float width = s.X / doors;
        for (int i = 0; i < doors; i++)
        {
            float x = (-s.X * 0.5f) + (width * (i + 0.5f));
            // Fronts are centred on the cabinet's face, so 1 cm stands out, and the handles begin
            // where that ends.
            b.Box(new Vector3(x, 0.7f, s.Z * 0.5f), new Vector3(width - 0.03f, 0.22f, 0.02f), Swatch.FabricCream)
                .Box(new Vector3(x, 0.7f, (s.Z * 0.5f) + 0.02f), new Vector3(0.14f, 0.02f, 0.02f), Swatch.Chrome)
                .Box(new Vector3(x, 0.33f, s.Z * 0.5f), new Vector3(width - 0.03f, 0.44f, 0.02f), Swatch.FabricCream)
                .Box(new Vector3(x + (width * 0.35f), 0.42f, (s.Z * 0.5f) + 0.02f), new Vector3(0.02f, 0.12f, 0.02f), Swatch.Chrome);
        }

        // The cupboard fills the top 0.6 of the box, from 1.6 up when s.Y is 2.2.
        if (s.Y > 1.5f)
        {
            b.Box(new Vector3(0f, s.Y - 0.3f, (-s.Z * 0.5f) + 0.17f), new Vector3(s.X, 0.6f, 0.34f), Swatch.FabricCream)
                .Box(new Vector3(-s.X * 0.25f, counter + 0.16f, 0f), new Vector3(0.3f, 0.24f, 0.25f), Swatch.Steel)
                .Cylinder(new Vector3(s.X * 0.25f, counter + 0.1f, 0f), 0.16f, 0.12f, Swatch.CanSilver);
        }

        return b;
    }

    private static ModelBuilder Workbench(Vector3 s)
    {
        ModelBuilder b = Legs(New(), s, s.Y - 0.06f, 0.06f, 0.08f, Swatch.WoodDark);
        // The red box and the blue cylinder rest on the top, so they rise above the box that Build
        // blocks.
        b.Box(new Vector3(0f, s.Y - 0.03f, 0f), new Vector3(s.X, 0.06f, s.Z), Swatch.WoodLight)
            .Box(new Vector3(0f, 0.18f, 0f), new Vector3(s.X - 0.12f, 0.03f, s.Z - 0.12f), Swatch.WoodLight)
            .Box(new Vector3(s.X * 0.2f, s.Y - 0.15f, s.Z * 0.5f - 0.05f), new Vector3(s.X * 0.45f, 0.14f, 0.08f), Swatch.WoodDark)
            .Box(new Vector3(s.X * 0.2f, s.Y - 0.15f, s.Z * 0.5f - 0.005f), new Vector3(0.12f, 0.02f, 0.02f), Swatch.Steel)
            .Box(new Vector3(-s.X * 0.25f, s.Y + 0.06f, -0.1f), new Vector3(0.3f, 0.12f, 0.2f), Swatch.CanRed)
            .Cylinder(new Vector3(s.X * 0.3f, s.Y + 0.08f, 0.1f), 0.12f, 0.16f, Swatch.BucketBlue);
        return b;
    }

    private static ModelBuilder Crates(Vector3 s)
    {
        ModelBuilder b = New();
        // Loses 2 cm on each side, so the full-width bands stand out from it.
        b.Box(new Vector3(0f, s.Y * 0.5f, 0f), s - new Vector3(0.04f), Swatch.WoodLight);
        for (int i = 0; i < 3; i++)
        {
            // The bands' centres, with the fixed 0.05 added below, are 0.15, 0.55 and 0.95 on a 1
            // m crate.
            float y = (0.1f + (0.4f * i)) * s.Y;
            b.Box(new Vector3(0f, y + 0.05f, 0f), new Vector3(s.X, 0.06f, s.Z), Swatch.WoodDark);
        }

        // The brace is as long as the crate is high; tilted 40 degrees, it spans about 0.64 of
        // that height sideways, whatever the width.
        return b.Box(new Vector3(0f, s.Y * 0.5f, s.Z * 0.5f), new Vector3(0.06f, s.Y, 0.02f), Swatch.WoodDark, new Vector3(0f, 0f, 40f));
    }
}
