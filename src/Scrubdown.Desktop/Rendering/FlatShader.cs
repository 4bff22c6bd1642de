using Raylib_cs;

namespace Scrubdown.Desktop.Rendering;

/// <summary>One flat colour per draw, for outlines and the highlight glow, cut to the alpha of the material's texture (a stain's shape).</summary>
internal sealed class FlatShader : IDisposable
{
    /// <summary>The plain transform with texture coordinates, shared with the other flat-coloured passes.</summary>
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main() { fragTexCoord = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = vec4(colDiffuse.rgb, colDiffuse.a * texture(texture0, fragTexCoord).a); }
        """;

    public FlatShader() => Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
