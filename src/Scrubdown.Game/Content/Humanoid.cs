using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The look of a body: a skin, hair, shirt, trousers and a few blood marks on the clothes, and the meshes of
/// its parts in the frames of the ragdoll's seven limbs (standing, facing +Z, metres).
/// </summary>
public readonly record struct Outfit(int Skin, int Hair, int Shirt, int Trousers, int BloodSeed)
{
    private static readonly int[] Skins = { Swatch.SkinPale, Swatch.SkinTan, Swatch.SkinBrown, Swatch.SkinDark };
    private static readonly int[] Hairs = { Swatch.HairBlack, Swatch.HairBrown, Swatch.HairBlond, Swatch.HairGrey };
    // Muted everyday clothes: slate, sage, cream, charcoal, brown and denim.
    private static readonly int[] Shirts = { Swatch.FabricBlue, Swatch.FabricGreen, Swatch.FabricCream, Swatch.TrousersGrey, Swatch.WoodDark, Swatch.TrousersDenim };
    private static readonly int[] TrouserColors = { Swatch.TrousersDenim, Swatch.TrousersBlack, Swatch.TrousersKhaki, Swatch.TrousersGrey };

    // The blood marks a shirt can carry: few enough that bodies share their chest meshes, spread round the chest.
    private static readonly int[] BloodPatterns = { 0x2C6B5, 0x1B2E3, 0x35A4E, 0x0E97A };

    /// <summary>
    /// The same body with its colours in the swatch chart's slots, for meshes that bodies in any clothes share; the
    /// renderers then wear <see cref="Recolor"/>.
    /// </summary>
    public Outfit InSlots => this with { Skin = Swatch.SkinSlot, Hair = Swatch.HairSlot, Shirt = Swatch.ShirtSlot, Trousers = Swatch.TrousersSlot };

    /// <summary>The skin, hair, shirt and trousers put in the slots of a mesh built from <see cref="InSlots"/>.</summary>
    public SwatchRecolor Recolor => new(Skin, Hair, Shirt, Trousers);

    /// <summary>The outfit a body of this name always wears (a stable hash, the same on every run).</summary>
    public static Outfit For(string name)
    {
        uint h = 2166136261u;
        foreach (char c in name)
        {
            h = (h ^ c) * 16777619u;
        }

        // Names differ in their last letters; mix those into every bit before picking by bit ranges.
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;

        return new Outfit(Skins[h % 4], Hairs[(h >> 3) % 4], Shirts[(h >> 6) % 6], TrouserColors[(h >> 10) % 4], BloodPatterns[(h >> 14) % BloodPatterns.Length]);
    }
}

/// <summary>
/// Builds the parts of a body, each in its ragdoll limb's own frame, from an <see cref="Outfit"/>: an adult's build
/// (a head an eighth of the height, a chest wider than the waist, slim limbs), eyes shut.
/// </summary>
public static class Humanoid
{
    /// <summary>The pelvis: hips in trousers and a belt with its buckle.</summary>
    public static ModelBuilder Pelvis(Outfit o, ModelBuilder b)
        => b.Add(PrimitiveType.Capsule, new Vector3(0f, 0.02f, 0f), new Vector3(0.33f, 0.13f, 0.2f), o.Trousers)
            .Cylinder(new Vector3(0f, 0.13f, 0f), 0.31f, 0.05f, Swatch.Leather)
            .Box(new Vector3(0f, 0.13f, 0.1f), new Vector3(0.055f, 0.04f, 0.035f), Swatch.Chrome);

    /// <summary>The torso: chest, waist, shoulders, collar and neck, blood soaked into the shirt.</summary>
    public static ModelBuilder Chest(Outfit o, ModelBuilder b)
    {
        b.Add(PrimitiveType.Capsule, new Vector3(0f, 0.0f, 0f), new Vector3(0.36f, 0.27f, 0.21f), o.Shirt)
            .Sphere(new Vector3(0f, 0.1f, 0.005f), new Vector3(0.38f, 0.22f, 0.2f), o.Shirt)
            .Limb(new Vector3(-0.16f, 0.17f, -0.005f), new Vector3(0.16f, 0.17f, -0.005f), 0.11f, o.Shirt)
            .Cylinder(new Vector3(0f, 0.29f, 0f), 0.09f, 0.13f, o.Skin)
            .Box(new Vector3(-0.035f, 0.23f, 0.06f), new Vector3(0.07f, 0.045f, 0.025f), o.Shirt, new Vector3(-20f, 0f, 30f))
            .Box(new Vector3(0.035f, 0.23f, 0.06f), new Vector3(0.07f, 0.045f, 0.025f), o.Shirt, new Vector3(-20f, 0f, -30f));
        for (int i = 0; i < 3; i++)
        {
            // Soaked into the cloth: thin patches on the shirt's front, not beads standing off it.
            float x = (((o.BloodSeed >> (i * 3)) & 7) - 3.5f) * 0.02f;
            float y = (((o.BloodSeed >> ((i * 3) + 9)) & 7) - 3.5f) * 0.035f;
            float size = 0.08f + (0.035f * i);
            b.Sphere(new Vector3(x, y, 0.099f), new Vector3(size, size * 0.8f, 0.014f), i == 0 ? Swatch.BloodFresh : Swatch.BloodDried);
        }

        return b;
    }

