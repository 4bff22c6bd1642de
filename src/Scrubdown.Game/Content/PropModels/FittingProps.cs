using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// The prop library's fittings, in model space: windows, curtains, pictures, skirting and ceiling fittings. A wall
/// fitting's back is at z = 0 (the wall's face) with its front towards +Z; a window sits in the middle of its wall.
/// </summary>
public static class FittingProps
{
    /// <summary>How much of a window's glass the blind behind it covers, from the top.</summary>
    public const float BlindDrop = 0.45f;

    /// <summary>
    /// A window 1.6 m wide and 1.3 m tall filling a wall opening 0.2 m thick (its bottom at y = 0): a white frame with
    /// a middle bar, dark tinted glass, a blind half down on the inner side (−Z) and a sill proud of the outer face (+Z).
    /// </summary>
    public static ModelBuilder Window()
    {
        var b = new ModelBuilder { Chart = PropSwatch.Material };
        const float width = 1.6f;
        const float height = 1.3f;
        const float frame = 0.07f;
        b.Bevel(new Vector3(0f, height - (frame * 0.5f), 0f), new Vector3(width, frame, 0.12f), 0.012f, PropSwatch.WindowFrame)
            .Bevel(new Vector3(0f, frame * 0.5f, 0f), new Vector3(width, frame, 0.12f), 0.012f, PropSwatch.WindowFrame)
            .Bevel(new Vector3(-(width - frame) * 0.5f, height * 0.5f, 0f), new Vector3(frame, height, 0.12f), 0.012f, PropSwatch.WindowFrame)
            .Bevel(new Vector3((width - frame) * 0.5f, height * 0.5f, 0f), new Vector3(frame, height, 0.12f), 0.012f, PropSwatch.WindowFrame)
            .Bevel(new Vector3(0f, height * 0.5f, 0f), new Vector3(0.05f, height - (frame * 2f), 0.1f), 0.01f, PropSwatch.WindowFrame)
            .Box(new Vector3(0f, height * 0.5f, 0.01f), new Vector3(width - (frame * 2f), height - (frame * 2f), 0.012f), PropSwatch.Glass)
            .Bevel(new Vector3(0f, 0.02f, 0.15f), new Vector3(width + 0.12f, 0.05f, 0.12f), 0.012f, PropSwatch.Sill)
            .Bevel(new Vector3(0f, 0.02f, -0.12f), new Vector3(width + 0.04f, 0.035f, 0.1f), 0.01f, PropSwatch.Sill);
        float inner = width - (frame * 2f);
        float drop = (height - (frame * 2f)) * BlindDrop;
        float top = height - frame;
        // The blind: slats hung behind the glass, pulled a little under half-way, and a room dim behind the rest.
        b.Box(new Vector3(0f, top - 0.03f, -0.05f), new Vector3(inner, 0.05f, 0.05f), PropSwatch.Blind);
        for (float y = top - 0.08f; y > top - drop; y -= 0.045f)
        {
            b.Box(new Vector3(0f, y, -0.045f), new Vector3(inner - 0.02f, 0.035f, 0.004f), PropSwatch.Blind, new Vector3(-20f, 0f, 0f));
        }

        b.Box(new Vector3(0f, top - drop - 0.01f, -0.045f), new Vector3(inner, 0.02f, 0.02f), PropSwatch.Blind)
            .Box(new Vector3(0f, (frame + top - drop) * 0.5f, -0.004f), new Vector3(inner, top - drop - frame, 0.004f), PropSwatch.DimRoom);
        return b;
    }

