/*
 * Renders the sky as a sphere round the eye, coloured by a shader from direction alone. The
 * constructor compiles the shader, builds the mesh and takes a material, so raylib's window must
 * already be open. Each draw first uploads the look's values through the nested program holder,
 * which found their uniform locations once at load, then places the sphere and draws it under
 * temporarily changed render state.
 */
using System.Numerics;
using Raylib_cs;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The camera's <see cref="SkyLook"/> as a dome round the eye, drawn after the opaque world at the far end of the view
/// so only the pixels no surface covered are shaded, each with the gradient, the sun's disc and glow, and stars.
/// </summary>
internal sealed unsafe class SkyDome : IDisposable
{
    /// <summary>
    /// Above the horizon the blend follows the square root of height, so d.y = 0.25 is already
    /// halfway to zenith; below, ground is reached at d.y = -0.125. Spread moves the glow exponent
    /// from 48 (tight) to 3 (wide). The disc is full within about 2 degrees of the sun and gone by
    /// 2.8.
    /// </summary>
    private const string Common = """
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 glowColor;
        uniform vec3 towardSun;
        uniform float spread;
        uniform float stars;
        uniform float sunDisc;
        vec3 sky(vec3 d)
        {
            float h = d.y;
            vec3 c = h >= 0.0 ? mix(horizon, zenith, pow(clamp(h, 0.0, 1.0), 0.5)) : mix(horizon, ground, clamp(-h * 8.0, 0.0, 1.0));
            float s = max(dot(d, towardSun), 0.0);
            // A wide soft glow, a tight bright one and the disc itself.
            c += glowColor * (0.45 * pow(s, mix(48.0, 3.0, spread)) + sunDisc * (0.35 * pow(s, 180.0) + smoothstep(0.9988, 0.9994, s)));
            return min(c, vec3(1.0));
        }
        """;

    /// <summary>
    /// The sphere is centred on its own origin, so the untransformed vertex position already serves
    /// as the view direction.
    /// </summary>
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 fragDirection;
        void main()
        {
            fragDirection = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Directions are normalized again because interpolation across a triangle shortens them. Stars
    /// light cells whose hash reaches 0.997, with brightness from 0.4 to about 0.58, and fade out
    /// towards the horizon below d.y = 0.25.
    /// </summary>
    private const string FragmentSource = """
        #version 330
        in vec3 fragDirection;
        out vec4 finalColor;
        COMMON
        void main()
        {
            vec3 d = normalize(fragDirection);
            vec3 c = sky(d);
            if (stars > 0.0 && d.y > 0.0)
            {
                vec3 cell = floor(d * 260.0);
                float r = fract(sin(dot(cell, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
                c += vec3(stars * step(0.997, r) * (0.4 + 60.0 * (r - 0.997)) * smoothstep(0.0, 0.25, d.y));
            }

            finalColor = vec4(min(c, vec3(1.0)), 1.0);
        }
        """;

    private readonly Program program;
    private readonly Raylib_cs.Mesh dome;
    /// <summary>
    /// Not readonly, because drawing assigns its shader field.
    /// </summary>
    private Raylib_cs.Material material;

    public SkyDome()
    {
        program = new Program();
        // Radius 1 lets the scale in Draw be the dome's radius in metres.
        dome = Raylib.GenMeshSphere(1f, 24, 32);
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Whether the program compiled.</summary>
    public bool IsValid => program.Shader.Id != 0;

    /// <summary>
    /// Draws <paramref name="look"/> round <paramref name="eye"/> (engine space) just inside <paramref name="farClip"/>
    /// metres, inside BeginMode3D after the opaque world; <paramref name="towardSun"/> is the direction to the sun in raylib space.
    /// </summary>
    public void Draw(SkyLook look, Vector3 eye, float farClip, Vector3 towardSun)
    {
        program.Set(look, towardSun);
        material.Shader = program.Shader;
        // Staying short of the far plane keeps the dome from being clipped: farClip 200 gives 180.
        float radius = farClip * 0.9f;
        // Scale comes before translation; reversed, the eye's position would be multiplied by the
        // radius too.
        Matrix4x4 engine = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye);
        // The eye is inside the sphere and sees its back faces.
        Rlgl.DisableBackfaceCulling();
        // Depth is still tested, so nearer surfaces hide the sky, but none is written. Both states
        // are global and must be restored after the draw.
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(dome, material, RaylibSpace.ModelMatrix(engine));
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        program.Dispose();
        Raylib.UnloadMesh(dome);
    }

    private sealed class Program : IDisposable
    {
        private readonly int zenith;
        private readonly int horizon;
        private readonly int ground;
        private readonly int glowColor;
        private readonly int towardSun;
        private readonly int spread;
        private readonly int stars;
        private readonly int sunDisc;

        public Program()
        {
            // The replacement is case-sensitive and lands after the version line, which GLSL
            // requires first.
            Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource.Replace("COMMON", Common, StringComparison.Ordinal));
            zenith = Raylib.GetShaderLocation(Shader, "zenith");
            horizon = Raylib.GetShaderLocation(Shader, "horizon");
            ground = Raylib.GetShaderLocation(Shader, "ground");
            glowColor = Raylib.GetShaderLocation(Shader, "glowColor");
            towardSun = Raylib.GetShaderLocation(Shader, "towardSun");
            spread = Raylib.GetShaderLocation(Shader, "spread");
            stars = Raylib.GetShaderLocation(Shader, "stars");
            sunDisc = Raylib.GetShaderLocation(Shader, "sunDisc");
        }

        public Shader Shader { get; }

        public void Set(SkyLook look, Vector3 sun)
        {
            SetColor(zenith, look.Zenith);
            SetColor(horizon, look.Horizon);
            SetColor(ground, look.Ground);
            SetColor(glowColor, look.SunGlow);
            // Normalizing a near-zero vector could give NaN, so straight up stands in.
            Vector3 toward = sun.LengthSquared() > 1e-8f ? Vector3.Normalize(sun) : Vector3.UnitY;
            Raylib.SetShaderValue(Shader, towardSun, &toward, ShaderUniformDataType.Vec3);
            // Beyond 1 the glow exponent could turn negative: 1.1 would give -1.5.
            float s = Math.Clamp(look.GlowSpread, 0f, 1f);
            Raylib.SetShaderValue(Shader, spread, &s, ShaderUniformDataType.Float);
            float st = Math.Clamp(look.Stars, 0f, 1f);
            Raylib.SetShaderValue(Shader, stars, &st, ShaderUniformDataType.Float);
            float disc = Math.Clamp(look.SunDisc, 0f, 1f);
            Raylib.SetShaderValue(Shader, sunDisc, &disc, ShaderUniformDataType.Float);
        }

        public void Dispose() => Raylib.UnloadShader(Shader);

        private void SetColor(int location, Scrubdown.Engine.Color c)
        {
            // Alpha is dropped, and bright values are capped only in the shader.
            var v = new Vector3(c.R, c.G, c.B);
            Raylib.SetShaderValue(Shader, location, &v, ShaderUniformDataType.Vec3);
        }
    }
}
