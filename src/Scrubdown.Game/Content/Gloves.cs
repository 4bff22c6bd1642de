using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The player's gloved hands and forearms, built into a tool's mesh round the grip they hold.</summary>
public static class Gloves
{
    /// <summary>
    /// A fist closed round a grip running along local Y at the frame's origin, the forearm reaching back (−Z) and
    /// down towards the player; <paramref name="left"/> mirrors it.
    /// </summary>
    public static ModelBuilder Fist(ModelBuilder b, bool left)
    {
        float side = left ? -1f : 1f;
        b.Box(new Vector3(side * 0.03f, 0f, -0.02f), new Vector3(0.05f, 0.1f, 0.08f), Swatch.Glove);
        for (int i = 0; i < 4; i++)
        {
            float y = 0.036f - (i * 0.024f);
            b.Limb(new Vector3(side * 0.035f, y, 0.03f), new Vector3(side * -0.03f, y, 0.025f), 0.026f, Swatch.Glove);
        }

        b.Limb(new Vector3(side * -0.01f, 0.05f, -0.03f), new Vector3(side * -0.035f, 0.055f, 0.02f), 0.028f, Swatch.Glove);
        return b;
    }

    /// <summary>A cuffed sleeve from the wrist back to the elbow (model space, outside any frame set by <see cref="ModelBuilder.At"/>).</summary>
    public static ModelBuilder Forearm(ModelBuilder b, Vector3 wrist, Vector3 elbow)
    {
        Vector3 towardsElbow = Vector3.Normalize(elbow - wrist);
        b.At(Vector3.Zero, Quaternion.Identity)
            .Limb(wrist + (towardsElbow * 0.02f), wrist + (towardsElbow * 0.08f), 0.09f, Swatch.GloveCuff)
            .Limb(wrist + (towardsElbow * 0.06f), elbow, 0.085f, Swatch.Sleeve);
        return b;
    }

    /// <summary>Both hands open and ready, for the empty-hands tool.</summary>
    public static ModelBuilder Open(ModelBuilder b, bool left)
    {
        float side = left ? -1f : 1f;
        b.Box(Vector3.Zero, new Vector3(0.09f, 0.03f, 0.1f), Swatch.Glove, new Vector3(0f, 0f, side * 15f));
        for (int i = 0; i < 4; i++)
        {
            float x = (i - 1.5f) * 0.022f;
            b.Limb(new Vector3(x, 0f, 0.045f), new Vector3(x * 1.1f, -0.02f, 0.11f - (MathF.Abs(i - 1.5f) * 0.012f)), 0.022f, Swatch.Glove);
        }

        b.Limb(new Vector3(side * -0.045f, 0f, 0.0f), new Vector3(side * -0.075f, 0.0f, 0.05f), 0.024f, Swatch.Glove);
        b.Cylinder(new Vector3(0f, 0f, -0.07f), 0.08f, 0.05f, Swatch.GloveCuff, new Vector3(90f, 0f, 0f));
        b.Limb(new Vector3(0f, -0.005f, -0.09f), new Vector3(side * 0.04f, -0.12f, -0.42f), 0.075f, Swatch.Sleeve);
        return b;
    }
}
