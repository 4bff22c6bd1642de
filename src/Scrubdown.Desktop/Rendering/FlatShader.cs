using System.Numerics;
using Raylib_cs;

namespace Scrubdown.Desktop.Rendering;

/// <summary>One flat colour per draw, for outlines and the highlight glow, cut to the alpha of the material's texture (a stain's shape).</summary>
internal sealed unsafe class FlatShader : IDisposable
{
    /// <summary>
    /// The plain transform with texture coordinates into the part of the texture set by <see cref="SetTextureRect"/>,
    /// shared with the other flat-coloured passes.
    /// </summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform vec4 textureRect;
        out vec2 fragTexCoord;
        void main() { fragTexCoord = textureRect.xy + vertexTexCoord * textureRect.zw; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = vec4(colDiffuse.rgb, colDiffuse.a * texture(texture0, fragTexCoord).a); }
        """;

    public FlatShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        TextureRectLocation = Raylib.GetShaderLocation(Shader, "textureRect");
        SetTextureRect(Shader, TextureRectLocation, new Vector4(0f, 0f, 1f, 1f));
    }

    public Shader Shader { get; }

    /// <summary>Where the texture part of <see cref="SetTextureRect"/> goes in this shader.</summary>
    public int TextureRectLocation { get; }

    /// <summary>
    /// The part of the texture (corner X, Y, size Z, W as fractions) that <paramref name="shader"/>, built on
    /// <see cref="VertexSource"/>, cuts its shape from; <paramref name="location"/> is its "textureRect" uniform.
    /// </summary>
    public static void SetTextureRect(Shader shader, int location, Vector4 rect)
        => Raylib.SetShaderValue(shader, location, &rect, ShaderUniformDataType.Vec4);

    public void Dispose() => Raylib.UnloadShader(Shader);
}
