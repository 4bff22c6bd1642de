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
    };

    /// <summary>The textures a job's own material may take, made in code from its colour.</summary>
    public static readonly string[] Textures = { "", "wood", "tiles", "concrete", "asphalt", "grass" };

    public static bool IsPaletteName(string name) => PaletteByName.ContainsKey(name);

    /// <summary>Builds the job's own materials once per scene, keyed by name.</summary>
    public static Dictionary<string, Material> Own(JobFile job)
    {
        var own = new Dictionary<string, Material>(StringComparer.Ordinal);
        foreach ((string name, JobMaterial m) in job.Materials)
        {
            Color dark = new(m.Color.R * 0.75f, m.Color.G * 0.75f, m.Color.B * 0.75f);
            ProceduralTexture? texture = m.Texture switch
            {
                "wood" => ProceduralTexture.Wood(m.Color, dark, 4),
                "tiles" => ProceduralTexture.Tiles(m.Color, dark, 4),
                "concrete" => ProceduralTexture.Concrete(m.Color, dark),
                "asphalt" => ProceduralTexture.Asphalt(m.Color, dark),
                "grass" => ProceduralTexture.Grass(m.Color, dark),
                _ => null,
            };
            own[name] = Shapes.Colored(name, m.Color, texture, m.TextureScale);
        }

        return own;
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
}
