using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// How a surface looks: colour (with alpha), blending, emission and an optional painted texture. Renderers
/// that share a material are drawn together, so share one where the look is the same and copy one
/// (<see cref="Material(Material)"/>) for a surface that changes on its own, such as a fading stain.
/// </summary>
public sealed class Material
{
    /// <summary>The keyword that switches emission on, as the game's content names it.</summary>
    public const string EmissionKeyword = "_EMISSION";

    private static int nextId;

    private RenderMode renderMode = RenderMode.Opaque;
    private bool emissionEnabled;
    private Color emissionColor = Color.Black;
    private ProceduralTexture? texture;
    private Vector2 textureScale = Vector2.One;
    private Vector2 textureMetres;
    private float shininess = 0.2f;
    private int lookVersion;
    private int lookIdVersion = -1;
    private int lookId;

    /// <summary>A white opaque material.</summary>
    public Material(string name = "Material")
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>A copy of <paramref name="source"/> that can change on its own.</summary>
    public Material(Material source)
        : this(source.Name)
    {
        Color = source.Color;
        RenderMode = source.RenderMode;
        EmissionEnabled = source.EmissionEnabled;
        EmissionColor = source.EmissionColor;
        Texture = source.Texture;
        TextureScale = source.TextureScale;
        TextureMetres = source.TextureMetres;
        TextureRect = source.TextureRect;
        Shininess = source.Shininess;
    }

    /// <summary>Name for the log.</summary>
    public string Name { get; set; }

    /// <summary>A number unique to this material in the process, the key renderers are grouped by.</summary>
    public int Id { get; }

    /// <summary>The surface colour; with <see cref="RenderMode.Transparent"/> its alpha is the opacity.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Opaque or alpha blended.</summary>
    public RenderMode RenderMode
    {
        get => renderMode;
        set => SetLook(ref renderMode, value);
    }

    /// <summary>Whether the surface glows with <see cref="EmissionColor"/> regardless of light (the emission keyword).</summary>
    public bool EmissionEnabled
    {
        get => emissionEnabled;
        set => SetLook(ref emissionEnabled, value);
    }

    /// <summary>Light the surface gives off when emission is on; channels may exceed 1 for a stronger glow.</summary>
    public Color EmissionColor
    {
        get => emissionColor;
        set => SetLook(ref emissionColor, value);
    }

    /// <summary>The painted texture multiplied with <see cref="Color"/>, or null for the plain colour.</summary>
    public ProceduralTexture? Texture
    {
        get => texture;
        set
        {
            if (!ReferenceEquals(texture, value))
            {
                texture = value;
                lookVersion++;
            }
        }
    }

    /// <summary>How many times the texture repeats across a face (U, V).</summary>
    public Vector2 TextureScale
    {
        get => textureScale;
        set => SetLook(ref textureScale, value);
    }

    /// <summary>
    /// The metres one repeat of the texture covers across and up, laid on every face by where it lies in the world
    /// (floors and ceilings from above, walls from the side), so planks and tiles keep their size on any box; zero (the
    /// default) lays the texture by the mesh's own coordinates and <see cref="TextureScale"/>.
    /// </summary>
    public Vector2 TextureMetres
    {
        get => textureMetres;
        set => SetLook(ref textureMetres, value);
    }

    /// <summary>
    /// The part of <see cref="Texture"/> the surface shows: top-left corner (X, Y) and width and height (Z, W) as
    /// fractions of the texture; the whole texture by default. Materials that differ only in this and the colour draw
    /// alike (one <see cref="LookId"/>), so pieces of one <see cref="TexturePattern.Atlas"/> are drawn together.
    /// </summary>
    public Vector4 TextureRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Strength of the highlights, 0 (matte) to 1 (glossy).</summary>
    public float Shininess
    {
        get => shininess;
        set => SetLook(ref shininess, value);
    }

    /// <summary>Whether the surface has any highlight at all (<see cref="Shininess"/> above 0); a matte one is drawn without the highlight's cost.</summary>
    public bool HasShine => shininess > 0f;

    /// <summary>
    /// A number shared by every material that draws alike except for its <see cref="Color"/> and <see cref="TextureRect"/>
    /// (same blending, emission, texture, tiling and shininess): renderers with such materials are drawn together, each with its own colour.
    /// </summary>
    public int LookId
    {
        get
        {
            if (lookIdVersion != lookVersion)
            {
                lookId = MaterialLooks.IdOf(new MaterialLooks.Look(texture, renderMode, emissionEnabled, emissionEnabled ? emissionColor : Color.Black, textureScale, shininess, textureMetres));
                lookIdVersion = lookVersion;
            }

            return lookId;
        }
    }

    /// <summary>True for alpha-blended materials.</summary>
    public bool IsTransparent => RenderMode == RenderMode.Transparent;

    /// <summary>Switches a shader keyword on; only <see cref="EmissionKeyword"/> has an effect.</summary>
    public void EnableKeyword(string keyword)
    {
        if (string.Equals(keyword, EmissionKeyword, StringComparison.Ordinal))
        {
            EmissionEnabled = true;
        }
    }

    /// <summary>Switches a shader keyword off; only <see cref="EmissionKeyword"/> has an effect.</summary>
    public void DisableKeyword(string keyword)
    {
        if (string.Equals(keyword, EmissionKeyword, StringComparison.Ordinal))
        {
            EmissionEnabled = false;
        }
    }

    /// <summary>True when <paramref name="keyword"/> is switched on.</summary>
    public bool IsKeywordEnabled(string keyword)
        => string.Equals(keyword, EmissionKeyword, StringComparison.Ordinal) && EmissionEnabled;

    /// <inheritdoc />
    public override string ToString() => $"{Name} #{Id}";

    private void SetLook<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            lookVersion++;
        }
    }
}
