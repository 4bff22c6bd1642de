using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// The road vehicles of the prop library, in model space: wheels on the floor at y = 0, the nose towards −Z, the
/// middle of the footprint at the origin. Bevelled panels, tinted glass, tyres with rims and hubs, lights front and back.
/// </summary>
public static class Cars
{
    /// <summary>A four-door saloon, 1.8 m across and 4.5 m long, in <paramref name="paint"/> (a <see cref="PropSwatch"/> cell).</summary>
    public static ModelBuilder Saloon(int paint)
    {
        ModelBuilder b = ModelBuilder.ForProps(0.5f);
        b.Bevel(new Vector3(0f, 0.56f, 0f), new Vector3(1.8f, 0.62f, 4.5f), 0.14f, paint)
            .Bevel(new Vector3(0f, 1.1f, 0.2f), new Vector3(1.58f, 0.5f, 2.0f), 0.08f, PropSwatch.Glass)
            .Bevel(new Vector3(0f, 1.38f, 0.22f), new Vector3(1.5f, 0.07f, 1.55f), 0.03f, paint)
            .Box(new Vector3(0f, 1.1f, -0.98f), new Vector3(1.5f, 0.04f, 0.72f), PropSwatch.Glass, new Vector3(-38f, 0f, 0f))
            .Box(new Vector3(0f, 1.1f, 1.4f), new Vector3(1.5f, 0.04f, 0.66f), PropSwatch.Glass, new Vector3(40f, 0f, 0f));
        Pillars(b, paint, 0.2f, 1.1f, 0.5f);
        Face(b, 1.8f, 4.5f, 0.72f);
        Wheels(b, 0.8f, 1.42f, 0.66f);
        return Sides(b, 1.8f, 0.2f, paint);
    }

    /// <summary>A hatchback, 1.75 m across and 3.9 m long: a short bonnet and a steep tailgate.</summary>
    public static ModelBuilder Hatchback(int paint)
    {
        ModelBuilder b = ModelBuilder.ForProps(0.5f);
        b.Bevel(new Vector3(0f, 0.56f, 0f), new Vector3(1.75f, 0.62f, 3.9f), 0.14f, paint)
            .Bevel(new Vector3(0f, 1.12f, 0.45f), new Vector3(1.55f, 0.52f, 2.3f), 0.08f, PropSwatch.Glass)
            .Bevel(new Vector3(0f, 1.41f, 0.5f), new Vector3(1.48f, 0.07f, 2.0f), 0.03f, paint)
            .Box(new Vector3(0f, 1.1f, -0.86f), new Vector3(1.46f, 0.04f, 0.7f), PropSwatch.Glass, new Vector3(-36f, 0f, 0f))
            .Bevel(new Vector3(0f, 0.95f, 1.88f), new Vector3(1.6f, 0.3f, 0.12f), 0.04f, paint);
        Pillars(b, paint, 0.45f, 1.12f, 0.52f);
        Face(b, 1.75f, 3.9f, 0.72f);
        Wheels(b, 0.78f, 1.25f, 0.62f);
        return Sides(b, 1.75f, 0.4f, paint);
    }

