using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// The prop library's pieces of a cabin in the woods, in model space: standing on y = 0, the middle of the footprint at
/// the origin, the front towards +Z and the back (where there is one) against a wall at −Z.
/// </summary>
public static class CabinProps
{
    /// <summary>
    /// A stone fireplace 1.8 m wide and 0.8 m deep: a hearth slab, a surround of rough stones round a sooty firebox
    /// with logs burning on irons, a timber mantel at 1.4 m and the chimney breast rising to 3 m.
    /// </summary>
    public static ModelBuilder Fireplace()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        const float depth = 0.8f;
        const float back = -depth * 0.5f;
        b.Bevel(new Vector3(0f, 0.06f, 0.05f), new Vector3(2f, 0.12f, depth + 0.1f), 0.02f, PropSwatch.Grout)
            .Box(new Vector3(0f, 0.55f, back + 0.08f), new Vector3(1.0f, 0.9f, 0.05f), PropSwatch.Black)
            .Box(new Vector3(0f, 0.13f, 0.05f), new Vector3(1.0f, 0.02f, 0.55f), PropSwatch.Black);

        // The surround: two piers and a lintel of rubble, faced in front and on the sides with stones of their own
        // sizes and shades in rough courses, leaving the firebox open in the middle.
        b.Box(new Vector3(-0.7f, 0.76f, 0f), new Vector3(0.4f, 1.28f, depth), PropSwatch.BinGrey)
            .Box(new Vector3(0.7f, 0.76f, 0f), new Vector3(0.4f, 1.28f, depth), PropSwatch.BinGrey)
            .Box(new Vector3(0f, 1.2f, 0f), new Vector3(1.0f, 0.4f, depth), PropSwatch.BinGrey);
        int[] shades = { PropSwatch.Grout, PropSwatch.FabricGrey, PropSwatch.Tile, PropSwatch.Sill };
        for (int course = 0; course < 6; course++)
        {
            float y = 0.12f + 0.1f + (course * 0.21f);
            float x = -0.9f;
            for (int i = 0; x < 0.89f; i++)
            {
                float width = 0.2f + (((course * 3) + (i * 5)) % 4 * 0.045f);
                float right = MathF.Min(x + width, 0.9f);
                if (course < 5 && x < 0.5f && right > -0.5f)
                {
                    // The firebox's opening: the course stops at its edge and goes on past it.
                    right = x < -0.5f ? -0.5f : 0.5f;
                }

                float middle = (x + right) * 0.5f;
                bool inOpening = course < 5 && MathF.Abs(middle) < 0.5f;
                int shade = shades[((course * 2) + i) % shades.Length];
                if (!inOpening)
                {
                    b.Bevel(new Vector3(middle, y, (depth * 0.5f) + 0.015f), new Vector3(right - x - 0.025f, 0.185f, 0.05f), 0.02f, shade);
                }

                x = right;
            }

            // The sides, two stones a course each.
            for (int side = -1; side <= 1; side += 2)
            {
                float z = course % 2 == 0 ? 0.14f : -0.12f;
                b.Bevel(new Vector3(side * 0.915f, y, z + 0.02f), new Vector3(0.05f, 0.185f, 0.4f), 0.02f, shades[(course + side + 2) % shades.Length])
                    .Bevel(new Vector3(side * 0.915f, y, z - 0.38f + (course % 2 * 0.5f)), new Vector3(0.05f, 0.185f, 0.34f), 0.02f, shades[(course + 3) % shades.Length]);
            }
        }

        // The lintel over the firebox, the mantel shelf, and the breast of the chimney up to the ceiling.
        b.Bevel(new Vector3(0f, 1.1f, (depth * 0.5f) + 0.02f), new Vector3(1.1f, 0.18f, 0.07f), 0.03f, PropSwatch.Grout)
            .Bevel(new Vector3(0f, 1.43f, 0.06f), new Vector3(2.0f, 0.08f, depth + 0.12f), 0.015f, PropSwatch.WoodDark)
            .Bevel(new Vector3(0f, 2.2f, back + 0.25f), new Vector3(1.3f, 1.6f, 0.5f), 0.03f, PropSwatch.Grout);
        for (int course = 0; course < 7; course++)
        {
            // Joints scored across the breast so it reads as laid stone, not a slab.
            b.Box(new Vector3(0f, 1.55f + (course * 0.22f), back + 0.505f), new Vector3(1.28f, 0.015f, 0.01f), PropSwatch.BinGrey);
        }

