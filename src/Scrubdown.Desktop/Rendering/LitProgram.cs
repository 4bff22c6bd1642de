using System.Numerics;
using Raylib_cs;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// One compiled program of <see cref="LitShader"/> and where its uniforms are. Uniforms belong to a program, so each
/// program remembers which of its family's frame and surface values it holds already.
/// </summary>
internal sealed unsafe class LitProgram : IDisposable
{
    private readonly int viewPos;
    private readonly int ambient;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int pointCount;
    private readonly int pointPosition;
    private readonly int pointColor;
    private readonly int pointRange;
    private readonly int emission;
    private readonly int shininess;
    private readonly int fogColor;
    private readonly int fogRange;
    private readonly int uvScale;
    private readonly int worldTile;
    private readonly int exposure;
    private readonly int lightViewProjection;
    private readonly int shadowTexel;
    private readonly int roomPosition;
    private readonly int roomColor;
    private readonly int roomRange;
    private readonly int roomViewProjection;
    private readonly int roomTexel;
    private readonly int roomShadowMap;
    private readonly int viewProjection;
    private readonly int instanced;
    private readonly int chartCells;

    public LitProgram(string vertexSource, string fragmentSource)
    {
        Shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        pointCount = Raylib.GetShaderLocation(Shader, "pointCount");
        pointPosition = Raylib.GetShaderLocation(Shader, "pointPosition");
        pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
        pointRange = Raylib.GetShaderLocation(Shader, "pointRange");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        shininess = Raylib.GetShaderLocation(Shader, "shininess");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogRange = Raylib.GetShaderLocation(Shader, "fogRange");
        uvScale = Raylib.GetShaderLocation(Shader, "uvScale");
        worldTile = Raylib.GetShaderLocation(Shader, "worldTile");
        exposure = Raylib.GetShaderLocation(Shader, "exposure");
        lightViewProjection = Raylib.GetShaderLocation(Shader, "lightVP");
        shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        roomPosition = Raylib.GetShaderLocation(Shader, "roomPosition");
        roomColor = Raylib.GetShaderLocation(Shader, "roomColor");
        roomRange = Raylib.GetShaderLocation(Shader, "roomRange");
        roomViewProjection = Raylib.GetShaderLocation(Shader, "roomVP");
        roomTexel = Raylib.GetShaderLocation(Shader, "roomTexel");
        roomShadowMap = Raylib.GetShaderLocation(Shader, "roomShadowMap");
        viewProjection = Raylib.GetShaderLocation(Shader, "viewProjection");
        instanced = Raylib.GetShaderLocation(Shader, "instanced");
        chartCells = Raylib.GetShaderLocation(Shader, "chartCells");
        if (Shader.Locs == null)
        {
            // The program did not compile or link (the driver logged why): it stays invalid and is never drawn with.
            return;
        }

        // The shadow map rides in the material's occlusion slot, so DrawMesh binds it with the albedo texture.
        Shader.Locs[(int)ShaderLocationIndex.MapOcclusion] = Raylib.GetShaderLocation(Shader, "shadowMap");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
        Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
    }

    public Shader Shader { get; }

    public bool IsValid => Shader.Id != 0 && Shader.Locs != null && viewPos >= 0;

    /// <summary>The room lamp's shadow map sampler's location (-1 when the program has no room shadow).</summary>
    public int RoomShadowMapLocation => roomShadowMap;

    /// <summary>The shadow map sampler's location, for draws that bind their textures themselves.</summary>
    public int ShadowMapLocation => Shader.Locs == null ? -1 : Shader.Locs[(int)ShaderLocationIndex.MapOcclusion];

    /// <summary>The family's frame values this program holds (see <see cref="LitShader"/>); -1 for none yet.</summary>
    public int FrameVersion { get; set; } = -1;

    /// <summary>The family's surface values this program holds; -1 for none yet.</summary>
    public int SurfaceVersion { get; set; } = -1;

