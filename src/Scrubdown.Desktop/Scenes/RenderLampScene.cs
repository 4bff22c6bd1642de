using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Scenes;

/// <summary>
/// A check of a room lamp's shadow: a closed grey room lit only by its ceiling lamp, a crate standing to the right of
/// the lamp, seen from the room's front wall. With shadows on (the stored graphics quality) the floor beyond the crate
/// lies in its shadow while the same floor to the left of the lamp stays lit.
/// </summary>
internal static class RenderLampScene
{
    public const string Name = "RenderLamp";

    public static void Build()
    {
        RenderSettings settings = RenderSystem.Current.Settings;
        settings.AmbientColor = new Color(0.06f, 0.06f, 0.07f);
        settings.FogEnabled = false;
        Scrubdown.Game.GraphicsQuality quality = Scrubdown.Game.VisualOptions.Quality;
        settings.Shadows = Scrubdown.Game.VisualOptions.ShadowsOf(quality);
        settings.ToneMapping = quality != Scrubdown.Game.GraphicsQuality.Low;
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 2.6f, -3.7f);
        eye.Transform.LookAt(new Vector3(0f, 0f, 0.3f));
        Camera camera = eye.AddComponent<Camera>();
        camera.ClearColor = Color.Black;
        camera.FieldOfView = 70f;
        var plaster = new Material("Plaster") { Color = new Color(0.75f, 0.74f, 0.72f) };
        Box("Floor", new Vector3(0f, -0.05f, 0f), new Vector3(8f, 0.1f, 8f), plaster);
        Box("Ceiling", new Vector3(0f, 3.05f, 0f), new Vector3(8f, 0.1f, 8f), plaster);
        Box("WallNorth", new Vector3(0f, 1.5f, 4.05f), new Vector3(8f, 3f, 0.1f), plaster);
        Box("WallSouth", new Vector3(0f, 1.5f, -4.05f), new Vector3(8f, 3f, 0.1f), plaster);
        Box("WallEast", new Vector3(4.05f, 1.5f, 0f), new Vector3(0.1f, 3f, 8f), plaster);
        Box("WallWest", new Vector3(-4.05f, 1.5f, 0f), new Vector3(0.1f, 3f, 8f), plaster);
        Box("Crate", new Vector3(1.2f, 0.5f, 0f), new Vector3(1f, 1f, 1f), new Material("Crate") { Color = new Color(0.55f, 0.4f, 0.25f) });
        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(0f, 2.7f, 0f);
        Light light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.92f, 0.8f);
        light.Intensity = 1.3f;
        light.Range = 9f;
        light.CastsShadows = true;
        light.ShadowZone = Bounds.FromMinMax(new Vector3(-4f, 0f, -4f), new Vector3(4f, 3f, 4f));
    }

    private static void Box(string name, Vector3 center, Vector3 size, Material material)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Get(PrimitiveType.Box);
        r.Material = material;
    }
}
