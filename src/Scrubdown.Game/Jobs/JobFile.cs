using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// A job as its file describes it: the place (grounds and rooms), the truck, the doors and boarded doorways, and
/// the sites in the order they are cleaned, each with its rooms, furniture, work, objective texts and the bot's
/// route points. Read by <see cref="JobFileReader"/>, checked by <see cref="JobValidator"/>, built by
/// <see cref="JobBuilder"/>.
/// </summary>
public sealed class JobFile
{
    /// <summary>The version of the file's format: 1 for a file without "format".</summary>
    public int Format { get; set; } = 1;

    /// <summary>The job's keys in order; a key's place in this list is its number in the job's save.</summary>
    public List<string> Keys { get; } = new();

    /// <summary>The text the job was read from, for the checks' messages; null for a job made in code.</summary>
    internal JobSource? Source { get; set; }

    public string Id { get; set; } = string.Empty;

    public string Name { get; set; } = string.Empty;

    public string Blurb { get; set; } = string.Empty;

    /// <summary>Where the job stands on the board, lowest first.</summary>
    public int Order { get; set; }

    public Vector3 PlayerStart { get; set; }

    public JobLook Look { get; set; } = new();

    /// <summary>One music loop per site, in site order.</summary>
    public List<JobMusic> Music { get; } = new();

    public Dictionary<string, JobMaterial> Materials { get; } = new(StringComparer.Ordinal);

    public JobTruck Truck { get; set; } = new();

    /// <summary>What belongs to no site: the grounds, fences, trees, outer walls.</summary>
    public List<JobRoom> Grounds { get; } = new();

    public List<JobDoor> Doors { get; } = new();

    public List<JobBoards> Boards { get; } = new();

    public List<JobSite> Sites { get; } = new();

    /// <summary>
    /// The order the HUD rows of every site show in ("rowOrder", optional): kinds it leaves out follow in the game's
    /// own order (<see cref="GamePlaySites.DefaultRowOrder"/>). A site's "rows" say which rows it has, not their order.
    /// </summary>
    public List<ProgressBarType> RowOrder { get; } = new();

    /// <summary>The bot's places and legs that belong to no site (the grounds, the truck's side).</summary>
    public JobRoute Route { get; set; } = new();

    /// <summary>The place on the bot's route where bodies are dropped onto the truck.</summary>
    public string TruckDrop { get; set; } = string.Empty;
}

/// <summary>The light and air of a job's place: its sky (see <see cref="JobSkies"/>) and the light that goes with it.</summary>
public sealed class JobLook
{
    /// <summary>The sky's name ("midday", "overcast", "dusk", "dawn", "night"); its light is the default of the fields below.</summary>
    public string Sky { get; set; } = JobSkies.Default;

    /// <summary>How much the light is scaled before the tone map, so a bright day does not wash out.</summary>
    public float Exposure { get; set; } = Camera.DefaultExposure;

    public Color Ambient { get; set; } = new(0.36f, 0.38f, 0.44f);

    public Color Fog { get; set; } = new(0.62f, 0.7f, 0.8f);

    public float FogStart { get; set; } = 25f;

    public float FogEnd { get; set; } = 70f;

    public Color Sun { get; set; } = new(1f, 0.95f, 0.85f);

    public float SunIntensity { get; set; } = 0.9f;

    public Vector3 SunAngles { get; set; } = new(50f, -35f, 0f);
}

public sealed class JobMusic
{
    public string Name { get; set; } = string.Empty;

    /// <summary>The loop's root note in Hz.</summary>
    public float Root { get; set; }

    /// <summary>Seconds per chord.</summary>
    public float Bar { get; set; } = 2f;
}

/// <summary>A material of the job's own: a colour and optionally a texture made in code.</summary>
public sealed class JobMaterial
{
    public Color Color { get; set; }

    public string Texture { get; set; } = string.Empty;

