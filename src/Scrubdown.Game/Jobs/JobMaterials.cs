using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The materials a job file may name: the palette's own, and those the job defines for its look.</summary>
public static class JobMaterials
{
    private static readonly Dictionary<string, Func<Material>> PaletteByName = new(StringComparer.Ordinal)
    {
        ["WallPaint"] = static () => Palette.WallPaint,
        ["WallOutside"] = static () => Palette.WallOutside,
        ["WoodFloor"] = static () => Palette.WoodFloor,
        ["Tiles"] = static () => Palette.Tiles,
        ["Concrete"] = static () => Palette.Concrete,
        ["Grass"] = static () => Palette.Grass,
        ["Asphalt"] = static () => Palette.Asphalt,
        ["Roof"] = static () => Palette.Roof,
        ["Furniture"] = static () => Palette.Furniture,
        ["Fabric"] = static () => Palette.Fabric,
        ["Board"] = static () => Palette.Board,
        ["Steel"] = static () => Palette.Steel,
        ["DoorWood"] = static () => Palette.DoorWood,
        ["ChairMetal"] = static () => Palette.ChairMetal,
        ["Glass"] = static () => Palette.Glass,
        ["Carpet"] = static () => Palette.Carpet,
        ["Wallpaper"] = static () => Palette.Wallpaper,
        ["Brick"] = static () => Palette.Brick,
        ["Road"] = static () => Palette.Road,
        ["Ceiling"] = static () => Palette.Ceiling,
    };

    /// <summary>How each texture a job's own material may take is painted from its colour, the metres one repeat covers, and how glossy it is.</summary>
    private static readonly Dictionary<string, (Func<Color, ProceduralTexture> Paint, Vector2 Metres, float Gloss)> Kinds = new(StringComparer.Ordinal)
    {
        ["wood"] = (static c => ProceduralTexture.Wood(c, Scale(c, 0.6f), 8) with { Size = 512 }, new(2.4f, 1.2f), 0.3f),
        ["tiles"] = (static c => ProceduralTexture.Tiles(c, Scale(c, 0.62f), 4), new(1.2f, 1.2f), 0.4f),
        ["concrete"] = (static c => ProceduralTexture.Concrete(c, Scale(c, 0.75f)), new(4f, 4f), 0.05f),
        ["asphalt"] = (static c => ProceduralTexture.Asphalt(c, Color.Lerp(c, Color.White, 0.2f)), new(3f, 3f), 0.05f),
        ["grass"] = (static c => ProceduralTexture.Grass(c, Scale(c, 0.75f)), new(3f, 3f), 0f),
        ["carpet"] = (static c => ProceduralTexture.Carpet(c, Scale(c, 0.7f)), new(1f, 1f), 0f),
        ["wallpaper"] = (static c => ProceduralTexture.Wallpaper(c, Scale(c, 0.75f)), new(1.2f, 3f), 0f),
        ["paint"] = (static c => ProceduralTexture.Paint(c, Scale(c, 0.5f)), new(2f, 3f), 0f),
        ["brick"] = (static c => ProceduralTexture.Brick(c, new Color(0.62f, 0.6f, 0.56f)), new(0.9f, 0.6f), 0f),
        // Lines along each piece's length: laid by face, never in metres.
        ["road"] = (static c => ProceduralTexture.Road(c, new Color(0.9f, 0.88f, 0.8f), 12) with { Size = 512 }, Vector2.Zero, 0.05f),
    };

    /// <summary>The textures a job's own material may take, made in code from its colour ("" for none).</summary>
    public static readonly string[] Textures = { "", "wood", "tiles", "concrete", "asphalt", "grass", "carpet", "wallpaper", "paint", "brick", "road" };

    public static bool IsPaletteName(string name) => PaletteByName.ContainsKey(name);

    /// <summary>Builds the job's own materials once per scene, keyed by name.</summary>
    public static Dictionary<string, Material> Own(JobFile job)
    {
        var own = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach ((string name, JobMaterial m) in job.Materials)
        {
            own[name] = Build(name, m);
        }

        return own;
    }

    /// <summary>
    /// One of the job's own materials: with a texture laid in metres (the file's "metres", or the texture's own size),
    /// its colour that of the surface; or, for a file that gives "textureScale" (and for "road"), laid by each face and
    /// tinted by its colour as before.
    /// </summary>
    internal static Material Build(string name, JobMaterial m)
    {
        if (!Kinds.TryGetValue(m.Texture, out var kind))
        {
            return Shapes.Colored(name, m.Color);
        }

        ProceduralTexture texture = kind.Paint(m.Color);
        Vector2 metres = m.Metres != Vector2.Zero ? m.Metres : (m.ScaledByFace ? Vector2.Zero : kind.Metres);
        if (metres == Vector2.Zero)
        {
            // An older file's texture keeps its tint by the colour; a road's colour is all in its texture.
            return Shapes.Colored(name, m.ScaledByFace ? m.Color : Color.White, texture, m.TextureScale);
        }

        Material laid = Shapes.Colored(name, Color.White, texture);
        laid.TextureMetres = metres;
        laid.Shininess = kind.Gloss;
        return laid;
    }

    /// <summary>The material called <paramref name="name"/>: the job's own first, then the palette's; the wall paint when neither has it.</summary>
    public static Material Resolve(string name, Dictionary<string, Material> own)
    {
        if (own.TryGetValue(name, out Material? material))
        {
            return material;
        }

        return PaletteByName.TryGetValue(name, out Func<Material>? palette) ? palette() : Palette.WallPaint;
    }

    /// <summary>Whether a slab of <paramref name="material"/> overhead wants a ceiling under it: planks, tiles, carpet, bricks and grimed walls do; concrete, steel and plain colours pass as ceilings.</summary>
    public static bool NeedsCeiling(Material material)
        => material.Texture?.Pattern is TexturePattern.Wood or TexturePattern.Tiles or TexturePattern.Carpet or TexturePattern.Wallpaper or TexturePattern.Paint or TexturePattern.Brick;

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k);
}
