using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The board of an ad offer's sign, 0.7 m by 0.5 m facing +Z: a dark frame round a red face with a white drop for
/// the blood offer, or a green face with a white rubbish bag for the litter offer.
/// </summary>
public static class OfferIcons
{
    /// <summary>How far in front of the face the icon stands, in metres.</summary>
    private const float IconZ = 0.045f;

    public static ModelBuilder Board(ADType type)
    {
        var b = new ModelBuilder();
        b.Box(Vector3.Zero, new Vector3(0.7f, 0.5f, 0.05f), Swatch.TruckTrim)
            .Box(new Vector3(0f, 0f, 0.03f), new Vector3(0.62f, 0.42f, 0.02f), type == ADType.CleanBlood ? Swatch.CanRed : Swatch.ShirtGreen);
        return type == ADType.CleanBlood ? Drop(b, new Vector3(0f, -0.05f, IconZ), 0.12f) : Bag(b, new Vector3(0f, -0.04f, IconZ), 0.13f);
    }

    // A drop: a round bottom of `radius` and a point above it whose sides touch the round at 45 degrees (a square
    // turned on its corner, its side corners on the round), so the outline runs smoothly into the tip.
    private static ModelBuilder Drop(ModelBuilder b, Vector3 bottom, float radius)
    {
        float side = radius * 2f * 0.7071f;
        return b.Sphere(bottom, new Vector3(radius * 2f, radius * 2f, 0.02f), Swatch.ShirtWhite)
            .Box(bottom + new Vector3(0f, radius * 0.7071f, 0f), new Vector3(side, side, 0.02f), Swatch.ShirtWhite, new Vector3(0f, 0f, 45f))
            .Sphere(bottom + new Vector3(-radius * 0.35f, -radius * 0.2f, 0.008f), new Vector3(radius * 0.35f, radius * 0.5f, 0.01f), Swatch.CanRed, new Vector3(0f, 0f, -25f));
    }

    // A tied rubbish bag: a full round body of `radius`, a gathered neck and two ears of the knot.
    private static ModelBuilder Bag(ModelBuilder b, Vector3 middle, float radius)
    {
        return b.Sphere(middle, new Vector3(radius * 2.1f, radius * 1.9f, 0.02f), Swatch.ShirtWhite)
            .Box(middle + new Vector3(0f, radius * 1.05f, 0f), new Vector3(radius * 0.4f, radius * 0.5f, 0.02f), Swatch.ShirtWhite)
            .Sphere(middle + new Vector3(-radius * 0.32f, radius * 1.4f, 0f), new Vector3(radius * 0.55f, radius * 0.3f, 0.02f), Swatch.ShirtWhite, new Vector3(0f, 0f, 35f))
            .Sphere(middle + new Vector3(radius * 0.32f, radius * 1.4f, 0f), new Vector3(radius * 0.55f, radius * 0.3f, 0.02f), Swatch.ShirtWhite, new Vector3(0f, 0f, -35f))
            .Box(middle + new Vector3(0f, radius * 0.2f, 0.008f), new Vector3(radius * 1.4f, radius * 0.08f, 0.01f), Swatch.ShirtGreen, new Vector3(0f, 0f, -6f));
    }
}