    /// <summary>An estate car, 1.8 m across and 4.7 m long, its roof running to the back; <paramref name="bootOpen"/> lifts the tailgate.</summary>
    public static ModelBuilder Estate(int paint, bool bootOpen)
    {
        ModelBuilder b = ModelBuilder.ForProps(0.5f);
        b.Bevel(new Vector3(0f, 0.56f, 0f), new Vector3(1.8f, 0.62f, 4.7f), 0.14f, paint)
            .Bevel(new Vector3(0f, 1.41f, 0.65f), new Vector3(1.5f, 0.07f, 2.7f), 0.03f, paint)
            .Box(new Vector3(0f, 1.1f, -1.06f), new Vector3(1.5f, 0.04f, 0.72f), PropSwatch.Glass, new Vector3(-38f, 0f, 0f));
        if (bootOpen)
        {
            // The back seats are down and the boot's side glass is out of the picture, so what lies in the boot shows
            // between the rear pillars; the tailgate stands open above the back, hinged at the roof's end.
            b.Bevel(new Vector3(0f, 1.12f, 0f), new Vector3(1.58f, 0.52f, 1.8f), 0.08f, PropSwatch.Glass)
                .Bevel(new Vector3(0f, 1.57f, 2.42f), new Vector3(1.52f, 0.06f, 0.8f), 0.02f, paint, new Vector3(-20f, 0f, 0f))
                .Box(new Vector3(0f, 1.54f, 2.43f), new Vector3(1.3f, 0.02f, 0.6f), PropSwatch.Glass, new Vector3(-20f, 0f, 0f))
                .Box(new Vector3(0f, 0.88f, 1.5f), new Vector3(1.5f, 0.04f, 1.6f), PropSwatch.FabricGrey)
                .Box(new Vector3(0f, 1.1f, 0.88f), new Vector3(1.5f, 0.4f, 0.06f), PropSwatch.FabricGrey);
            for (int side = -1; side <= 1; side += 2)
            {
                b.Box(new Vector3(side * 0.76f, 1.14f, 1.45f), new Vector3(0.05f, 0.5f, 0.09f), paint)
                    .Box(new Vector3(side * 0.76f, 1.14f, 1.98f), new Vector3(0.05f, 0.5f, 0.12f), paint);
            }
        }
        else
        {
            b.Bevel(new Vector3(0f, 1.12f, 0.6f), new Vector3(1.58f, 0.52f, 2.9f), 0.08f, PropSwatch.Glass)
                .Box(new Vector3(0f, 1.12f, 2.06f), new Vector3(1.5f, 0.48f, 0.04f), PropSwatch.Glass);
        }

        Pillars(b, paint, bootOpen ? 0f : 0.6f, 1.12f, 0.52f);
        Face(b, 1.8f, 4.7f, 0.72f);
        Wheels(b, 0.8f, 1.5f, 0.66f);
        return Sides(b, 1.8f, 0.3f, paint);
    }

