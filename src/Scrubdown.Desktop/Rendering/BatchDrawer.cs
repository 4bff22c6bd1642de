using System.Numerics;
using Raylib_cs;
using Scrubdown.Engine;
using EngineMaterial = Scrubdown.Engine.Material;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// Submits a <see cref="DrawList"/>'s batches: the frame's instances go to the GPU once, then each batch is one
/// instanced draw of the lit shader, with the surface (texture, emission, shininess, tiling) set only when the look
/// changes from the batch before. Each batch is lit only by the frame's point lights whose range reaches its box:
/// the others add nothing there, and on the software renderer every light a pixel loops over costs, so each batch
/// draws with the shader's program for its light count and shine (<see cref="LitVariant"/>).
/// </summary>
internal sealed unsafe class BatchDrawer : IDisposable
{
    private LitShader lit;
    private readonly GpuMeshCache meshes;
    private readonly TextureCache textures;
    private readonly InstanceBuffer instances = new();
    private readonly Vector3[] lightPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] lightColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] lightRanges = new float[LitShader.MaxPointLights];
    private readonly Vector3[] reachPositions = new Vector3[LitShader.MaxPointLights];
    private readonly Vector3[] reachColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] reachRanges = new float[LitShader.MaxPointLights];
    private int lightCount;
    private int lightsVersion;
    private readonly Vector3[] roomLamp = new Vector3[1];
    private readonly float[] roomLampRange = new float[1];
    private bool hasRoomLamp;

    public BatchDrawer(LitShader lit, GpuMeshCache meshes, TextureCache textures)
    {
        this.lit = lit;
        this.meshes = meshes;
        this.textures = textures;
    }

    /// <summary>The sun's shadow map (or a white texture when shadows are off), bound beside each batch's albedo.</summary>
    public Texture2D ShadowMap { get; set; }

    /// <summary>Draws the batches that follow with <paramref name="shader"/> (a compilation of the lit shader with other features).</summary>
    public void UseShader(LitShader shader)
    {
        lit = shader;
    }

    /// <summary>The frame's point lights (raylib space), as the lit shader was given them; each batch gets those that reach it.</summary>
    public void SetPointLights(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> colors, ReadOnlySpan<float> ranges)
    {
        lightCount = Math.Min(positions.Length, LitShader.MaxPointLights);
        positions[..lightCount].CopyTo(lightPositions);
        colors[..lightCount].CopyTo(lightColors);
        ranges[..lightCount].CopyTo(lightRanges);
        // No program holds these lights yet but the shader's looping one, which was just given them all.
        lightsVersion++;
        MarkLights(lit.ForRaylib, AllLights);
    }

    /// <summary>
    /// The shadowed room lamp of the frame (raylib space, range in metres): batches out of its reach draw with a
    /// program that leaves its light and shadow out.
    /// </summary>
    public void SetRoomLamp(Vector3 position, float range)
    {
        roomLamp[0] = position;
        roomLampRange[0] = range;
        hasRoomLamp = true;
    }

    /// <summary>The frame has no shadowed room lamp.</summary>
    public void ClearRoomLamp() => hasRoomLamp = false;

    /// <summary>
    /// Which of <paramref name="positions"/> (centres) with <paramref name="ranges"/> (metres) light some point of
    /// <paramref name="box"/>, one bit each from the first: a light lights nothing at or beyond its range.
    /// </summary>
    internal static int LightsReaching(in Bounds box, ReadOnlySpan<Vector3> positions, ReadOnlySpan<float> ranges)
    {
        int mask = 0;
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 nearest = Vector3.Clamp(positions[i], box.Min, box.Max);
            if (Vector3.DistanceSquared(nearest, positions[i]) < ranges[i] * ranges[i])
            {
                mask |= 1 << i;
            }
        }

        return mask;
    }

    private int AllLights => (1 << lightCount) - 1;

    private void MarkLights(LitProgram program, int mask)
    {
        program.LightMask = mask;
        program.LightsVersion = lightsVersion;
    }

    // Gives `program` the lights of `mask` unless it has them already.
    private void UseLights(LitProgram program, int mask)
    {
        if (mask == program.LightMask && program.LightsVersion == lightsVersion)
        {
            return;
        }

        int n = 0;
        for (int i = 0; i < lightCount; i++)
        {
            if ((mask & (1 << i)) != 0)
            {
                reachPositions[n] = lightPositions[i];
                reachColors[n] = lightColors[i];
                reachRanges[n] = lightRanges[i];
                n++;
            }
        }

        program.SetPointLights(reachPositions.AsSpan(0, n), reachColors.AsSpan(0, n), reachRanges.AsSpan(0, n));
        MarkLights(program, mask);
    }

    /// <summary>
    /// Gives the looping program of raylib's own draws (the yardstick's) the frame's point lights that reach
    /// <paramref name="bounds"/> (engine space), unless it has them already.
    /// </summary>
    public void UseLightsReaching(in Bounds bounds)
    {
        // The box in raylib's space (Z mirrored), against the lights given in that space.
        var box = new Bounds(RaylibSpace.Point(bounds.Center), bounds.Extents);
        UseLights(lit.ForRaylib, LightsReaching(box, lightPositions.AsSpan(0, lightCount), lightRanges.AsSpan(0, lightCount)));
    }

    /// <summary>Uploads the list's instances and readies the shader for instancing; call inside the 3D mode.</summary>
    public void Begin(DrawList list)
    {
        Rlgl.DrawRenderBatchActive();
        instances.Upload(list.Instances);
        Matrix4x4 viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        lit.SetInstanced(true, viewProjection);
    }

    /// <summary>Draws <paramref name="batches"/> in order, counting calls, instances and look switches into <paramref name="stats"/>.</summary>
    public void Draw(ReadOnlySpan<DrawBatch> batches, ref FrameStats stats)
    {
        if (batches.IsEmpty)
        {
            return;
        }

        int look = -1;
        var white = new Vector4(1f);
        int slot = 0;
        int shadowSlot = 1;
        for (int i = 0; i < batches.Length; i++)
        {
            DrawBatch batch = batches[i];
            EngineMaterial material = batch.Material;
            Texture2D texture = textures.Get(material.Texture);
            if (material.LookId != look)
            {
                look = material.LookId;
                stats.MaterialSwitches++;
                Vector3 emission = material.EmissionEnabled ? new Vector3(material.EmissionColor.R, material.EmissionColor.G, material.EmissionColor.B) : Vector3.Zero;
                lit.SetSurface(emission, material.Shininess, material.TextureScale, material.TextureMetres);
                lit.SetChart(material.Texture is { Pattern: TexturePattern.Swatches } chart ? chart.Cells : 0);
            }

            // The batch's box in raylib's space (Z mirrored), against the lights given in that space.
            var box = new Bounds(RaylibSpace.Point(batch.Bounds.Center), batch.Bounds.Extents);
            int reaching = LightsReaching(box, lightPositions.AsSpan(0, lightCount), lightRanges.AsSpan(0, lightCount));
            bool room = hasRoomLamp && LightsReaching(box, roomLamp, roomLampRange) != 0;
            LitProgram program = lit.ForBatch(LitVariant.For(BitOperations.PopCount((uint)reaching), material.HasShine, room));
            if (!program.IsValid)
            {
                // Neither the batch's own program nor the looping one compiled: the batch cannot be drawn.
                continue;
            }

            UseLights(program, reaching);
            Shader shader = program.Shader;
            int shadowLocation = program.ShadowMapLocation;
            Raylib_cs.Mesh gpu = meshes.Get(batch.Mesh);
            Rlgl.EnableShader(shader.Id);
            Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(texture.Id);
            Rlgl.SetUniform(shader.Locs[(int)ShaderLocationIndex.MapAlbedo], &slot, (int)ShaderUniformDataType.Int, 1);
            if (shadowLocation >= 0 && ShadowMap.Id != 0)
            {
                Rlgl.ActiveTextureSlot(shadowSlot);
                Rlgl.EnableTexture(ShadowMap.Id);
                Rlgl.SetUniform(shadowLocation, &shadowSlot, (int)ShaderUniformDataType.Int, 1);
            }

            instances.Draw(gpu, batch.Start, batch.Count);
            stats.DrawCalls++;
            stats.MeshesDrawn += batch.Count;
        }

        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>Leaves the shader ready for raylib's per-mesh DrawMesh again, with every point light of the frame.</summary>
    public void End()
    {
        UseLights(lit.ForRaylib, AllLights);
        lit.SetInstanced(false, Matrix4x4.Identity);
    }

    public void Dispose() => instances.Dispose();
}