    /// <summary>Which of the frame's point lights the program was last given, one bit each, for whoever hands them out; -1 for none known.</summary>
    public int LightMask { get; set; } = -1;

    /// <summary>Which handing-out of the frame's point lights <see cref="LightMask"/> counts in, kept by whoever hands them out.</summary>
    public int LightsVersion { get; set; } = -1;

    public void SetFrame(in LitFrame frame)
    {
        SetVec3(viewPos, frame.Eye);
        SetVec3(ambient, frame.Ambient);
        SetVec3(sunDirection, frame.SunDirection);
        SetVec3(sunColor, frame.SunColor);
        SetVec3(fogColor, frame.FogColor);
        Vector2 fog = frame.FogRange;
        Raylib.SetShaderValue(Shader, fogRange, &fog, ShaderUniformDataType.Vec2);
        float scale = frame.Exposure;
        Raylib.SetShaderValue(Shader, exposure, &scale, ShaderUniformDataType.Float);
    }

    public void SetPointLights(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> colors, ReadOnlySpan<float> ranges)
    {
        int n = Math.Min(positions.Length, LitShader.MaxPointLights);
        Raylib.SetShaderValue(Shader, pointCount, &n, ShaderUniformDataType.Int);
        if (n == 0)
        {
            return;
        }

        fixed (Vector3* p = positions)
        fixed (Vector3* c = colors)
        fixed (float* r = ranges)
        {
            Raylib.SetShaderValueV(Shader, pointPosition, p, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(Shader, pointColor, c, ShaderUniformDataType.Vec3, n);
            Raylib.SetShaderValueV(Shader, pointRange, r, ShaderUniformDataType.Float, n);
        }
    }

    public void SetSunShadow(in Matrix4x4 lightVP, float texel)
    {
        Raylib.SetShaderValueMatrix(Shader, lightViewProjection, lightVP);
        Raylib.SetShaderValue(Shader, shadowTexel, &texel, ShaderUniformDataType.Float);
    }

    public void SetRoomLight(in LitFrame frame)
    {
        SetVec3(roomPosition, frame.RoomPosition);
        SetVec3(roomColor, frame.RoomColor);
        float range = frame.RoomRange;
        Raylib.SetShaderValue(Shader, roomRange, &range, ShaderUniformDataType.Float);
        Raylib.SetShaderValueMatrix(Shader, roomViewProjection, frame.RoomViewProjection);
        float texel = frame.RoomTexel;
        Raylib.SetShaderValue(Shader, roomTexel, &texel, ShaderUniformDataType.Float);
    }

    public void SetRoomShadowSlot(int slot)
    {
        if (roomShadowMap >= 0)
        {
            Raylib.SetShaderValue(Shader, roomShadowMap, &slot, ShaderUniformDataType.Int);
        }
    }

    /// <summary>The surface's emission, gloss and texture repeats across a face, or with <paramref name="metres"/> above zero the metres one repeat covers across and up, whatever the face's size.</summary>
    public void SetSurface(Vector3 emissionLight, float gloss, Vector2 tiling, Vector2 metres)
    {
        Raylib.SetShaderValue(Shader, worldTile, &metres, ShaderUniformDataType.Vec2);
        SetVec3(emission, emissionLight);
        Raylib.SetShaderValue(Shader, shininess, &gloss, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, uvScale, &tiling, ShaderUniformDataType.Vec2);
    }

    public void SetInstanced(bool on, in Matrix4x4 cameraViewProjection)
    {
        int flag = on ? 1 : 0;
        Raylib.SetShaderValue(Shader, instanced, &flag, ShaderUniformDataType.Int);
        if (on)
        {
            Raylib.SetShaderValueMatrix(Shader, viewProjection, cameraViewProjection);
        }
    }

    public void SetChart(float cellsAcross) => Raylib.SetShaderValue(Shader, chartCells, &cellsAcross, ShaderUniformDataType.Float);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);
}