    /// <summary>
    /// A window painted on a wall's face, <paramref name="width"/> by <paramref name="height"/> and centred on the
    /// origin, facing +Z: a bevelled frame with a middle bar, a sill under it, dark tinted glass and a blind drawn
    /// down the top of it, so the building reads as lived in from outside.
    /// </summary>
    public static ModelBuilder WallWindow(float width, float height)
    {
        var b = new ModelBuilder { Chart = PropSwatch.Material };
        const float frame = 0.07f;
        float innerWidth = width - (frame * 2f);
        float innerHeight = height - (frame * 2f);
        float blind = innerHeight * BlindDrop;
        b.Box(new Vector3(0f, 0f, 0.01f), new Vector3(innerWidth, innerHeight, 0.01f), PropSwatch.Glass)
            .Box(new Vector3(0f, (innerHeight - blind) * 0.5f, 0.018f), new Vector3(innerWidth, blind, 0.004f), PropSwatch.Blind);
        for (float y = (innerHeight * 0.5f) - 0.05f; y > (innerHeight * 0.5f) - blind; y -= 0.05f)
        {
            b.Box(new Vector3(0f, y, 0.021f), new Vector3(innerWidth, 0.006f, 0.003f), PropSwatch.Grout);
        }

        return b.Bevel(new Vector3(0f, (height - frame) * 0.5f, 0.03f), new Vector3(width, frame, 0.06f), 0.012f, PropSwatch.WindowFrame)
            .Bevel(new Vector3(0f, -(height - frame) * 0.5f, 0.03f), new Vector3(width, frame, 0.06f), 0.012f, PropSwatch.WindowFrame)
            .Bevel(new Vector3(-(width - frame) * 0.5f, 0f, 0.03f), new Vector3(frame, height, 0.06f), 0.012f, PropSwatch.WindowFrame)
            .Bevel(new Vector3((width - frame) * 0.5f, 0f, 0.03f), new Vector3(frame, height, 0.06f), 0.012f, PropSwatch.WindowFrame)
            .Bevel(new Vector3(0f, 0f, 0.025f), new Vector3(0.045f, innerHeight, 0.04f), 0.01f, PropSwatch.WindowFrame)
            .Bevel(new Vector3(0f, -(height * 0.5f) - 0.02f, 0.06f), new Vector3(width + 0.1f, 0.05f, 0.12f), 0.012f, PropSwatch.Sill);
    }

    /// <summary>A pair of curtains 1.8 m across and 2.3 m tall on a rail, drawn back to either side in folds, <paramref name="cloth"/> coloured.</summary>
    public static ModelBuilder Curtains(int cloth)
    {
        ModelBuilder b = ModelBuilder.ForProps(0.4f);
        b.Cylinder(new Vector3(0f, 2.3f, 0.08f), 0.03f, 1.9f, PropSwatch.Brass, new Vector3(0f, 0f, 90f))
            .Cylinder(new Vector3(-0.96f, 2.3f, 0.08f), 0.06f, 0.05f, PropSwatch.Brass, new Vector3(0f, 0f, 90f))
            .Cylinder(new Vector3(0.96f, 2.3f, 0.08f), 0.06f, 0.05f, PropSwatch.Brass, new Vector3(0f, 0f, 90f));
        for (int side = -1; side <= 1; side += 2)
        {
            for (int fold = 0; fold < 4; fold++)
            {
                float x = side * (0.88f - (fold * 0.09f));
                float z = 0.08f + ((fold % 2 == 0 ? 0.02f : -0.02f));
                b.Bevel(new Vector3(x, 1.14f, z), new Vector3(0.1f, 2.24f, 0.03f), 0.012f, cloth, new Vector3(0f, fold % 2 == 0 ? 25f : -25f, 0f));
            }

            b.Box(new Vector3(side * 0.8f, 1.05f, 0.11f), new Vector3(0.26f, 0.05f, 0.04f), cloth);
        }

        return b;
    }

