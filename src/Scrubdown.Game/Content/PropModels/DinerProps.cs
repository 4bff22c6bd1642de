using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// The prop library's diner pieces, in model space: standing on y = 0, the middle of the footprint at the origin,
/// the front (where one sits or cooks from) towards +Z.
/// </summary>
public static class DinerProps
{
    /// <summary>A booth seat 1.3 m wide and 0.6 m deep: red buttoned vinyl on a chrome-trimmed plinth, its high back at −Z.</summary>
    public static ModelBuilder Booth()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        const float width = 1.3f;
        b.Bevel(new Vector3(0f, 0.12f, 0.04f), new Vector3(width, 0.24f, 0.5f), 0.02f, PropSwatch.WoodDark)
            .Box(new Vector3(0f, 0.245f, 0.295f), new Vector3(width, 0.025f, 0.012f), PropSwatch.Chrome)
            .Bevel(new Vector3(0f, 0.36f, 0.06f), new Vector3(width - 0.04f, 0.2f, 0.48f), 0.06f, PropSwatch.CarRed)
            .Bevel(new Vector3(0f, 0.58f, -0.22f), new Vector3(width, 1.16f, 0.16f), 0.03f, PropSwatch.WoodDark)
            .Bevel(new Vector3(0f, 0.78f, -0.12f), new Vector3(width - 0.06f, 0.62f, 0.1f), 0.045f, PropSwatch.CarRed, new Vector3(-6f, 0f, 0f))
            .Box(new Vector3(0f, 1.16f, -0.22f), new Vector3(width + 0.01f, 0.025f, 0.17f), PropSwatch.Chrome);
        for (int i = 0; i < 3; i++)
        {
            // The buttoned seams that split the back into three panels.
            float x = (i - 1) * width * 0.31f;
            b.Box(new Vector3(x + (width * 0.155f), 0.8f, -0.065f), new Vector3(0.012f, 0.5f, 0.01f), PropSwatch.CurtainRed, new Vector3(-6f, 0f, 0f));
        }

        return b;
    }

    /// <summary>A counter stool: a red padded seat 0.4 m across at 0.75 m on a chrome column, a foot ring and a round base.</summary>
    public static ModelBuilder Stool()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        return b.Cylinder(new Vector3(0f, 0.015f, 0f), 0.4f, 0.03f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0f, 0.36f, 0f), 0.06f, 0.66f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0f, 0.3f, 0f), 0.3f, 0.02f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0f, 0.68f, 0f), 0.34f, 0.03f, PropSwatch.Chrome)
            .Cylinder(new Vector3(0f, 0.72f, 0f), 0.4f, 0.06f, PropSwatch.CarRed);
    }

    /// <summary>A cook line 1.8 m wide: a flat-top griddle on a steel cabinet, a twin-basket fryer at its +X end and a steel splashback at −Z.</summary>
    public static ModelBuilder Griddle()
    {
        ModelBuilder b = ModelBuilder.ForProps();
        b.Bevel(new Vector3(0f, 0.44f, 0f), new Vector3(1.8f, 0.88f, 0.7f), 0.015f, PropSwatch.Steel)
            .Box(new Vector3(0f, 0.05f, 0.3f), new Vector3(1.76f, 0.1f, 0.06f), PropSwatch.Black)
            .Bevel(new Vector3(-0.3f, 0.9f, 0.02f), new Vector3(1.14f, 0.04f, 0.62f), 0.008f, PropSwatch.HobBlack)
            .Box(new Vector3(-0.3f, 0.93f, 0.33f), new Vector3(1.14f, 0.03f, 0.06f), PropSwatch.Steel)
            .Bevel(new Vector3(0.6f, 0.9f, 0.02f), new Vector3(0.56f, 0.04f, 0.62f), 0.008f, PropSwatch.Steel)
            .Box(new Vector3(0.6f, 0.915f, 0.04f), new Vector3(0.46f, 0.01f, 0.46f), PropSwatch.Amber)
            .Bevel(new Vector3(0f, 1.2f, -0.33f), new Vector3(1.8f, 0.6f, 0.04f), 0.01f, PropSwatch.Steel);
        for (int i = 0; i < 2; i++)
        {
            // Two baskets hooked over the oil, their handles sticking out at the front.
            float x = 0.48f + (i * 0.24f);
            b.Box(new Vector3(x, 0.98f, -0.02f), new Vector3(0.2f, 0.12f, 0.3f), PropSwatch.Chrome)
                .Limb(new Vector3(x, 1f, 0.13f), new Vector3(x, 1.06f, 0.36f), 0.025f, PropSwatch.Black);
        }

        for (int i = 0; i < 4; i++)
        {
            b.Cylinder(new Vector3(-0.75f + (i * 0.22f), 0.7f, 0.355f), 0.05f, 0.02f, PropSwatch.Black, new Vector3(90f, 0f, 0f));
        }

        return b;
    }
}
