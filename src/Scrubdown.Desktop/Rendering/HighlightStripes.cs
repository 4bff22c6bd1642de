using Raylib_cs;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// The striped highlight glow: diagonal bands in screen space that crawl with time, so a highlighted thing is
/// told by its pattern as well as its colour.
/// </summary>
internal sealed unsafe class HighlightStripes : IDisposable
{
    private const string VertexSource = FlatShader.VertexSource;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float phase;
        out vec4 finalColor;
        void main()
        {
            float band = fract((gl_FragCoord.x + gl_FragCoord.y) / 18.0 - phase);
            finalColor = vec4(colDiffuse.rgb, colDiffuse.a * texture(texture0, fragTexCoord).a * (band < 0.5 ? 1.0 : 0.15));
        }
        """;

    private readonly int phase;

    public HighlightStripes()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        phase = Raylib.GetShaderLocation(Shader, "phase");
        TextureRectLocation = Raylib.GetShaderLocation(Shader, "textureRect");
        FlatShader.SetTextureRect(Shader, TextureRectLocation, new System.Numerics.Vector4(0f, 0f, 1f, 1f));
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>Where the glow's part of the texture goes (see <see cref="FlatShader.SetTextureRect"/>).</summary>
    public int TextureRectLocation { get; }

    public Material Material;

    /// <summary>Moves the bands on: one band width a second.</summary>
    public void SetTime(float seconds)
    {
        float value = seconds;
        Raylib.SetShaderValue(Shader, phase, &value, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
