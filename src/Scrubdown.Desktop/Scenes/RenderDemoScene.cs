/*
 * Builds a demonstration room in code, from render settings, camera and lights through materials
 * and meshes to a HUD. Build does the work in order, and Place makes each mesh object and returns
 * it, so that the caller can rotate it or attach components. FillWithBoxes has to run after the
 * room is placed, because its count is what the renderer list still lacks to reach meshCount.
 * BuildPanel then adds a canvas whose texts and amounts are fixed samples, not tied to any game
 * state.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Scenes;

/// <summary>
/// A lit room that shows what the renderer does: painted floor, walls and crates, a transparent stain decal,
/// an outlined crate, a glowing highlighted barrel behind a pillar, a lamp, steam particles, the crosshair and a
/// HUD panel with rich text, a filled bar, a radial gauge and buttons (one disabled).
/// With <c>meshCount</c> above the room's own count, rows of small boxes fill the far wall up to that many
/// meshes (the frame benchmark's load).
/// </summary>
internal static class RenderDemoScene
{
    public const string Name = "RenderDemo";

    public static void Build(int meshCount = 0)
    {
        // These are the settings of the current render system, not of this scene alone. Fields not
        // assigned here, such as Shadows and ToneMapping, keep whatever value they had before.
        RenderSettings settings = RenderSystem.Current.Settings;
        settings.AmbientColor = new Color(0.22f, 0.22f, 0.26f);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.55f, 0.6f, 0.66f);
        settings.FogStart = 8f;
        settings.FogEnd = 30f;
        settings.CrosshairVisible = true;

        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        // The same colour as the fog, so distant fogged surfaces fade into the background without
        // a visible edge. Change both together.
        camera.ClearColor = new Color(0.55f, 0.6f, 0.66f);
        eye.Transform.Position = new Vector3(0f, 1.7f, -3.6f);
        eye.Transform.LookAt(new Vector3(0f, 1.0f, 2.5f));

        var sun = new GameObject("Sun");
        Light sunLight = sun.AddComponent<Light>();
        sunLight.Color = new Color(1f, 0.96f, 0.88f);
        sunLight.Intensity = 0.75f;
        sun.Transform.EulerAngles = new Vector3(50f, 30f, 0f);

        var lamp = new GameObject("Lamp");
        Light lampLight = lamp.AddComponent<Light>();
        lampLight.Type = LightType.Point;
        lampLight.Color = new Color(1f, 0.7f, 0.4f);
        lampLight.Intensity = 1.4f;
        lampLight.Range = 6f;
        lamp.Transform.Position = new Vector3(-2.2f, 2.4f, 1.5f);

        var tiles = new Material("Floor tiles") { Texture = ProceduralTexture.Tiles(new Color(0.85f, 0.85f, 0.8f), new Color(0.45f, 0.45f, 0.45f), 8), TextureScale = new Vector2(2f, 2f) };
        var concrete = new Material("Concrete") { Texture = ProceduralTexture.Concrete(new Color(0.72f, 0.7f, 0.66f), new Color(0.35f, 0.34f, 0.33f)), TextureScale = new Vector2(3f, 1f) };
        var wood = new Material("Crate wood") { Texture = ProceduralTexture.Wood(new Color(0.78f, 0.58f, 0.36f), new Color(0.45f, 0.3f, 0.16f), 5), Shininess = 0.1f };
        var asphalt = new Material("Asphalt") { Texture = ProceduralTexture.Asphalt(new Color(0.22f, 0.22f, 0.24f), new Color(0.7f, 0.7f, 0.7f)) };
        var grass = new Material("Grass") { Texture = ProceduralTexture.Grass(new Color(0.2f, 0.45f, 0.15f), new Color(0.45f, 0.7f, 0.25f)) };
        var barrel = new Material("Barrel") { Color = new Color(0.2f, 0.45f, 0.8f), Shininess = 0.6f };
        var glowBulb = new Material("Bulb") { Color = new Color(1f, 0.9f, 0.7f), EmissionEnabled = true, EmissionColor = new Color(1f, 0.75f, 0.45f) };
        var stain = new Material("Stain") { Color = new Color(0.55f, 0.02f, 0.02f, 0.7f), RenderMode = RenderMode.Transparent };
        var glass = new Material("Glass") { Color = new Color(0.6f, 0.85f, 1f, 0.3f), RenderMode = RenderMode.Transparent, Shininess = 0.9f };

        Place("Floor", PrimitiveType.Plane, tiles, new Vector3(0f, 0f, 1f), new Vector3(0.8f, 1f, 0.8f));
        Place("Back wall", PrimitiveType.Box, concrete, new Vector3(0f, 1.5f, 5f), new Vector3(8f, 3f, 0.2f));
        Place("Left wall", PrimitiveType.Box, concrete, new Vector3(-4f, 1.5f, 1f), new Vector3(0.2f, 3f, 8f));
        Place("Right wall", PrimitiveType.Box, concrete, new Vector3(4f, 1.5f, 1f), new Vector3(0.2f, 3f, 8f));
        Place("Doormat", PrimitiveType.Box, grass, new Vector3(-2.4f, 0.01f, -0.5f), new Vector3(1.2f, 0.02f, 0.8f));
        Place("Road sample", PrimitiveType.Box, asphalt, new Vector3(2.4f, 0.01f, -0.5f), new Vector3(1.2f, 0.02f, 0.8f));

        GameObject crate = Place("Crate", PrimitiveType.Box, wood, new Vector3(-1.7f, 0.5f, 2f), Vector3.One);
        crate.Transform.EulerAngles = new Vector3(0f, 20f, 0f);
        // Rests on the crate below: that one is centred at 0.5 and 1 high, so its top is at 1.0,
        // and this one spans 1.0 to 1.6 (centre 1.3, height 0.6).
        Place("Small crate", PrimitiveType.Box, wood, new Vector3(-1.3f, 1.3f, 2.1f), new Vector3(0.6f, 0.6f, 0.6f)).Transform.EulerAngles = new Vector3(0f, -10f, 0f);
        GameObject selected = Place("Selected crate", PrimitiveType.Box, wood, new Vector3(1.2f, 0.4f, 0.6f), new Vector3(0.8f, 0.8f, 0.8f));
        selected.Transform.EulerAngles = new Vector3(0f, -30f, 0f);
        selected.AddComponent<Outline>();

        Place("Pillar", PrimitiveType.Box, concrete, new Vector3(2.2f, 1.5f, 2.4f), new Vector3(0.6f, 3f, 0.6f));
        // Stands behind the pillar as the camera sees it. The line from the camera (x 0, z -3.6)
        // to the barrel's centre (x 2.5, z 3.4) crosses the pillar's depth, z 2.4, at about x
        // 2.14, inside the pillar's 1.9 to 2.5. Moving the camera, pillar or barrel can undo this.
        GameObject hidden = Place("Barrel", PrimitiveType.Cylinder, barrel, new Vector3(2.5f, 0.6f, 3.4f), new Vector3(0.7f, 0.6f, 0.7f));
        Place("Ball", PrimitiveType.Sphere, barrel, new Vector3(0.2f, 0.35f, 2.8f), new Vector3(0.7f, 0.7f, 0.7f));
        Place("Bucket", PrimitiveType.Capsule, glass, new Vector3(-0.6f, 0.5f, 1.0f), new Vector3(0.5f, 0.5f, 0.5f));
        // Takes the lamp's own position, so the glowing sphere stays where the point light shines
        // from if the lamp is moved above.
        Place("Bulb", PrimitiveType.Sphere, glowBulb, lamp.Transform.Position, new Vector3(0.25f, 0.25f, 0.25f));

        // Kept 0.015 above the floor's height of 0, since two surfaces in the same plane would
        // flicker against each other. The 90 degree turn below lays the upright quad flat.
        GameObject decal = Place("Stain", PrimitiveType.Quad, stain, new Vector3(0.1f, 0.015f, 0.2f), new Vector3(1.4f, 1.1f, 1f));
        decal.Transform.EulerAngles = new Vector3(90f, 15f, 0f);

        var watcher = new GameObject("Objective highlight");
        Highlighter highlighter = watcher.AddComponent<Highlighter>();
        highlighter.Targets.Add(hidden);

        var steam = new GameObject("Steam");
        steam.Transform.Position = new Vector3(-0.6f, 1.0f, 1.0f);
        // Turns the object's forward axis from +Z to straight up, so that the steam rises from
        // above the bucket, which shares its x and z.
        steam.Transform.EulerAngles = new Vector3(-90f, 0f, 0f);
        ParticleSystem puff = steam.AddComponent<ParticleSystem>();
        puff.StartColor = new Color(0.95f, 0.95f, 1f, 0.55f);
        puff.StartSize = 0.18f;
        puff.StartSpeed = 0.6f;
        puff.StartLifetime = 1.6f;
        puff.EmissionRate = 30f;
        // Puts 20 particles out at once; at 30 a second the plume would otherwise need about two
        // thirds of a second to reach that number.
        puff.Burst(20);

        // Counts what is registered by now, so anything added to the room lowers the number of
        // boxes. If the list holds just the 15 pieces placed above, a meshCount of 100 gives 85
        // boxes. The default of 0 makes the count negative, and the loop then adds none.
        FillWithBoxes(meshCount - RenderSystem.Current.Renderers.Length, wood, barrel);
        BuildPanel();
    }

    private static void BuildPanel()
    {
        Canvas canvas = UIFactory.CreateCanvas("HUD");
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        // Offsets are from the anchored corner to the panel's centre: 290 minus half of 520 leaves
        // a 30 unit margin on the left, and 150 minus half of 240 leaves 30 at the top.
        Image panel = UIFactory.CreatePanel(canvas.Transform, "Objectives", new Vector2(0f, 1f), new Vector2(0f, 1f), new Color(0.05f, 0.07f, 0.1f, 0.72f), new Vector2(290f, -150f), new Vector2(520f, 240f));
        panel.SpriteName = "Rounded";
        UIFactory.CreateText(panel.Transform, "Title", "<b>Driveway</b> — clean up", 40f, new Vector2(0.5f, 1f), new Vector2(0f, -38f), new Vector2(480f, 56f), TextAnchor.MiddleLeft);
        UIFactory.CreateText(panel.Transform, "Stains", "Stains left: <color=#FF5050>7</color> of 10 · Bags: <color=#7CFC00>3</color>", 28f, new Vector2(0.5f, 1f), new Vector2(0f, -94f), new Vector2(480f, 40f), TextAnchor.MiddleLeft);
        UIFactory.CreateImage(panel.Transform, "Bar back", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(480f, 30f), new Color(0.2f, 0.2f, 0.22f, 0.9f));
        Image bar = UIFactory.CreateImage(panel.Transform, "Bar fill", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(480f, 30f), new Color(0.3f, 0.8f, 0.35f));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        // Fills 312 of the 480 units. The label below is fixed text, so it must be changed by hand
        // with this amount.
        bar.FillAmount = 0.65f;
        UIFactory.CreateText(panel.Transform, "Bar label", "65 %", 24f, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(480f, 30f), TextAnchor.MiddleCenter);
        Image gauge = UIFactory.CreateImage(canvas.Transform, "Timer", new Vector2(1f, 1f), new Vector2(-110f, -110f), new Vector2(120f, 120f), new Color(1f, 0.8f, 0.2f, 0.9f));
        gauge.SpriteName = "Circle";
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Radial360;
        gauge.FillOrigin = 2;
        gauge.FillAmount = 0.7f;
        UIFactory.CreateButton(canvas.Transform, "Pause", "Pause", null, new Vector2(1f, 0f), new Vector2(-200f, 90f), new Vector2(280f, 90f), new Color(0.18f, 0.45f, 0.85f));
        // Centred 320 units left of Pause; with both 280 wide, a gap of 40 remains between them.
        Button locked = UIFactory.CreateButton(canvas.Transform, "Locked", "Locked", null, new Vector2(1f, 0f), new Vector2(-520f, 90f), new Vector2(280f, 90f), new Color(0.18f, 0.45f, 0.85f));
        locked.Interactable = false;
    }

    /// <summary>
    /// Stacks boxes in layers of 250 (10 rows of 25), starting at the back wall and coming 0.3
    /// nearer the camera with each layer. Box 260 is row 10, column 10: x -0.6, y back at 0.15, and
    /// z 4.4 instead of 4.7. A zero or negative count adds nothing.
    /// </summary>
    private static void FillWithBoxes(int count, Material a, Material b)
    {
        const int perRow = 25;
        for (int i = 0; i < count; i++)
        {
            int row = i / perRow;
            int column = i % perRow;
            float x = -3.6f + (column * 0.3f);
            float y = 0.15f + ((row % 10) * 0.28f);
            float z = 4.7f - ((row / 10) * 0.3f);
            // As a row holds an odd number of boxes, the alternation shifts by one from row to row
            // and gives a checkerboard rather than stripes.
            Place("Load box", PrimitiveType.Box, (i % 2) == 0 ? a : b, new Vector3(x, y, z), new Vector3(0.2f, 0.2f, 0.2f));
        }
    }

    private static GameObject Place(string name, PrimitiveType shape, Material material, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Get(shape);
        r.Material = material;
        return go;
    }
}
