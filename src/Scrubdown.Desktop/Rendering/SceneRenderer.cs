using System.Numerics;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Scrubdown.Engine;
using EngineColor = Scrubdown.Engine.Color;
using EngineMaterial = Scrubdown.Engine.Material;
using RayColor = Raylib_cs.Color;
using RayMaterial = Raylib_cs.Material;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// Draws the render system's world each frame. The batching stage (<see cref="DrawList"/>) culls renderers the camera
/// cannot see and groups the rest into instanced batches of one mesh and look; this class then draws the opaque
/// batches, their outlines, the transparent batches farthest first, particles, and last the highlight glow with depth
/// testing off (so it shows through walls). Nothing is allocated per frame once the lists have grown to the scene's size.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // The lit shader compiled for each set of features in use, made on first use; `lit` is the frame's.
    private readonly LitShader?[] litVariants = new LitShader?[LitFeatures.Count];
    private LitShader lit;
    private readonly FlatShader flat = new();
    private readonly GpuMeshCache meshes = new();
    private readonly TextureCache textures = new();
    private readonly DrawList drawList = new();
    private readonly BatchDrawer batches;
    private readonly SceneTarget target = new();
    private SunShadow? sunShadow;
    private LampShadow? lampShadow;
    private Light? shadowLamp;
    private HighlightStripes? stripes;
    private SkyDome? sky;
    private Vector3 sunDirectionRay = new(0f, -1f, 0f);
    private readonly Vector3[] pointPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] pointColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] pointRanges = new float[LitShader.MaxPointLights];
    private readonly float[] pointDistances = new float[LitShader.MaxPointLights];
    private RayMaterial litMaterial;
    private RayMaterial flatMaterial;
    private Texture2D particleTexture;
    private FrameStats stats;

    public SceneRenderer()
    {
        lit = Variant(default);
        litMaterial = Raylib.LoadMaterialDefault();
        litMaterial.Shader = lit.Shader;
        flatMaterial = Raylib.LoadMaterialDefault();
        flatMaterial.Shader = flat.Shader;
        Raylib_cs.Image dot = Raylib.GenImageGradientRadial(32, 32, 0.3f, RayColor.White, new RayColor(255, 255, 255, 0));
        particleTexture = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        batches = new BatchDrawer(lit, meshes, textures);
    }

    public bool ShaderCompiled => lit.IsValid;

    /// <summary>Starts painting the textures of <paramref name="world"/>'s renderers on worker threads (see <see cref="TextureCache.PaintAhead"/>).</summary>
    public void PaintAhead(RenderSystem world, MainThreadDispatcher dispatcher) => textures.PaintAhead(world.Renderers, dispatcher);

    public FrameStats LastFrame => stats;

    public Shader LitShaderHandle => lit.Shader;

    public RayMaterial LitMaterial => litMaterial;

    public GpuMeshCache Meshes => meshes;

    public TextureCache Textures => textures;

    /// <summary>What the last frame drew, kept as it was until the next frame builds its own (read-only).</summary>
    public DrawList FrameDrawList => drawList;

    /// <summary>The frame's batch drawer, which picks each batch's lights.</summary>
    public BatchDrawer Batches => batches;

    /// <summary>The flat material of the outlines and the glow.</summary>
    public RayMaterial FlatMaterial => flatMaterial;

    /// <summary>How far, in metres, the glow's rim stands out of its renderer.</summary>
    internal const float GlowRim = 0.06f;

    /// <summary>
    /// Draws the world seen by the main camera into the current frame (inside BeginDrawing), the 3D pass at
    /// <paramref name="renderScale"/> of the window's pixels across and down (0.5–1) stretched over the window.
    /// </summary>
    public void Draw(RenderSystem world, int width, int height, float seconds, float renderScale = 1f)
    {
        stats = default;
        Engine.Camera? camera = world.MainCamera;
        if (camera is null)
        {
            drawList.Clear();
            Raylib.ClearBackground(RayColor.Black);
            return;
        }

        float aspect = height > 0 ? (float)width / height : 1f;
        Vector3 eye = camera.Transform.Position;
        drawList.Build(world, camera, aspect, height);
        stats.MeshesCulled = drawList.CulledCount;
        RenderSettings look = world.Settings;
        shadowLamp = look.Shadows == ShadowQuality.Off ? null : ShadowLampFor(world.Lights, eye);
        Use(LitFeatures.ForFrame((int)look.Shadows, look.ToneMapping, shadowLamp is not null));
        SetLights(world, eye, camera.Exposure);
        PrepareShadows(world, eye);
        // The shadow maps draw into their own textures first, since a texture pass ends back in the window.
        target.Begin(width, height, renderScale);
        Raylib.ClearBackground(ToRay(camera.ClearColor));
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(ToRay(camera));
        batches.Begin(drawList);
        batches.Draw(drawList.OpaqueBatches, ref stats);
        DrawOutlines(drawList.OpaqueOutlines);
        DrawSky(camera, look);
        Rlgl.DisableDepthMask();
        batches.Draw(drawList.TransparentBatches, ref stats);
        DrawOutlines(drawList.TransparentOutlines);
        DrawParticles(world, camera);
        Rlgl.EnableDepthMask();
        DrawHighlights(world, drawList.Highlights, seconds);
        batches.End();
        UnbindLampShadow();
        Raylib.EndMode3D();
        target.End(width, height);
        if (world.Settings.CrosshairVisible)
        {
            DrawCrosshair(width, height, world.Settings.CrosshairColor);
        }
    }

    public void Dispose()
    {
        batches.Dispose();
        target.Dispose();
        meshes.Dispose();
        textures.Dispose();
        sunShadow?.Dispose();
        lampShadow?.Dispose();
        foreach (LitShader? variant in litVariants)
        {
            variant?.Dispose();
        }

        stripes?.Dispose();
        sky?.Dispose();
        Raylib.UnloadTexture(particleTexture);
        flat.Dispose();
    }

    internal static RayColor ToRay(EngineColor c)
        => new((byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    internal static Camera3D ToRay(Engine.Camera camera)
    {
        Engine.Transform t = camera.Transform;
        Vector3 position = t.Position;
        return new Camera3D(RaylibSpace.Point(position), RaylibSpace.Point(position + t.Forward), RaylibSpace.Direction(t.Up), camera.FieldOfView, CameraProjection.Perspective);
    }

    private static Vector3 Rgb(EngineColor c, float k = 1f) => new(c.R * k, c.G * k, c.B * k);

    // Behind the opaque world, so the surfaces in front keep their pixels from it: at the highest quality only, per
    // pixel (the sun's disc, its glow and the stars). Medium and Low keep to the clear colour, the job's horizon, so
    // they cost no more than before.
    private void DrawSky(Engine.Camera camera, RenderSettings look)
    {
        if (camera.Sky is not SkyLook dome || look.Shadows != ShadowQuality.Soft)
        {
            return;
        }

        SkyDome painter = sky ??= new SkyDome();
        painter.Draw(dome, camera.Transform.Position, camera.FarClip, -sunDirectionRay);
        stats.DrawCalls++;
    }

    private void SetLights(RenderSystem world, Vector3 eye, float exposure = Engine.Camera.DefaultExposure)
    {
        Vector3 sunDirection = new(0f, -1f, 0f);
        Vector3 sunColor = Vector3.Zero;
        int points = 0;
        ReadOnlySpan<Light> lights = world.Lights;
        bool sunFound = false;
        for (int i = 0; i < lights.Length; i++)
        {
            Light light = lights[i];
            if (light.Type == LightType.Directional)
            {
                if (!sunFound)
                {
                    sunFound = true;
                    sunDirection = RaylibSpace.Direction(light.Transform.Forward);
                    sunDirectionRay = sunDirection;
                    sunColor = Rgb(light.Color, light.Intensity);
                }

                continue;
            }

            if (ReferenceEquals(light, shadowLamp))
            {
                // Lit by the shader's room-lamp term, with its shadow.
                continue;
            }

            // Keep the nearest point lights to the eye, by insertion into a short sorted list.
            Vector3 position = light.Transform.Position;
            float distance = Vector3.DistanceSquared(position, eye);
            int at = points;
            while (at > 0 && pointDistances[at - 1] > distance)
            {
                at--;
            }

            if (at >= LitShader.MaxPointLights)
            {
                continue;
            }

            int last = Math.Min(points, LitShader.MaxPointLights - 1);
            for (int k = last; k > at; k--)
            {
                pointDistances[k] = pointDistances[k - 1];
                pointPositions[k] = pointPositions[k - 1];
                pointColors[k] = pointColors[k - 1];
                pointRanges[k] = pointRanges[k - 1];
            }

            pointDistances[at] = distance;
            pointPositions[at] = RaylibSpace.Point(position);
            pointColors[at] = Rgb(light.Color, light.Intensity);
            pointRanges[at] = MathF.Max(0.01f, light.Range);
            points = Math.Min(points + 1, LitShader.MaxPointLights);
        }

        RenderSettings settings = world.Settings;
        Vector2 fog = settings.FogEnabled ? new Vector2(settings.FogStart, settings.FogEnd) : Vector2.Zero;
        lit.SetFrame(RaylibSpace.Point(eye), Rgb(settings.AmbientColor), sunDirection, sunColor, Rgb(settings.FogColor), fog, exposure);
        lit.SetPointLights(pointPositions.AsSpan(0, points), pointColors.AsSpan(0, points), pointRanges.AsSpan(0, points));
        batches.SetPointLights(pointPositions.AsSpan(0, points), pointColors.AsSpan(0, points), pointRanges.AsSpan(0, points));
    }

    /// <summary>
    /// Puts the lit shader back to plain light (no shadow, no tone map, every point light of the last frame among the
    /// point lights), for the bare reference loop, which draws through <see cref="LitMaterial"/>.
    /// </summary>
    public void UsePlainLight(RenderSystem world)
    {
        Engine.Camera? camera = world.MainCamera;
        shadowLamp = null;
        Use(default);
        if (camera is not null)
        {
            SetLights(world, camera.Transform.Position);
        }

        litMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = textures.White;
        batches.ShadowMap = textures.White;
    }

    /// <summary>The features the frame's lit shader was compiled with.</summary>
    public LitFeatures LitFeatures => lit.Features;

    /// <summary>The lamp whose shadow the last frame drew, or null.</summary>
    public Light? ShadowLamp => shadowLamp;

    /// <summary>
    /// The shadow-casting point light nearest <paramref name="eye"/> (engine space) among those whose shadow zone holds
    /// it (or, with no zone, whose range does), or null.
    /// </summary>
    internal static Light? ShadowLampFor(ReadOnlySpan<Light> lights, Vector3 eye)
    {
        Light? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < lights.Length; i++)
        {
            Light light = lights[i];
            if (light.Type != LightType.Point || !light.CastsShadows)
            {
                continue;
            }

            float distance = Vector3.DistanceSquared(light.Transform.Position, eye);
            bool inside = light.ShadowZone is Bounds zone ? zone.Contains(eye) : distance < light.Range * light.Range;
            if (inside && distance < bestDistance)
            {
                best = light;
                bestDistance = distance;
            }
        }

        return best;
    }

    private LitShader Variant(LitFeatures features)
    {
        LitShader? shader = litVariants[features.Index];
        if (shader is null)
        {
            shader = new LitShader(features);
            litVariants[features.Index] = shader;
        }

        return shader;
    }

    // Makes the compilation with `features` the frame's lit shader, for the batches and raylib's own draws alike.
    private void Use(LitFeatures features)
    {
        LitShader shader = Variant(features);
        if (ReferenceEquals(shader, lit))
        {
            return;
        }

        lit = shader;
        litMaterial.Shader = shader.Shader;
        batches.UseShader(shader);
    }

    // The sun's shadow map and the room lamp's at the quality asked for (each redrawn every few frames).
    private void PrepareShadows(RenderSystem world, Vector3 eye)
    {
        RenderSettings settings = world.Settings;
        batches.ClearRoomLamp();
        if (settings.Shadows == ShadowQuality.Off)
        {
            litMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = textures.White;
            batches.ShadowMap = textures.White;
            return;
        }

        int pixels = settings.Shadows == ShadowQuality.Soft ? 2048 : 1024;
        SunShadow sunShadow = this.sunShadow ??= new SunShadow();
        sunShadow.Update(world.Renderers, meshes, sunDirectionRay, eye, pixels, world.MainCamera?.Transform);
        bool smooth = settings.Shadows == ShadowQuality.Soft;
        sunShadow.CompareInSampler(smooth);
        stats.ShadowDraws = sunShadow.LastDrawCalls;
        litMaterial.Maps[(int)MaterialMapIndex.Occlusion].Texture = sunShadow.Depth;
        batches.ShadowMap = sunShadow.Depth;
        lit.SetSunShadow(sunShadow.LightViewProjection, 1f / pixels);
        if (shadowLamp is Light lamp)
        {
            LampShadow lampMap = lampShadow ??= new LampShadow();
            lampMap.Update(lamp, world.Renderers, meshes, LampPixels, world.MainCamera?.Transform);
            lampMap.CompareInSampler(smooth);
            stats.ShadowDraws += lampMap.LastDrawCalls;
            lit.SetRoomLight(RaylibSpace.Point(lamp.Transform.Position), Rgb(lamp.Color, lamp.Intensity), MathF.Max(0.01f, lamp.Range), lampMap.LightViewProjection, 1f / LampPixels);
            batches.SetRoomLamp(RaylibSpace.Point(lamp.Transform.Position), MathF.Max(0.01f, lamp.Range));
            BindLampShadow(lampMap.Depth);
        }
    }

    // The lamp's map stays bound on its own texture unit through the frame's batches.
    private const int LampShadowSlot = 2;

    // Pixels across the lamp's map: a room is small, so Medium and High share one size.
    private const int LampPixels = 1024;

    private void BindLampShadow(Texture2D depth)
    {
        int location = lit.RoomShadowMapLocation;
        if (location < 0)
        {
            return;
        }

        lit.SetRoomShadowSlot(LampShadowSlot);
        Rlgl.DisableShader();
        Rlgl.ActiveTextureSlot(LampShadowSlot);
        Rlgl.EnableTexture(depth.Id);
        Rlgl.ActiveTextureSlot(0);
    }

    private void UnbindLampShadow()
    {
        if (shadowLamp is null)
        {
            return;
        }

        Rlgl.ActiveTextureSlot(LampShadowSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    private void DrawOutlines(ReadOnlySpan<MeshRenderer> outlined)
    {
        if (outlined.IsEmpty)
        {
            return;
        }

        Rlgl.SetCullFace(0);
        for (int i = 0; i < outlined.Length; i++)
        {
            MeshRenderer r = outlined[i];
            flatMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRay(r.OutlineColor);
            Raylib.DrawMesh(meshes.Get(r.Mesh!), flatMaterial, RaylibSpace.ModelMatrix(Enlarged(r, r.OutlineWidth)));
            stats.MeshesDrawn++;
            stats.DrawCalls++;
        }

        Rlgl.SetCullFace(1);
    }

    // The renderer's world matrix grown about its mesh's centre so each side moves out by `margin` metres.
    internal static Matrix4x4 Enlarged(MeshRenderer r, float margin)
    {
        Bounds local = r.Mesh!.Bounds;
        Vector3 scale = r.Transform.LossyScale;
        Vector3 size = local.Size * Vector3.Abs(scale);
        var factor = new Vector3(Grow(size.X, margin), Grow(size.Y, margin), Grow(size.Z, margin));
        return Matrix4x4.CreateTranslation(-local.Center) * Matrix4x4.CreateScale(factor) * Matrix4x4.CreateTranslation(local.Center) * r.Transform.LocalToWorldMatrix;

        static float Grow(float extent, float m) => extent < 1e-3f ? 1f : 1f + (2f * m / extent);
    }

    private void DrawParticles(RenderSystem world, Engine.Camera camera)
    {
        ReadOnlySpan<Engine.ParticleSystem> systems = world.ParticleSystems;
        if (systems.Length == 0)
        {
            return;
        }

        Camera3D view = ToRay(camera);
        for (int s = 0; s < systems.Length; s++)
        {
            ReadOnlySpan<Particle> particles = systems[s].Particles;
            for (int i = 0; i < particles.Length; i++)
            {
                Raylib.DrawBillboard(view, particleTexture, RaylibSpace.Point(particles[i].Position), particles[i].Size, ToRay(particles[i].Color));
            }

            stats.Particles += particles.Length;
        }

        Rlgl.DrawRenderBatchActive();
        if (stats.Particles > 0)
        {
            // The billboards go out together when raylib's own batch is flushed.
            stats.DrawCalls++;
        }
    }

    private void DrawHighlights(RenderSystem world, ReadOnlySpan<HighlightDraw> highlights, float seconds)
    {
        if (highlights.IsEmpty)
        {
            return;
        }

        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Raylib.BeginBlendMode(BlendMode.Additive);
        float pulse = 0.75f + (0.25f * MathF.Sin(seconds * 4f));
        bool striped = world.Settings.HighlightPattern == HighlightPattern.Stripes;
        // Made on first use: its shader is compiled only for a player who picks the striped glow.
        HighlightStripes? bands = striped ? stripes ??= new HighlightStripes() : null;
        RayMaterial glowMaterial = bands is not null ? bands.Material : flatMaterial;
        int rectLocation = bands is not null ? bands.TextureRectLocation : flat.TextureRectLocation;
        if (bands is not null)
        {
            bands.SetTime(seconds);
            pulse = 1f;
        }

        for (int i = 0; i < highlights.Length; i++)
        {
            MeshRenderer r = highlights[i].Renderer;
            EngineColor glow = highlights[i].Glow;
            Raylib_cs.Mesh gpu = meshes.Get(r.Mesh!);
            glowMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = GlowCutout(r, out Vector4 cutoutRect);
            FlatShader.SetTextureRect(glowMaterial.Shader, rectLocation, cutoutRect);
            Rlgl.SetCullFace(0);
            glowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRay(glow.WithAlpha(glow.A * 0.45f * pulse));
            Raylib.DrawMesh(gpu, glowMaterial, RaylibSpace.ModelMatrix(Enlarged(r, GlowRim)));
            Rlgl.SetCullFace(1);
            glowMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = ToRay(glow.WithAlpha(glow.A * 0.6f * pulse));
            Raylib.DrawMesh(gpu, glowMaterial, RaylibSpace.ModelMatrix(r.Transform.LocalToWorldMatrix));
            stats.MeshesDrawn += 2;
            stats.DrawCalls += 2;
        }

        glowMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.White;
        FlatShader.SetTextureRect(glowMaterial.Shader, rectLocation, new Vector4(0f, 0f, 1f, 1f));
        Raylib.EndBlendMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    // A see-through textured surface (a stain) glows in its painted shape (its part of the texture); anything else glows whole.
    private Texture2D GlowCutout(MeshRenderer r, out Vector4 rect)
    {
        if (r.Material is { IsTransparent: true, Texture: { } painted } material)
        {
            rect = material.TextureRect;
            return textures.Get(painted);
        }

        rect = new Vector4(0f, 0f, 1f, 1f);
        return textures.White;
    }

    private static void DrawCrosshair(int width, int height, EngineColor color)
    {
        int cx = width / 2;
        int cy = height / 2;
        RayColor c = ToRay(color);
        RayColor shadow = new((byte)0, (byte)0, (byte)0, (byte)(c.A / 2));
        Raylib.DrawRectangle(cx - 9, cy - 1, 18, 3, shadow);
        Raylib.DrawRectangle(cx - 1, cy - 9, 3, 18, shadow);
        Raylib.DrawRectangle(cx - 8, cy, 16, 1, c);
        Raylib.DrawRectangle(cx, cy - 8, 1, 16, c);
    }
}
