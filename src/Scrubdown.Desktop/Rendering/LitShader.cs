using System.Numerics;
using Raylib_cs;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The surface shader: per-pixel light from one directional light, ambient light and up to eight point lights,
/// a soft highlight, emission and linear distance fog, in raylib's space; optionally the sun's shadow from a
/// shadow map (one look-up, or a tent of four filtered look-ups for soft edges), the room lamp's light and shadow from the lamp's own map,
/// and lighting in linear light with a filmic tone map before the fog. Each choice of those is compiled on its own
/// (<see cref="LitFeatures"/>): the software renderer runs every branch of a shader whatever a uniform says, so a
/// feature that is off must not be in the program at all.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        layout(location = 8) in mat4 instanceModel;
        layout(location = 12) in vec4 instanceColor;
        layout(location = 13) in vec4 instanceRecolor;
        layout(location = 14) in vec4 instanceTextureRect;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 viewProjection;
        uniform int instanced;
        uniform vec2 uvScale;
        uniform vec2 worldTile;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragTint;
        #if VERTEX_LIGHT
        // The cheap path lights by the sun and the ambient light per corner: on a flat face that is the same light a
        // pixel would get, and a rounded prop shades a little flatter.
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec3 fragLight;
        #endif
        uniform float chartCells;
        // An instance's texture coordinate: on a swatch chart (chartCells across) a point in one of the last four
        // cells moves to the same point of the cell the instance wears there; then into the instance's part of the texture.
        vec2 instanceUv(vec2 uv)
        {
            if (chartCells > 0.0)
            {
                vec2 cell = floor(uv * chartCells);
                int slot = int(cell.y * chartCells + cell.x - (chartCells * chartCells - 4.0));
                if (slot >= 0 && slot < 4 && instanceRecolor[slot] >= 0.0)
                {
                    float target = instanceRecolor[slot];
                    uv += (vec2(mod(target, chartCells), floor(target / chartCells)) - cell) / chartCells;
                }
            }

            return instanceTextureRect.xy + uv * instanceTextureRect.zw;
        }
        // A texture laid in metres (worldTile across and up): floors and ceilings take it from above, walls from the
        // side they face, V running down from each multiple of worldTile.y of height, so whatever a texture paints at its
        // bottom sits just above the floor.
        vec2 worldUv(vec3 p, vec3 n)
        {
            vec3 a = abs(n);
            vec2 plane = a.y >= a.x && a.y >= a.z ? p.xz : (a.x >= a.z ? vec2(p.z, -p.y) : vec2(p.x, -p.y));
            return plane / worldTile;
        }
        void main()
        {
            fragTexCoord = vertexTexCoord * uvScale;
            if (instanced == 1)
            {
                vec4 world = instanceModel * vec4(vertexPosition, 1.0);
                fragPosition = world.xyz;
                // The normal matrix from the cofactors (the inverse transpose up to 1/det), with no inverse per vertex.
                mat3 m = mat3(instanceModel);
                mat3 cofactors = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
                float handedness = dot(m[0], cofactors[0]) < 0.0 ? -1.0 : 1.0;
                fragNormal = normalize(cofactors * vertexNormal) * handedness;
                fragTint = instanceColor;
                fragTexCoord = worldTile.x > 0.0 ? worldUv(world.xyz, fragNormal) : instanceUv(vertexTexCoord) * uvScale;
                gl_Position = viewProjection * world;
            }
            else
            {
                fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
                fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                fragTint = vec4(1.0);
                if (worldTile.x > 0.0) fragTexCoord = worldUv(fragPosition, fragNormal);
                gl_Position = mvp * vec4(vertexPosition, 1.0);
            }
        #if VERTEX_LIGHT
            fragLight = ambient + sunColor * max(dot(fragNormal, -sunDirection), 0.0);
        #endif
        }
        """;

    private const string FragmentSource = """
        #version 330
        #extension GL_ARB_texture_gather : enable
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragTint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        #if POINT_LIGHTS < 0
        uniform int pointCount;
        #define POINT_LOOP pointCount
        #else
        #define POINT_LOOP POINT_LIGHTS
        #endif
        uniform vec3 pointPosition[8];
        uniform vec3 pointColor[8];
        uniform float pointRange[8];
        uniform vec3 emission;
        uniform float shininess;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float exposure;
        out vec4 finalColor;
        #if SHADOW_MODE > 0
        #if SAMPLER_COMPARES
        #define DEPTH_MAP sampler2DShadow
        #else
        #define DEPTH_MAP sampler2D
        #endif
        uniform DEPTH_MAP shadowMap;
        uniform mat4 lightVP;
        uniform float shadowTexel;
        #if SAMPLER_COMPARES
        // The map's sampler compares: the nearest texel (hard), or the four round uv blended by where uv lies between
        // their centres, all in one look-up.
        float bilinear(DEPTH_MAP map, vec2 uv, float depth, float texel)
        {
            return texture(map, vec3(uv, depth));
        }
        #elif SHADOW_MODE == 2
        // The four texel centres round uv, their results blended by where uv lies between them.
        float bilinear(sampler2D map, vec2 uv, float depth, float texel)
        {
            vec2 g = uv / texel - 0.5;
            vec2 f = fract(g);
            vec2 corner = (floor(g) + 0.5) * texel;
        #ifdef GL_ARB_texture_gather
            // All four in one look-up, asked for midway between their centres so the four are exactly those:
            // w is the corner, z the one right of it, x the one above and y the one diagonally across.
            vec4 seen = step(vec4(depth), textureGather(map, corner + 0.5 * texel));
            float a = seen.w;
            float b = seen.z;
            float c = seen.x;
            float d = seen.y;
        #else
            float a = depth > texture(map, corner).r ? 0.0 : 1.0;
            float b = depth > texture(map, corner + vec2(texel, 0.0)).r ? 0.0 : 1.0;
            float c = depth > texture(map, corner + vec2(0.0, texel)).r ? 0.0 : 1.0;
            float d = depth > texture(map, corner + vec2(texel, texel)).r ? 0.0 : 1.0;
        #endif
            return mix(mix(a, b, f.x), mix(c, d, f.x), f.y);
        }
        #endif
        // 1 where the depth map at uv lies beyond `depth`: one look-up (hard), or four blended look-ups a texel apart
        // (soft), a tent over about four texels whose edge has no steps.
        float unshadowed(DEPTH_MAP map, vec2 uv, float depth, float texel)
        {
        #if SHADOW_MODE == 1 && SAMPLER_COMPARES
            return texture(map, vec3(uv, depth));
        #elif SHADOW_MODE == 1
            return depth > texture(map, uv).r ? 0.0 : 1.0;
        #else
            float k = 0.75 * texel;
            return 0.25 * (bilinear(map, uv + vec2(-k, -k), depth, texel) + bilinear(map, uv + vec2(k, -k), depth, texel)
                + bilinear(map, uv + vec2(-k, k), depth, texel) + bilinear(map, uv + vec2(k, k), depth, texel));
        #endif
        }
        float sunVisible(vec3 n, vec3 l)
        {
            vec4 p = lightVP * vec4(fragPosition, 1.0);
            vec3 q = (p.xyz / p.w) * 0.5 + 0.5;
            if (q.x <= 0.0 || q.x >= 1.0 || q.y <= 0.0 || q.y >= 1.0 || q.z >= 1.0) return 1.0;
            return unshadowed(shadowMap, q.xy, q.z - max(0.004 * (1.0 - dot(n, l)), 0.0012), shadowTexel);
        }
        #endif
        #if ROOM_SHADOW
        uniform vec3 roomPosition;
        uniform vec3 roomColor;
        uniform float roomRange;
        uniform DEPTH_MAP roomShadowMap;
        uniform mat4 roomVP;
        uniform float roomTexel;
        // The room lamp's map holds depth seen from the lamp looking down; the point moves a little off its surface
        // first, so a face never shadows itself.
        float roomVisible(vec3 n, vec3 pl)
        {
            vec3 lifted = fragPosition + n * 0.03 + pl * 0.02;
            vec4 p = roomVP * vec4(lifted, 1.0);
            if (p.w <= 0.0) return 1.0;
            vec3 q = (p.xyz / p.w) * 0.5 + 0.5;
            if (q.x <= 0.0 || q.x >= 1.0 || q.y <= 0.0 || q.y >= 1.0 || q.z >= 1.0) return 1.0;
            return unshadowed(roomShadowMap, q.xy, q.z, roomTexel);
        }
        #endif
        // A lamp hangs under its shade: full light below it, less on the walls beside it, and on what lies above (the
        // ceiling) only what the shade lets through.
        float downward(vec3 toLight)
        {
            return clamp(0.6 + 2.0 * toLight.y, 0.15, 1.0);
        }
        vec3 filmic(vec3 c)
        {
            return clamp((c * (2.51 * c + 0.03)) / (c * (2.43 * c + 0.59) + 0.14), 0.0, 1.0);
        }
        #if VERTEX_LIGHT
        in vec3 fragLight;
        // The plainest look: the corners' sun and ambient light, the point lights' diffuse light per pixel (a lamp's
        // pool keeps its shape on a large floor), no highlights, and fog.
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragTint;
            vec3 light = fragLight;
        #if POINT_LIGHTS != 0
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            for (int i = 0; i < POINT_LOOP; i++)
            {
                vec3 d = pointPosition[i] - fragPosition;
                float dist = length(d);
                vec3 pl = d / max(dist, 1e-4);
                float fade = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                light += pointColor[i] * (max(dot(n, pl), 0.0) * fade * fade * downward(pl));
            }
        #endif
            vec3 color = albedo.rgb * light + emission;
            float fog = fogRange.y > fogRange.x ? clamp((length(viewPos - fragPosition) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        #else
        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * colDiffuse * fragTint;
        #if TONE_MAP
            albedo.rgb = pow(albedo.rgb, vec3(2.2));
        #endif
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPosition;
            float eyeDistance = length(toEye);
            vec3 v = toEye / max(eyeDistance, 1e-4);
            vec3 l = -sunDirection;
            float diffuse = max(dot(n, l), 0.0);
        #if SHADOW_MODE > 0
            float lit = diffuse > 0.0 ? sunVisible(n, l) : 1.0;
        #else
            float lit = 1.0;
        #endif
            vec3 light = ambient + sunColor * diffuse * lit;
        #if SHINE
            float specular = pow(max(dot(n, normalize(l + v)), 0.0), 32.0) * shininess;
            vec3 highlight = sunColor * specular * step(0.0001, diffuse) * lit;
        #else
            vec3 highlight = vec3(0.0);
        #endif
            for (int i = 0; i < POINT_LOOP; i++)
            {
                vec3 d = pointPosition[i] - fragPosition;
                float dist = length(d);
                vec3 pl = d / max(dist, 1e-4);
                float fade = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                fade *= fade * downward(pl);
                float pd = max(dot(n, pl), 0.0);
                light += pointColor[i] * pd * fade;
        #if SHINE
                highlight += pointColor[i] * pow(max(dot(n, normalize(pl + v)), 0.0), 32.0) * shininess * fade * step(0.0001, pd);
        #endif
            }
        #if ROOM_SHADOW
            {
                vec3 d = roomPosition - fragPosition;
                float dist = length(d);
                vec3 pl = d / max(dist, 1e-4);
                float fade = clamp(1.0 - dist / roomRange, 0.0, 1.0);
                fade *= fade * downward(pl);
                float pd = max(dot(n, pl), 0.0);
                float seen = pd > 0.0 && fade > 0.0 ? roomVisible(n, pl) : 1.0;
                light += roomColor * pd * fade * seen;
        #if SHINE
                highlight += roomColor * pow(max(dot(n, normalize(pl + v)), 0.0), 32.0) * shininess * fade * step(0.0001, pd) * seen;
        #endif
            }
        #endif
            vec3 color = albedo.rgb * light + highlight + emission;
        #if TONE_MAP
            color = pow(filmic(color * exposure), vec3(1.0 / 2.2));
        #endif
            float fog = fogRange.y > fogRange.x ? clamp((eyeDistance - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0) : 0.0;
            finalColor = vec4(mix(color, fogColor, fog), albedo.a);
        }
        #endif
        """;

    private readonly LitProgram any;
    private readonly LitProgram?[] batchPrograms = new LitProgram?[LitVariant.Count];
    private LitFrame frame;
    private int frameVersion;
    private int surfaceVersion;

    /// <summary>Compiles the shader with the features of <paramref name="features"/>; a feature left out costs nothing per pixel.</summary>
    public LitShader(LitFeatures features = default)
    {
        Features = features;
        any = new LitProgram(VertexFor(features), FragmentFor(features, null, DepthCompare.Available));
    }

    /// <summary>The program for raylib's own draws: it loops over the point lights it was given last and always shines.</summary>
    public Shader Shader => any.Shader;

    /// <summary>The program behind <see cref="Shader"/>.</summary>
    public LitProgram ForRaylib => any;

    /// <summary>What this compilation of the shader draws beyond plain light.</summary>
    public LitFeatures Features { get; }

    /// <summary>The room lamp's shadow map sampler's location (-1 when the shader has no room shadow).</summary>
    public int RoomShadowMapLocation => any.RoomShadowMapLocation;

    /// <summary>The shadow map sampler's location, for draws that bind their textures themselves.</summary>
    public int ShadowMapLocation => any.ShadowMapLocation;

    public bool IsValid => any.IsValid;

    /// <summary>The frame's light and fog (raylib space); <paramref name="exposure"/> scales the light before the tone map.</summary>
    public void SetFrame(Vector3 eye, Vector3 ambientLight, Vector3 sunDir, Vector3 sunLight, Vector3 fog, Vector2 fogStartEnd, float exposure = Scrubdown.Engine.Camera.DefaultExposure)
    {
        frame.Exposure = exposure;
        frame.Eye = eye;
        frame.Ambient = ambientLight;
        frame.SunDirection = sunDir;
        frame.SunColor = sunLight;
        frame.FogColor = fog;
        frame.FogRange = fogStartEnd;
        frameVersion++;
        any.SetFrame(frame);
    }

    /// <summary>The point lights of raylib's own draws (raylib space); a batch program gets its own through <see cref="ForBatch"/>.</summary>
    public void SetPointLights(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> colors, ReadOnlySpan<float> ranges)
        => any.SetPointLights(positions, colors, ranges);

    /// <summary>The sun's shadow map of the frame: the light's view-projection (raylib space) and one texel of its map (a fraction of its width).</summary>
    public void SetSunShadow(in Matrix4x4 lightVP, float texel)
    {
        if (Features.Shadows == 0)
        {
            return;
        }

        frame.SunViewProjection = lightVP;
        frame.SunTexel = texel;
        frameVersion++;
        any.SetSunShadow(lightVP, texel);
    }

    /// <summary>
    /// The shadowed room lamp of the frame (raylib space): where it is, its colour times intensity, its range in metres,
    /// its map's view-projection and one texel of the map. The lamp is not among the point lights then.
    /// </summary>
    public void SetRoomLight(Vector3 position, Vector3 color, float range, in Matrix4x4 lampVP, float texel)
    {
        if (!Features.RoomShadow)
        {
            return;
        }

        frame.RoomPosition = position;
        frame.RoomColor = color;
        frame.RoomRange = range;
        frame.RoomViewProjection = lampVP;
        frame.RoomTexel = texel;
        frameVersion++;
        any.SetRoomLight(frame);
    }

    /// <summary>The texture unit the room lamp's shadow map stays bound on through the frame.</summary>
    public void SetRoomShadowSlot(int slot)
    {
        frame.RoomShadowSlot = slot;
        frameVersion++;
        any.SetRoomShadowSlot(slot);
    }

    /// <summary>The surface's emission, gloss and texture repeats across a face, or with <paramref name="metres"/> above zero the metres one repeat covers across and up.</summary>
    public void SetSurface(Vector3 emissionLight, float gloss, Vector2 tiling, Vector2 metres = default)
    {
        frame.Emission = emissionLight;
        frame.Shininess = gloss;
        frame.Tiling = tiling;
        frame.WorldTile = metres;
        surfaceVersion++;
        any.SetSurface(emissionLight, gloss, tiling, metres);
    }

    /// <summary>
    /// Switches between drawing instances (model matrix and colour per instance from <see cref="InstanceBuffer"/>, the
    /// camera's view-projection given here) and raylib's own per-mesh DrawMesh, which the shader is left ready for.
    /// Batch programs always draw instances.
    /// </summary>
    public void SetInstanced(bool on, in Matrix4x4 cameraViewProjection)
    {
        if (on)
        {
            frame.CameraViewProjection = cameraViewProjection;
            frameVersion++;
        }

        any.SetInstanced(on, cameraViewProjection);
    }

    /// <summary>Cells across the swatch chart of the batches that follow, whose instances may recolour it; 0 for any other texture.</summary>
    public void SetChart(int cellsAcross)
    {
        frame.ChartCells = cellsAcross;
        surfaceVersion++;
        any.SetChart(cellsAcross);
    }

    /// <summary>
    /// The program for an instanced batch of <paramref name="variant"/>, compiled the first time it is asked for and
    /// given the frame's and surface's values it lacks; its point lights are the caller's to give (see
    /// <see cref="LitProgram.LightMask"/>). Falls back to the looping program should a variant not compile.
    /// </summary>
    public LitProgram ForBatch(LitVariant variant)
    {
        LitProgram? program = batchPrograms[variant.Index];
        if (program is null)
        {
            program = new LitProgram(VertexFor(Features), FragmentFor(Features, variant, DepthCompare.Available));
            if (!program.IsValid)
            {
                program.Dispose();
                program = any;
            }

            batchPrograms[variant.Index] = program;
        }

        if (program.FrameVersion != frameVersion)
        {
            program.SetFrame(frame);
            if (Features.Shadows != 0)
            {
                program.SetSunShadow(frame.SunViewProjection, frame.SunTexel);
            }

            if (Features.RoomShadow)
            {
                program.SetRoomLight(frame);
                program.SetRoomShadowSlot(frame.RoomShadowSlot);
            }

            program.SetInstanced(true, frame.CameraViewProjection);
            program.FrameVersion = frameVersion;
        }

        if (program.SurfaceVersion != surfaceVersion)
        {
            program.SetSurface(frame.Emission, frame.Shininess, frame.Tiling, frame.WorldTile);
            program.SetChart(frame.ChartCells);
            program.SurfaceVersion = surfaceVersion;
        }

        return program;
    }

    public void Dispose()
    {
        foreach (LitProgram? program in batchPrograms)
        {
            if (program is not null && !ReferenceEquals(program, any))
            {
                program.Dispose();
            }
        }

        any.Dispose();
    }

    /// <summary>The vertex source with the cheap path's switch right after the version line.</summary>
    internal static string VertexFor(LitFeatures features)
        => AfterVersion(VertexSource, features.VertexLight ? "#define VERTEX_LIGHT 1\n" : "#define VERTEX_LIGHT 0\n");

    /// <summary>
    /// The fragment source with the features and, for a batch program, the variant as preprocessor switches right
    /// after the version line; with no variant the light loop runs to the point-light count uniform, highlights are
    /// on and the room lamp lights wherever the features have it. A batch the room lamp does not reach leaves its
    /// light and shadow out.
    /// </summary>
    internal static string FragmentFor(LitFeatures features, LitVariant? variant, bool samplerCompares = true)
    {
        int lights = variant is LitVariant v ? Math.Clamp(v.Lights, 0, MaxPointLights) : -1;
        bool shine = variant is not LitVariant w || w.Shine;
        bool room = features.RoomShadow && (variant is not LitVariant r || r.Room);
        string switches = string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"#define SHADOW_MODE {features.Shadows}\n#define TONE_MAP {(features.ToneMap ? 1 : 0)}\n#define ROOM_SHADOW {(room ? 1 : 0)}\n#define POINT_LIGHTS {lights}\n#define SHINE {(shine ? 1 : 0)}\n#define VERTEX_LIGHT {(features.VertexLight ? 1 : 0)}\n#define SAMPLER_COMPARES {(samplerCompares ? 1 : 0)}\n");
        return AfterVersion(FragmentSource, switches);
    }

    private static string AfterVersion(string source, string switches)
        => source.Insert(source.IndexOf('\n', StringComparison.Ordinal) + 1, switches);
}

/// <summary>
/// What a compilation of <see cref="LitShader"/> draws: the sun's shadow (0 none, 1 hard, 2 soft), tone mapping, the
/// room lamp's shadow, and whether it takes the cheap path of the plainest look (<see cref="VertexLight"/>).
/// </summary>
internal readonly record struct LitFeatures(int Shadows, bool ToneMap, bool RoomShadow, bool VertexLight = false)
{
    /// <summary>How many different feature sets there are, for a table indexed by <see cref="Index"/>.</summary>
    public const int Count = 24;

    /// <summary>A number from 0 to <see cref="Count"/> − 1 unique to this feature set.</summary>
    public int Index => Math.Clamp(Shadows, 0, 2) + (ToneMap ? 3 : 0) + (RoomShadow ? 6 : 0) + (VertexLight ? 12 : 0);

    /// <summary>
    /// The features of a frame with <paramref name="shadows"/> (0–2), <paramref name="toneMap"/> and a shadowed room
    /// lamp or not: the plainest look (no shadows, no tone map) takes the cheap path, sun light per corner and no
    /// highlights, since every pixel it saves shows on the software renderer.
    /// </summary>
    public static LitFeatures ForFrame(int shadows, bool toneMap, bool roomShadow)
        => new(shadows, toneMap, roomShadow, VertexLight: shadows == 0 && !toneMap);
}
