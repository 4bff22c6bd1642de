using Raylib_cs;

namespace Scrubdown.Desktop.Rendering;

/// <summary>One flat colour per draw, for outlines and the highlight glow.</summary>
internal sealed class FlatShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    public FlatShader() => Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