    /// <summary>How many times the texture repeats across each face of a piece, when laid by face (see <see cref="ScaledByFace"/>).</summary>
    public float TextureScale { get; set; } = 1f;

    /// <summary>Whether the file gave "textureScale" (and no "metres"): the texture is then laid by each face, as older files expect.</summary>
    public bool ScaledByFace { get; set; }

    /// <summary>The metres one repeat of the texture covers across and up ("metres"); zero for the texture's own size.</summary>
    public Vector2 Metres { get; set; }
}

public sealed class JobTruck
{
    public Vector3 Position { get; set; } = new(7f, 0f, -9f);

    public float Yaw { get; set; }

    /// <summary>What comes to take the bodies away.</summary>
    public JobVehicle Vehicle { get; set; } = JobVehicle.Truck;
}

/// <summary>The vehicle a job's bodies are loaded into: a pickup's bed, a van's open back or an estate car's boot.</summary>
public enum JobVehicle
{
    Truck,
    Van,
    Estate,
}

public sealed class JobDoor
{
    public string Id { get; set; } = string.Empty;

    public Vector3 Hinge { get; set; }

    public float Yaw { get; set; }

    public float Width { get; set; } = 1.2f;

    /// <summary>The key that opens it, or null for a door that is never locked.</summary>
    public KeyType? Key { get; set; }

    public string Field { get; set; } = string.Empty;
}

public sealed class JobBoards
{
    public string Id { get; set; } = string.Empty;

    public Vector3 Center { get; set; }

    public float Yaw { get; set; }

    public float Width { get; set; } = 1.2f;

    public string Field { get; set; } = string.Empty;
}

/// <summary>A named room: the pieces it is built of and the space it encloses, where a site's objects lie.</summary>
public sealed class JobRoom
{
    public string Name { get; set; } = string.Empty;

    /// <summary>The space the room takes, for the check that every object lies inside a room; none for open ground pieces.</summary>
    public JobBounds? Bounds { get; set; }

    public List<JobPiece> Pieces { get; } = new();

    public List<JobFurniture> Furniture { get; } = new();

    public string Field { get; set; } = string.Empty;
}

public readonly record struct JobBounds(Vector3 Min, Vector3 Max)
{
    public bool Contains(Vector3 p, float margin = 0.05f)
        => p.X >= Min.X - margin && p.X <= Max.X + margin && p.Y >= Min.Y - margin && p.Y <= Max.Y + margin && p.Z >= Min.Z - margin && p.Z <= Max.Z + margin;
}

/// <summary>The kinds of piece a room is built of.</summary>
public enum JobPieceKind
{
    /// <summary>A solid box (floors, slabs, ceilings, counters).</summary>
    Solid,

    /// <summary>A thin flat box that nothing collides with (paths, rugs, tiles laid on a floor).</summary>
    Patch,

    /// <summary>A wall between two points on the floor plan, with door and window openings.</summary>
    Wall,

    /// <summary>A flight of steps.</summary>
    Stairs,

    /// <summary>An invisible blocking box (a fence's collision).</summary>
    Blocker,

    /// <summary>A ceiling lamp: a point light and its bulb.</summary>
    Light,

    /// <summary>A window painted on a wall's face: frame and glass.</summary>
    Window,
}

public sealed class JobPiece
{
    public JobPieceKind Kind { get; set; }

    public string Name { get; set; } = string.Empty;

    public string Material { get; set; } = string.Empty;

