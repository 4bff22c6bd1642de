using System.Numerics;
using Raylib_cs;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The frame benchmark's yardstick: the bare raylib loop a hand-written program would use to draw the same
/// meshes with the same shader, materials and textures, with no scene walk, culling or sorting.
/// </summary>
internal sealed class ReferenceLoop
{
    private readonly Raylib_cs.Mesh[] meshes;
    private readonly Texture2D[] textures;
    private readonly Raylib_cs.Color[] colors;
    private readonly Matrix4x4[] matrices;
    private readonly SceneRenderer renderer;
    private readonly Camera3D camera;
    private readonly Raylib_cs.Color clear;

    /// <summary>
    /// Takes a still copy of what <paramref name="renderer"/> would draw of <paramref name="world"/> now, in the
    /// registry's order or grouped by material the way a careful hand-written loop would.
    /// </summary>
    public ReferenceLoop(SceneRenderer renderer, RenderSystem world, bool groupByMaterial)
    {
        ReadOnlySpan<MeshRenderer> all = world.Renderers;
        var list = new List<MeshRenderer>();
        foreach (MeshRenderer r in all)
        {
            if (r.Mesh is not null && r.Material is not null)
            {
                list.Add(r);
            }
        }

        if (groupByMaterial)
        {
            list.Sort(static (a, b) => a.Material!.Id.CompareTo(b.Material!.Id));
        }

        meshes = new Raylib_cs.Mesh[list.Count];
        textures = new Texture2D[list.Count];
        colors = new Raylib_cs.Color[list.Count];
        matrices = new Matrix4x4[list.Count];
        for (int i = 0; i < list.Count; i++)
        {
            meshes[i] = renderer.Meshes.Get(list[i].Mesh!);
            textures[i] = renderer.Textures.Get(list[i].Material!.Texture);
            colors[i] = SceneRenderer.ToRay(list[i].Material!.Color);
            matrices[i] = RaylibSpace.ModelMatrix(list[i].Transform.LocalToWorldMatrix);
        }

        this.renderer = renderer;
        Engine.Camera eye = world.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        camera = SceneRenderer.ToRay(eye);
        clear = SceneRenderer.ToRay(eye.ClearColor);
    }

    public int MeshCount => meshes.Length;

    public unsafe void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        Raylib.BeginMode3D(camera);
        Raylib_cs.Material material = renderer.LitMaterial;
        for (int i = 0; i < meshes.Length; i++)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures[i];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = colors[i];
            Raylib.DrawMesh(meshes[i], material, matrices[i]);
        }

        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
}
