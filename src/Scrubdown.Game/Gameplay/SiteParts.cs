using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// What a site is made of, handed over in <see cref="Site.Setup"/> by whoever builds it (the job's builder, a
/// test): its id and texts, its HUD rows, its items folder, its vision glow, its key, its way in and its ad offers.
/// </summary>
public sealed record SiteParts
{
    /// <summary>The id its record is stored under.</summary>
    public string Id { get; init; } = string.Empty;

    /// <summary>The objective texts shown in turn.</summary>
    public string[] Objectives { get; init; } = Array.Empty<string>();

    /// <summary>The HUD rows, in the order they show.</summary>
    public List<ProgressElements> Rows { get; init; } = new();

    /// <summary>The folder its litter, stains, bodies and torture objects are gathered from.</summary>
    public GameObject? Items { get; init; }

    public Highlighter? Highlighter { get; init; }

    /// <summary>The emission colour its stains glow with under the vision power-up.</summary>
    public Color GlowColour { get; init; } = new(1f, 0.2f, 0.2f);

    /// <summary>The key to the next site, shown once the work is done.</summary>
    public Key? Key { get; init; }

    /// <summary>The door the player comes through into this site, if any; its state is kept in the site's record.</summary>
    public Door? EntranceDoor { get; init; }

    /// <summary>Boards nailed across the way in, knocked out with the axe; their state is kept with the door's.</summary>
    public List<DoorPieces> EntranceBoards { get; init; } = new();

    /// <summary>The ad offers placed about the site.</summary>
    public AdPlacer? AdPlacer { get; init; }
}
