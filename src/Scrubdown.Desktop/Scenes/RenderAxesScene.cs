using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Scenes;

/// <summary>
/// A check of the world's handedness on screen: from a camera looking along +Z, a red cube sits to the
/// right (+X), a green one above (+Y) and a blue one straight ahead (+Z), glowing on a black background.
/// </summary>
internal static class RenderAxesScene
{
    public const string Name = "RenderAxes";

    public static void Build()
    {
        RenderSystem.Current.Settings.AmbientColor = Color.Black;
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = eye.AddComponent<Camera>();
        camera.ClearColor = Color.Black;
        camera.FieldOfView = 60f;
        Marker("Right", new Vector3(2f, 0f, 6f), new Color(1f, 0f, 0f));
        Marker("Up", new Vector3(0f, 2f, 6f), new Color(0f, 1f, 0f));
        Marker("Ahead", new Vector3(0f, 0f, 6f), new Color(0f, 0f, 1f));
    }

    private static void Marker(string name, Vector3 position, Color color)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(0.8f);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Get(PrimitiveType.Box);
        r.Material = new Material(name) { Color = Color.Black, EmissionEnabled = true, EmissionColor = color };
    }
}
