using System.Numerics;
using Raylib_cs;
using Scrubdown.Engine;
using EngineMaterial = Scrubdown.Engine.Material;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// Submits a <see cref="DrawList"/>'s batches: the frame's instances go to the GPU once, then each batch is one
/// instanced draw of the lit shader, with the surface (texture, emission, shininess, tiling) set only when the look
/// changes from the batch before.
/// </summary>
internal sealed unsafe class BatchDrawer : IDisposable
{
    private readonly LitShader lit;
    private readonly GpuMeshCache meshes;
    private readonly TextureCache textures;
    private readonly InstanceBuffer instances = new();

    public BatchDrawer(LitShader lit, GpuMeshCache meshes, TextureCache textures)
    {
        this.lit = lit;
        this.meshes = meshes;
        this.textures = textures;
    }

    /// <summary>The sun's shadow map (or a white texture when shadows are off), bound beside each batch's albedo.</summary>
    public Texture2D ShadowMap { get; set; }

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

        Shader shader = lit.Shader;
        int look = -1;
        var white = new Vector4(1f);
        int slot = 0;
        int shadowSlot = 1;
        int shadowLocation = lit.ShadowMapLocation;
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
                lit.SetSurface(emission, material.Shininess, material.TextureScale);
                lit.SetChart(material.Texture is { Pattern: TexturePattern.Swatches } chart ? chart.Cells : 0);
            }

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

    /// <summary>Leaves the shader ready for raylib's per-mesh DrawMesh again.</summary>
    public void End() => lit.SetInstanced(false, Matrix4x4.Identity);

    public void Dispose() => instances.Dispose();
}
