using System.Numerics;
using Raylib_cs;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The frame benchmark's yardstick: the bare raylib loop a hand-written program would use to draw what the game's last
/// frame drew (<see cref="SceneRenderer.FrameDrawList"/>: the same meshes and coarse twins, nothing the game culled),
/// one DrawMesh each with the same lit shader, each lit by the point lights the game gave its batch, then the same
/// outlines and glow. It has no scene walk, culling, sorting or instancing of its own.
/// </summary>
internal sealed class ReferenceLoop
{
    private readonly ReferenceDraw[] draws;
    private readonly Raylib_cs.Mesh[] meshes;
    private readonly Texture2D[] textures;
    private readonly Matrix4x4[] matrices;
    private readonly SceneRenderer renderer;
    private readonly Camera3D camera;
    private readonly Raylib_cs.Color clear;

    /// <summary>Takes a still copy of what <paramref name="renderer"/> drew of <paramref name="world"/> in its last frame.</summary>
    public ReferenceLoop(SceneRenderer renderer, RenderSystem world)
    {
        Plan = ReferencePlan.From(renderer.FrameDrawList);
        draws = Plan.Draws.ToArray();
        meshes = new Raylib_cs.Mesh[draws.Length];
        textures = new Texture2D[draws.Length];
        matrices = new Matrix4x4[draws.Length];
        for (int i = 0; i < draws.Length; i++)
        {
            meshes[i] = renderer.Meshes.Get(draws[i].Mesh);
            textures[i] = draws[i].Material is Engine.Material m ? renderer.Textures.Get(m.Texture) : renderer.Textures.White;
            matrices[i] = RaylibSpace.ModelMatrix(draws[i].World);
        }

        this.renderer = renderer;
        Engine.Camera eye = world.MainCamera ?? throw new InvalidOperationException("The scene has no camera.");
        camera = SceneRenderer.ToRay(eye);
        clear = SceneRenderer.ToRay(eye.ClearColor);
    }

    /// <summary>The draws, as copied from the game's frame.</summary>
    public ReferencePlan Plan { get; }

    public int DrawCount => draws.Length;

    /// <summary>Draws one frame, saved as a PNG at <paramref name="screenshot"/> when given; call after <see cref="SceneRenderer.UsePlainLight"/>.</summary>
    public unsafe void DrawFrame(string? screenshot = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        Raylib.BeginMode3D(camera);
        Raylib_cs.Material lit = renderer.LitMaterial;
        Raylib_cs.Material flat = renderer.FlatMaterial;
        BatchDrawer lights = renderer.Batches;
        ReferencePass pass = ReferencePass.Opaque;
        for (int i = 0; i < draws.Length; i++)
        {
            ref readonly ReferenceDraw d = ref draws[i];
            if (d.Pass != pass)
            {
                Enter(d.Pass, pass);
                pass = d.Pass;
            }

            if (d.Pass is ReferencePass.Opaque or ReferencePass.Transparent)
            {
                lights.UseLightsReaching(d.LightBox);
                lit.Maps[(int)MaterialMapIndex.Albedo].Texture = textures[i];
                lit.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRay(d.Color);
                Raylib.DrawMesh(meshes[i], lit, matrices[i]);
            }
            else
            {
                flat.Maps[(int)MaterialMapIndex.Albedo].Color = SceneRenderer.ToRay(d.Color);
                Raylib.DrawMesh(meshes[i], flat, matrices[i]);
            }
        }

        Leave(pass);
        lights.End();
        Raylib.EndMode3D();
        if (screenshot is not null)
        {
            ScreenCapture.SavePng(screenshot);
        }

        Raylib.EndDrawing();
    }

    // The render states the game's frame sets for each pass.
    private static void Enter(ReferencePass pass, ReferencePass from)
    {
        Rlgl.SetCullFace(pass is ReferencePass.Outline or ReferencePass.GlowRim ? 0 : 1);
        if (pass == ReferencePass.Transparent)
        {
            Rlgl.DisableDepthMask();
        }

        if (pass is ReferencePass.GlowRim or ReferencePass.Glow && (from is not (ReferencePass.GlowRim or ReferencePass.Glow)))
        {
            Rlgl.DisableDepthTest();
            Rlgl.DisableDepthMask();
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
    }

    private static void Leave(ReferencePass pass)
    {
        if (pass is ReferencePass.GlowRim or ReferencePass.Glow)
        {
            Raylib.EndBlendMode();
            Rlgl.EnableDepthTest();
        }

        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
    }
}