    /// <summary>
    /// A panel van, 2 m across and 5.2 m long: a cab with a sloping bonnet and a tall box behind; with
    /// <paramref name="backOpen"/> the box is hollow, its floor 0.62 m up, and the rear doors stand open against its sides.
    /// </summary>
    public static ModelBuilder Van(int paint, bool backOpen)
    {
        ModelBuilder b = ModelBuilder.ForProps(0.6f);
        const float boxFront = -1.0f;
        const float boxBack = 2.6f;
        float boxMiddle = (boxFront + boxBack) * 0.5f;
        float boxLength = boxBack - boxFront;
        b.Bevel(new Vector3(0f, 0.78f, -2.0f), new Vector3(1.96f, 0.7f, 1.2f), 0.16f, paint)
            .Bevel(new Vector3(0f, 1.55f, -1.25f), new Vector3(1.96f, 1.1f, 0.9f), 0.1f, paint)
            .Box(new Vector3(0f, 1.5f, -1.78f), new Vector3(1.8f, 0.04f, 0.95f), PropSwatch.Glass, new Vector3(-55f, 0f, 0f))
            .Box(new Vector3(-0.99f, 1.55f, -1.3f), new Vector3(0.03f, 0.5f, 0.7f), PropSwatch.Glass)
            .Box(new Vector3(0.99f, 1.55f, -1.3f), new Vector3(0.03f, 0.5f, 0.7f), PropSwatch.Glass)
            .Box(new Vector3(0f, 0.4f, 0.3f), new Vector3(1.8f, 0.3f, 4.6f), PropSwatch.Trim);
        if (backOpen)
        {
            b.Box(new Vector3(0f, 0.58f, boxMiddle), new Vector3(1.96f, 0.08f, boxLength), PropSwatch.Trim)
                .Bevel(new Vector3(-0.96f, 1.45f, boxMiddle), new Vector3(0.08f, 1.7f, boxLength), 0.03f, paint)
                .Bevel(new Vector3(0.96f, 1.45f, boxMiddle), new Vector3(0.08f, 1.7f, boxLength), 0.03f, paint)
                .Bevel(new Vector3(0f, 2.3f, boxMiddle), new Vector3(2.0f, 0.08f, boxLength), 0.03f, paint)
                .Box(new Vector3(0f, 1.45f, boxFront + 0.06f), new Vector3(1.86f, 1.7f, 0.06f), PropSwatch.BinGrey)
                .Box(new Vector3(0f, 0.63f, boxMiddle), new Vector3(1.8f, 0.02f, boxLength - 0.2f), PropSwatch.FabricGrey);
            for (int side = -1; side <= 1; side += 2)
            {
                // Each rear door hangs open at a right angle from its hinge at the box's back corner.
                b.Bevel(new Vector3(side * 1.04f, 1.42f, boxBack + 0.48f), new Vector3(0.05f, 1.62f, 0.94f), 0.02f, paint)
                    .Box(new Vector3(side * 1.07f, 1.8f, boxBack + 0.48f), new Vector3(0.02f, 0.45f, 0.7f), PropSwatch.Glass)
                    .Box(new Vector3(side * 1.07f, 0.86f, boxBack + 0.3f), new Vector3(0.02f, 0.16f, 0.2f), PropSwatch.TailLight);
            }
        }
        else
        {
            b.Bevel(new Vector3(0f, 1.45f, boxMiddle), new Vector3(2.0f, 1.78f, boxLength), 0.1f, paint)
                .Box(new Vector3(0f, 1.45f, boxBack + 0.005f), new Vector3(0.01f, 1.6f, 0.01f), PropSwatch.Trim)
                .Box(new Vector3(-0.45f, 1.8f, boxBack + 0.01f), new Vector3(0.7f, 0.45f, 0.02f), PropSwatch.Glass)
                .Box(new Vector3(0.45f, 1.8f, boxBack + 0.01f), new Vector3(0.7f, 0.45f, 0.02f), PropSwatch.Glass)
                .Box(new Vector3(-0.85f, 0.86f, boxBack + 0.01f), new Vector3(0.16f, 0.3f, 0.03f), PropSwatch.TailLight)
                .Box(new Vector3(0.85f, 0.86f, boxBack + 0.01f), new Vector3(0.16f, 0.3f, 0.03f), PropSwatch.TailLight);
        }

        b.Box(new Vector3(0f, 0.4f, boxBack + 0.06f), new Vector3(2.0f, 0.18f, 0.14f), PropSwatch.Trim)
            .Box(new Vector3(0f, 0.55f, -2.62f), new Vector3(2.0f, 0.22f, 0.14f), PropSwatch.Trim)
            .Box(new Vector3(0f, 0.86f, -2.61f), new Vector3(1.0f, 0.22f, 0.03f), PropSwatch.Trim)
            .Box(new Vector3(-0.72f, 0.92f, -2.61f), new Vector3(0.32f, 0.16f, 0.04f), PropSwatch.Headlight)
            .Box(new Vector3(0.72f, 0.92f, -2.61f), new Vector3(0.32f, 0.16f, 0.04f), PropSwatch.Headlight)
            .Box(new Vector3(0f, 0.55f, -2.7f), new Vector3(0.52f, 0.11f, 0.02f), PropSwatch.Plate)
            .Box(new Vector3(-1.08f, 1.55f, -1.62f), new Vector3(0.12f, 0.22f, 0.08f), PropSwatch.Trim)
            .Box(new Vector3(1.08f, 1.55f, -1.62f), new Vector3(0.12f, 0.22f, 0.08f), PropSwatch.Trim)
            .Box(new Vector3(-1.0f, 1.15f, -1.1f), new Vector3(0.03f, 0.04f, 0.2f), PropSwatch.Chrome)
            .Box(new Vector3(1.0f, 1.15f, -1.1f), new Vector3(0.03f, 0.04f, 0.2f), PropSwatch.Chrome);
        Wheels(b, 0.86f, 1.75f, 0.72f, -0.05f);
        return b;
    }