    /// <summary>The head: skull and jaw, closed eyes under the brows, nose, a cut lip, ears and hair.</summary>
    public static ModelBuilder Head(Outfit o, ModelBuilder b)
        => b.Sphere(new Vector3(0f, 0.01f, 0f), new Vector3(0.165f, 0.22f, 0.2f), o.Skin)
            .Sphere(new Vector3(0f, -0.055f, 0.018f), new Vector3(0.125f, 0.1f, 0.15f), o.Skin)
            .Sphere(new Vector3(0f, 0.06f, -0.018f), new Vector3(0.178f, 0.15f, 0.205f), o.Hair)
            .Box(new Vector3(-0.037f, 0.02f, 0.088f), new Vector3(0.036f, 0.006f, 0.012f), Swatch.HairBlack, new Vector3(0f, 0f, -6f))
            .Box(new Vector3(0.037f, 0.02f, 0.088f), new Vector3(0.036f, 0.006f, 0.012f), Swatch.HairBlack, new Vector3(0f, 0f, 6f))
            .Box(new Vector3(-0.038f, 0.042f, 0.087f), new Vector3(0.042f, 0.01f, 0.014f), o.Hair, new Vector3(0f, 0f, 8f))
            .Box(new Vector3(0.038f, 0.042f, 0.087f), new Vector3(0.042f, 0.01f, 0.014f), o.Hair, new Vector3(0f, 0f, -8f))
            .Box(new Vector3(0f, -0.012f, 0.098f), new Vector3(0.024f, 0.045f, 0.03f), o.Skin, new Vector3(-15f, 0f, 0f))
            .Box(new Vector3(0f, -0.068f, 0.088f), new Vector3(0.045f, 0.01f, 0.015f), Swatch.BloodFresh)
            .Sphere(new Vector3(-0.083f, 0.005f, 0f), new Vector3(0.025f, 0.055f, 0.035f), o.Skin)
            .Sphere(new Vector3(0.083f, 0.005f, 0f), new Vector3(0.025f, 0.055f, 0.035f), o.Skin);

    /// <summary>An arm hanging from the shoulder (top, +Y): sleeve, forearm, hand and thumb.</summary>
    public static ModelBuilder Arm(Outfit o, ModelBuilder b)
        => b.Limb(new Vector3(0f, 0.28f, 0f), new Vector3(0f, 0.02f, 0f), 0.1f, o.Shirt)
            .Limb(new Vector3(0f, 0.03f, 0f), new Vector3(0f, -0.21f, 0.02f), 0.072f, o.Skin)
            .Box(new Vector3(0f, -0.27f, 0.03f), new Vector3(0.04f, 0.1f, 0.075f), o.Skin)
            .Limb(new Vector3(0f, -0.24f, 0.065f), new Vector3(0f, -0.28f, 0.08f), 0.025f, o.Skin);

    /// <summary>A leg from the hip (top, +Y): thigh, shin and a shoe pointing forward.</summary>
    public static ModelBuilder Leg(Outfit o, ModelBuilder b)
        => b.Limb(new Vector3(0f, 0.42f, 0f), new Vector3(0f, 0f, 0f), 0.145f, o.Trousers)
            .Limb(new Vector3(0f, 0.02f, 0f), new Vector3(0f, -0.36f, -0.01f), 0.105f, o.Trousers)
            .Box(new Vector3(0f, -0.42f, 0.04f), new Vector3(0.095f, 0.075f, 0.26f), Swatch.Shoe)
            .Box(new Vector3(0f, -0.462f, 0.04f), new Vector3(0.1f, 0.018f, 0.27f), Swatch.TrousersBlack);

    /// <summary>
    /// The whole body lying on its back as one mesh, for the bodies loaded on the truck; shared by the bodies of one
    /// outfit (build it from <see cref="Outfit.InSlots"/> to share it whatever the clothes).
    /// </summary>
    public static Mesh Lying(Outfit o)
    {
        var b = new ModelBuilder();
        Quaternion back = MathUtil.FromEulerDegrees(new Vector3(-90f, 0f, 0f));
        Pelvis(o, b.At(Vector3.Zero, back));
        Chest(o, b.At(Vector3.Transform(new Vector3(0f, 0.42f, 0f), back), back));
        Head(o, b.At(Vector3.Transform(new Vector3(0f, 0.86f, 0f), back), back));
        for (int side = -1; side <= 1; side += 2)
        {
            Arm(o, b.At(Vector3.Transform(new Vector3(side * 0.3f, 0.45f, 0f), back), back * MathUtil.FromEulerDegrees(new Vector3(0f, 0f, side * 12f))));
            Leg(o, b.At(Vector3.Transform(new Vector3(side * 0.12f, -0.55f, 0f), back), back));
        }

        return b.BuildShared("LyingBody");
    }
}