    /// <summary>A framed picture 0.8 m by 0.6 m, its middle 1.55 m up: a painted landscape of sky, hills and a tree.</summary>
    public static ModelBuilder Picture()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        return b.Bevel(new Vector3(0f, 1.55f, 0.02f), new Vector3(0.8f, 0.6f, 0.04f), 0.01f, PropSwatch.WoodDark)
            .Box(new Vector3(0f, 1.55f, 0.041f), new Vector3(0.7f, 0.5f, 0.004f), PropSwatch.Paper)
            .Box(new Vector3(0f, 1.62f, 0.044f), new Vector3(0.64f, 0.3f, 0.004f), PropSwatch.PaintSky)
            .Box(new Vector3(0f, 1.43f, 0.044f), new Vector3(0.64f, 0.18f, 0.004f), PropSwatch.PaintOchre)
            .Box(new Vector3(0.1f, 1.5f, 0.046f), new Vector3(0.5f, 0.08f, 0.004f), PropSwatch.Leaf, new Vector3(0f, 0f, 8f))
            .Box(new Vector3(-0.18f, 1.56f, 0.048f), new Vector3(0.025f, 0.14f, 0.004f), PropSwatch.WoodDark)
            .Cylinder(new Vector3(-0.18f, 1.66f, 0.048f), 0.13f, 0.004f, PropSwatch.LeafDark, new Vector3(90f, 0f, 0f))
            .Cylinder(new Vector3(0.2f, 1.7f, 0.047f), 0.07f, 0.004f, PropSwatch.Headlight, new Vector3(90f, 0f, 0f));
    }

    /// <summary>A skirting board 1 m long, 0.1 m tall and 0.02 m deep with a rounded top edge (scale it along X to the wall's length).</summary>
    public static ModelBuilder Skirting()
    {
        var b = new ModelBuilder { Chart = PropSwatch.Material, FloorY = 0f, FloorReach = 0.08f };
        return b.Box(new Vector3(0f, 0.045f, 0.01f), new Vector3(1f, 0.09f, 0.02f), PropSwatch.FramePaint)
            .Box(new Vector3(0f, 0.095f, 0.008f), new Vector3(1f, 0.014f, 0.016f), PropSwatch.FramePaint, new Vector3(-30f, 0f, 0f));
    }

    /// <summary>A ceiling fitting hanging from y = 0 down: a rose, a cord and a cloth drum shade about 0.75 m below the ceiling.</summary>
    public static ModelBuilder CeilingLight()
    {
        var b = new ModelBuilder { Chart = PropSwatch.Material };
        return b.Cylinder(new Vector3(0f, -0.02f, 0f), 0.12f, 0.04f, PropSwatch.FramePaint)
            .Cylinder(new Vector3(0f, -0.32f, 0f), 0.012f, 0.58f, PropSwatch.Black)
            .Cylinder(new Vector3(0f, -0.62f, 0f), 0.4f, 0.26f, PropSwatch.Shade)
            .Cylinder(new Vector3(0f, -0.5f, 0f), 0.41f, 0.02f, PropSwatch.Brass)
            .Cylinder(new Vector3(0f, -0.74f, 0f), 0.41f, 0.02f, PropSwatch.Brass)
            .Sphere(new Vector3(0f, -0.7f, 0f), new Vector3(0.09f, 0.11f, 0.09f), PropSwatch.Headlight);
    }

    /// <summary>
    /// A door's frame for a doorway <paramref name="width"/> wide and <paramref name="height"/> tall in a wall
    /// <paramref name="wall"/> thick: a lining round the opening and an architrave on both faces, the doorway's foot
    /// middle at the origin, the wall running along X.
    /// </summary>
    public static ModelBuilder DoorFrame(float width, float height, float wall)
    {
        var b = new ModelBuilder { Chart = PropSwatch.Material, FloorY = 0f, FloorReach = 0.2f };
        const float lining = 0.03f;
        const float trim = 0.07f;
        float depth = wall + 0.02f;
        b.Box(new Vector3(-(width * 0.5f) - (lining * 0.5f), height * 0.5f, 0f), new Vector3(lining, height, depth), PropSwatch.FramePaint)
            .Box(new Vector3((width * 0.5f) + (lining * 0.5f), height * 0.5f, 0f), new Vector3(lining, height, depth), PropSwatch.FramePaint)
            .Box(new Vector3(0f, height + (lining * 0.5f), 0f), new Vector3(width + (lining * 2f), lining, depth), PropSwatch.FramePaint);
        for (int face = -1; face <= 1; face += 2)
        {
            float z = face * ((depth * 0.5f) + 0.01f);
            b.Bevel(new Vector3(-(width * 0.5f) - (trim * 0.5f), (height + trim) * 0.5f, z), new Vector3(trim, height + trim, 0.02f), 0.008f, PropSwatch.FramePaint)
                .Bevel(new Vector3((width * 0.5f) + (trim * 0.5f), (height + trim) * 0.5f, z), new Vector3(trim, height + trim, 0.02f), 0.008f, PropSwatch.FramePaint)
                .Bevel(new Vector3(0f, height + (trim * 0.5f), z), new Vector3(width + (trim * 2f), trim, 0.02f), 0.008f, PropSwatch.FramePaint);
        }

        return b;
    }

    /// <summary>A lever handle with its back plate on both faces of a door <paramref name="thickness"/> thick, centred on the origin; the lever points to −X.</summary>
    public static ModelBuilder DoorHandle(float thickness)
    {
        var b = new ModelBuilder { Chart = PropSwatch.Material };
        for (int face = -1; face <= 1; face += 2)
        {
            float z = face * ((thickness * 0.5f) + 0.005f);
            // Boxes with cut edges, not round parts: a handle is a few pixels across, and every door carries two.
            b.Bevel(new Vector3(0f, -0.04f, z), new Vector3(0.05f, 0.2f, 0.01f), 0.004f, PropSwatch.Brass)
                .Box(new Vector3(0f, 0f, z + (face * 0.03f)), new Vector3(0.022f, 0.022f, 0.05f), PropSwatch.Brass)
                .Bevel(new Vector3(-0.06f, 0f, z + (face * 0.055f)), new Vector3(0.14f, 0.022f, 0.022f), 0.006f, PropSwatch.Brass)
                .Box(new Vector3(0f, -0.1f, z + (face * 0.006f)), new Vector3(0.012f, 0.02f, 0.004f), PropSwatch.Black);
        }

        return b;
    }
}