    // Lights, grille, bumpers and number plates at both ends of a body `width` across and `length` long.
    private static void Face(ModelBuilder b, float width, float length, float lightY)
    {
        float front = -length * 0.5f;
        float back = length * 0.5f;
        float lamp = (width * 0.5f) - 0.3f;
        b.Bevel(new Vector3(0f, 0.36f, front - 0.02f), new Vector3(width + 0.02f, 0.2f, 0.16f), 0.05f, PropSwatch.Trim)
            .Bevel(new Vector3(0f, 0.36f, back + 0.02f), new Vector3(width + 0.02f, 0.2f, 0.16f), 0.05f, PropSwatch.Trim)
            .Box(new Vector3(0f, lightY - 0.08f, front - 0.005f), new Vector3(0.7f, 0.12f, 0.03f), PropSwatch.Trim)
            .Box(new Vector3(0f, 0.4f, front - 0.1f), new Vector3(0.5f, 0.11f, 0.02f), PropSwatch.Plate)
            .Box(new Vector3(0f, 0.62f, back + 0.005f), new Vector3(0.5f, 0.11f, 0.02f), PropSwatch.Plate);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * lamp, lightY, front + 0.005f), new Vector3(0.4f, 0.12f, 0.03f), PropSwatch.Headlight)
                .Box(new Vector3(side * (lamp + 0.2f), lightY - 0.02f, front + 0.02f), new Vector3(0.08f, 0.08f, 0.03f), PropSwatch.Amber)
                .Box(new Vector3(side * lamp, lightY + 0.02f, back - 0.005f), new Vector3(0.38f, 0.14f, 0.03f), PropSwatch.TailLight);
        }
    }

    // Door pillars in the paint between the side windows.
    private static void Pillars(ModelBuilder b, int paint, float middleZ, float y, float height)
    {
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * 0.8f, y, middleZ - 0.05f), new Vector3(0.02f, height - 0.04f, 0.1f), paint);
        }
    }

    // Mirrors, door seams and handles on both flanks.
    private static ModelBuilder Sides(ModelBuilder b, float width, float seamZ, int paint)
    {
        float x = width * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            b.Box(new Vector3(side * (x + 0.06f), 0.98f, -0.72f), new Vector3(0.14f, 0.1f, 0.16f), paint)
                .Box(new Vector3(side * (x + 0.11f), 0.98f, -0.72f), new Vector3(0.02f, 0.08f, 0.13f), PropSwatch.Mirror)
                .Box(new Vector3(side * (x + 0.002f), 0.58f, seamZ), new Vector3(0.01f, 0.56f, 0.01f), PropSwatch.Trim)
                .Box(new Vector3(side * (x + 0.002f), 0.58f, seamZ - 1.05f), new Vector3(0.01f, 0.56f, 0.01f), PropSwatch.Trim)
                .Box(new Vector3(side * (x + 0.01f), 0.76f, seamZ - 0.2f), new Vector3(0.02f, 0.03f, 0.14f), PropSwatch.Chrome)
                .Box(new Vector3(side * (x + 0.01f), 0.76f, seamZ + 0.85f), new Vector3(0.02f, 0.03f, 0.14f), PropSwatch.Chrome)
                .Box(new Vector3(side * (x + 0.004f), 0.32f, 0f), new Vector3(0.02f, 0.08f, 2.4f), PropSwatch.Trim);
        }

        return b;
    }

    // Four wheels: a tyre, an alloy rim and a hub, each in the dark round of its wheel arch on the flank.
    private static void Wheels(ModelBuilder b, float x, float z, float diameter, float inset = 0f)
    {
        for (int i = 0; i < 4; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            float along = i < 2 ? -z : z;
            float wx = side * (x - inset);
            var roll = new Vector3(0f, 0f, 90f);
            b.Cylinder(new Vector3(wx, diameter * 0.5f, along), diameter, 0.22f, PropSwatch.Tyre, roll)
                .Cylinder(new Vector3(wx + (side * 0.005f), diameter * 0.5f, along), diameter * 0.62f, 0.22f, PropSwatch.Rim, roll)
                .Cylinder(new Vector3(wx + (side * 0.01f), diameter * 0.5f, along), diameter * 0.18f, 0.22f, PropSwatch.Chrome, roll)
                .Cylinder(new Vector3(wx + (side * 0.1f), (diameter * 0.5f) + 0.02f, along), diameter * 1.16f, 0.01f, PropSwatch.Black, roll);
        }
    }
}