        // Two fire irons, three logs across them and the flames licking up between.
        b.Box(new Vector3(-0.3f, 0.2f, 0f), new Vector3(0.04f, 0.12f, 0.4f), PropSwatch.Black)
            .Box(new Vector3(0.3f, 0.2f, 0f), new Vector3(0.04f, 0.12f, 0.4f), PropSwatch.Black)
            .Limb(new Vector3(-0.42f, 0.3f, -0.05f), new Vector3(0.42f, 0.3f, -0.08f), 0.13f, PropSwatch.WoodDark)
            .Limb(new Vector3(-0.4f, 0.3f, 0.12f), new Vector3(0.4f, 0.3f, 0.14f), 0.12f, PropSwatch.Soil)
            .Limb(new Vector3(-0.3f, 0.42f, 0.03f), new Vector3(0.32f, 0.44f, 0.05f), 0.11f, PropSwatch.WoodDark)
            .Sphere(new Vector3(-0.14f, 0.6f, 0.02f), new Vector3(0.13f, 0.42f, 0.1f), PropSwatch.Amber, new Vector3(0f, 0f, 8f))
            .Sphere(new Vector3(0.15f, 0.57f, 0.04f), new Vector3(0.12f, 0.36f, 0.1f), PropSwatch.Amber, new Vector3(0f, 0f, -10f))
            .Sphere(new Vector3(0.02f, 0.64f, 0.02f), new Vector3(0.14f, 0.5f, 0.1f), PropSwatch.Amber)
            .Sphere(new Vector3(0.02f, 0.5f, 0.08f), new Vector3(0.5f, 0.14f, 0.2f), PropSwatch.TailLight)
            .Sphere(new Vector3(0f, 0.58f, 0.04f), new Vector3(0.07f, 0.28f, 0.06f), PropSwatch.Headlight);
        return b;
    }

    /// <summary>A pile of split logs 1.6 m long, 0.6 m deep and 1 m high, stacked in rows, with their pale cut ends out in front.</summary>
    public static ModelBuilder LogPile()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        const float log = 0.2f;
        for (int row = 0; row < 5; row++)
        {
            // Each row sits in the hollows of the one below, one log shorter.
            float y = 0.1f + (row * 0.18f);
            for (int i = 0; i < 8 - row; i++)
            {
                float x = -0.7f + ((i + (row * 0.5f)) * log);
                int bark = (row + i) % 3 == 0 ? PropSwatch.Soil : PropSwatch.WoodDark;
                float wobble = ((row * 7) + (i * 3)) % 5 * 0.012f;
                b.Cylinder(new Vector3(x, y, wobble - 0.02f), log - wobble, 0.58f, bark, new Vector3(90f, 0f, 0f))
                    .Cylinder(new Vector3(x, y, wobble + 0.27f), (log - wobble) * 0.8f, 0.012f, PropSwatch.WoodLight, new Vector3(90f, 0f, 0f));
            }
        }

        return b;
    }

    /// <summary>
    /// A pine 0.5 m across at the trunk and about 7 m tall: a bare trunk to 1.8 m, then tiers of dark needles
    /// narrowing to the tip.
    /// </summary>
    public static ModelBuilder Pine()
    {
        ModelBuilder b = ModelBuilder.ForProps(floorReach: 0.4f);
        b.Cylinder(new Vector3(0f, 1.6f, 0f), 0.36f, 3.2f, PropSwatch.Soil)
            .Cylinder(new Vector3(0f, 0.12f, 0f), 0.5f, 0.24f, PropSwatch.WoodDark);
        float[] heights = { 2.3f, 3.25f, 4.15f, 5.0f, 5.8f, 6.5f };
        for (int i = 0; i < heights.Length; i++)
        {
            float width = 3.2f - (i * 0.5f);
            int needles = i % 2 == 0 ? PropSwatch.LeafDark : PropSwatch.Leaf;
            b.Sphere(new Vector3(0f, heights[i], 0f), new Vector3(width, 1.1f, width), needles, new Vector3(0f, i * 27f, 0f))
                .Sphere(new Vector3(0f, heights[i] - 0.3f, 0f), new Vector3(width * 0.9f, 0.35f, width * 0.9f), PropSwatch.LeafDark);
        }

        return b.Capsule(new Vector3(0f, 7.0f, 0f), 0.25f, 0.9f, PropSwatch.LeafDark);
    }

    /// <summary>A rocking chair 0.6 m wide and 0.9 m from rocker tip to tip: a seat at 0.45 m, a slatted back and arms on curved rockers.</summary>
    public static ModelBuilder RockingChair()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 0.27f;
            // Each rocker is three lengths of bent wood, rising at both ends.
            b.Box(new Vector3(x, 0.04f, 0f), new Vector3(0.04f, 0.04f, 0.45f), PropSwatch.WoodDark)
                .Box(new Vector3(x, 0.08f, 0.32f), new Vector3(0.04f, 0.04f, 0.24f), PropSwatch.WoodDark, new Vector3(-20f, 0f, 0f))
                .Box(new Vector3(x, 0.09f, -0.33f), new Vector3(0.04f, 0.04f, 0.26f), PropSwatch.WoodDark, new Vector3(22f, 0f, 0f))
                .Box(new Vector3(x, 0.25f, 0.18f), new Vector3(0.04f, 0.38f, 0.04f), PropSwatch.WoodMid)
                .Box(new Vector3(x, 0.25f, -0.18f), new Vector3(0.04f, 0.38f, 0.04f), PropSwatch.WoodMid)
                .Box(new Vector3(x, 0.98f, -0.24f), new Vector3(0.04f, 1.0f, 0.04f), PropSwatch.WoodMid, new Vector3(-10f, 0f, 0f))
                .Bevel(new Vector3(x, 0.68f, 0.0f), new Vector3(0.07f, 0.03f, 0.5f), 0.01f, PropSwatch.WoodMid)
                .Box(new Vector3(x, 0.56f, 0.2f), new Vector3(0.03f, 0.22f, 0.03f), PropSwatch.WoodMid);
        }

        b.Bevel(new Vector3(0f, 0.45f, 0.0f), new Vector3(0.56f, 0.05f, 0.44f), 0.012f, PropSwatch.WoodMid)
            .Bevel(new Vector3(0f, 0.49f, 0.02f), new Vector3(0.48f, 0.05f, 0.38f), 0.02f, PropSwatch.BlanketRust)
            .Bevel(new Vector3(0f, 1.45f, -0.32f), new Vector3(0.6f, 0.08f, 0.04f), 0.01f, PropSwatch.WoodMid, new Vector3(-10f, 0f, 0f));
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * 0.1f;
            b.Box(new Vector3(x, 0.97f, -0.25f), new Vector3(0.04f, 0.9f, 0.015f), PropSwatch.WoodMid, new Vector3(-10f, 0f, 0f));
        }

        return b;
    }

    /// <summary>Shelves 1.2 m wide, 0.4 m deep and 1.8 m tall, their four boards crowded with jars of preserves and a few tins.</summary>
    public static ModelBuilder JarShelves()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        const float width = 1.2f;
        const float depth = 0.4f;
        b.Box(new Vector3(-width * 0.5f + 0.025f, 0.9f, 0f), new Vector3(0.05f, 1.8f, depth), PropSwatch.WoodDark)
            .Box(new Vector3(width * 0.5f - 0.025f, 0.9f, 0f), new Vector3(0.05f, 1.8f, depth), PropSwatch.WoodDark)
            .Box(new Vector3(0f, 0.9f, -depth * 0.5f + 0.01f), new Vector3(width - 0.1f, 1.8f, 0.02f), PropSwatch.Soil);
        int[] fills = { PropSwatch.Terracotta, PropSwatch.Amber, PropSwatch.LeafDark, PropSwatch.TailLight, PropSwatch.PaintOchre };
        for (int shelf = 0; shelf < 4; shelf++)
        {
            float y = 0.08f + (shelf * 0.45f);
            b.Bevel(new Vector3(0f, y, 0f), new Vector3(width - 0.1f, 0.03f, depth - 0.02f), 0.006f, PropSwatch.WoodMid);
            if (shelf == 3)
            {
                // The top board holds only a few tins and a lamp-oil can.
                b.Cylinder(new Vector3(-0.35f, y + 0.09f, 0f), 0.1f, 0.15f, PropSwatch.Steel)
                    .Cylinder(new Vector3(-0.22f, y + 0.09f, 0.04f), 0.1f, 0.15f, PropSwatch.Steel)
                    .Bevel(new Vector3(0.3f, y + 0.14f, 0f), new Vector3(0.18f, 0.25f, 0.12f), 0.02f, PropSwatch.TailLight);
                continue;
            }

            for (int i = 0; i < 7; i++)
            {
                float x = -0.45f + (i * 0.15f);
                float tall = 0.16f + (((shelf * 3) + i) % 3 * 0.04f);
                float z = i % 2 == 0 ? 0.05f : -0.06f;
                b.Cylinder(new Vector3(x, y + 0.015f + (tall * 0.5f), z), 0.11f, tall, fills[(shelf + (i * 2)) % fills.Length])
                    .Cylinder(new Vector3(x, y + 0.025f + tall, z), 0.115f, 0.025f, PropSwatch.Brass);
            }
        }

        return b;
    }

    /// <summary>A chopping block: a sawn stump 0.5 m across and 0.5 m high, a split log leaning on it and chips round its foot.</summary>
    public static ModelBuilder ChoppingBlock()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        b.Cylinder(new Vector3(0f, 0.24f, 0f), 0.5f, 0.48f, PropSwatch.Soil)
            .Cylinder(new Vector3(0f, 0.485f, 0f), 0.46f, 0.012f, PropSwatch.WoodLight)
            .Box(new Vector3(0.34f, 0.18f, 0.05f), new Vector3(0.1f, 0.36f, 0.14f), PropSwatch.WoodLight, new Vector3(0f, 20f, -18f));
        for (int i = 0; i < 6; i++)
        {
            float turn = i * 61f * MathF.PI / 180f;
            var at = new Vector3(MathF.Cos(turn) * 0.38f, 0.01f, MathF.Sin(turn) * 0.36f);
            b.Box(at, new Vector3(0.07f, 0.012f, 0.035f), PropSwatch.WoodLight, new Vector3(0f, i * 47f, 0f));
        }

        return b;
    }
}
