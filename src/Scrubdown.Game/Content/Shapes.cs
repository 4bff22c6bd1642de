using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Builds the low-poly pieces the scenes are made of: primitives with a material and, when asked, a collider.</summary>
public static class Shapes
{
    /// <summary>A primitive at a local position, scale and rotation (Euler degrees) under <paramref name="parent"/>.</summary>
    public static GameObject Primitive(string name, PrimitiveType type, Transform? parent, Vector3 localPosition, Vector3 scale, Material material, Vector3 euler = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.Transform.LocalScale = scale;
        go.Transform.LocalEulerAngles = euler;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(type);
        renderer.Material = material;
        return go;
    }

    /// <summary>A box that blocks: renderer plus a box collider of the same size.</summary>
    public static GameObject SolidBox(string name, Transform? parent, Vector3 localPosition, Vector3 size, Material material, Vector3 euler = default)
    {
        GameObject go = Primitive(name, PrimitiveType.Box, parent, localPosition, size, material, euler);
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        return go;
    }

    /// <summary>An invisible blocking box (a wall's collision without a picture).</summary>
    public static GameObject Blocker(string name, Transform? parent, Vector3 localPosition, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<BoxCollider>().Size = size;
        return go;
    }

    /// <summary>A trigger volume of the given size.</summary>
    public static BoxCollider Trigger(string name, Transform? parent, Vector3 localPosition, Vector3 size)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    /// <summary>A material of one colour (transparent when its alpha is below 1).</summary>
    public static Material Colored(string name, Color color, ProceduralTexture? texture = null, float textureScale = 1f)
    {
        var material = new Material(name)
        {
            Color = color,
            RenderMode = color.A < 1f ? RenderMode.Transparent : RenderMode.Opaque,
            Texture = texture,
            TextureScale = new Vector2(textureScale),
        };
        return material;
    }
}