    /// <summary>Solid, patch, blocker: the box's centre; light: where it hangs; window: its centre.</summary>
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; }

    public Vector3 Rotation { get; set; }

    /// <summary>Wall: the plan points (x, z) of its two ends, the height of its foot, its height and thickness.</summary>
    public Vector2 From { get; set; }

    public Vector2 To { get; set; }

    public float Base { get; set; }

    public float Height { get; set; } = 3f;

    public float Thickness { get; set; } = 0.2f;

    public List<JobOpening> Openings { get; } = new();

    /// <summary>Stairs: the foot of the first step, the number of steps, each step's rise and run, the width and the climbing direction.</summary>
    public int Steps { get; set; }

    public float Rise { get; set; } = 0.25f;

    public float Run { get; set; } = 0.6f;

    public float Width { get; set; } = 1.8f;

    public Vector3 Direction { get; set; } = Vector3.UnitZ;

    /// <summary>Light: colour, range, intensity.</summary>
    public Color Color { get; set; } = new(1f, 0.9f, 0.8f);

    public float Range { get; set; } = 10f;

    public float Intensity { get; set; } = 1.2f;

    public string Field { get; set; } = string.Empty;
}

/// <summary>A gap in a wall: its centre's distance from the wall's start, its width, its height and its sill.</summary>
public sealed class JobOpening
{
    public float At { get; set; }

    public float Width { get; set; } = 1.2f;

    public float Height { get; set; } = 2.2f;

    public float Sill { get; set; }

    public string Field { get; set; } = string.Empty;
}

/// <summary>A named piece from the prop library, placed, turned and scaled.</summary>
public sealed class JobFurniture
{
    public string Prop { get; set; } = string.Empty;

    public Vector3 Position { get; set; }

    public float Yaw { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public string Field { get; set; } = string.Empty;
}

public sealed class JobSite
{
    /// <summary>The site's save key (the first job's are today's keys).</summary>
    public string Id { get; set; } = string.Empty;

    public string Label { get; set; } = string.Empty;

    public string[] Objectives { get; set; } = Array.Empty<string>();

    public List<ProgressBarType> Rows { get; } = new();

    public List<JobRoom> Rooms { get; } = new();

    public List<JobPlaced> Litter { get; } = new();

    public List<JobPlaced> Stains { get; } = new();

    public List<JobPlaced> Bodies { get; } = new();

    public List<JobPlaced> Chairs { get; } = new();

    public List<JobPlaced> Taps { get; } = new();

    public JobPlaced? Axe { get; set; }

    /// <summary>The key that turns up when the site is clean, and the door it opens; the last site has none.</summary>
    public JobPlaced? Key { get; set; }

    public KeyType KeyType { get; set; }

    /// <summary>Where the ad offers' markers stand (each a blood marker and a litter marker beside it).</summary>
    public List<Vector3> Markers { get; } = new();

    public JobRoute Route { get; set; } = new();

    public string Field { get; set; } = string.Empty;
}

/// <summary>One object of a site's work: where it lies and how it is turned; size and kind where the object has them.</summary>
public sealed class JobPlaced
{
    public string Name { get; set; } = string.Empty;

    public Vector3 Position { get; set; }

    public float Yaw { get; set; }

    public float Size { get; set; } = 1f;

    public int Kind { get; set; }

    /// <summary>A stain's: the floor under it, or an upright face it is painted on (then <see cref="Yaw"/> is the way the face looks).</summary>
    public StainSurface Surface { get; set; }

    public string Field { get; set; } = string.Empty;
}

/// <summary>Named places for the bot and the walkable legs between them; a leg may pass a door or a boarded doorway.</summary>
public sealed class JobRoute
{
    public List<JobRoutePoint> Points { get; } = new();

    public List<JobRouteLink> Links { get; } = new();
}

public sealed class JobRoutePoint
{
    public string Name { get; set; } = string.Empty;

    public Vector3 Position { get; set; }

    public string Field { get; set; } = string.Empty;
}

public sealed class JobRouteLink
{
    public string From { get; set; } = string.Empty;

    public string To { get; set; } = string.Empty;

    /// <summary>The door this leg passes, by its id, or empty.</summary>
    public string Door { get; set; } = string.Empty;

    /// <summary>The boarded doorway this leg passes, by its id, or empty.</summary>
    public string Boards { get; set; } = string.Empty;

    public string Field { get; set; } = string.Empty;
}
