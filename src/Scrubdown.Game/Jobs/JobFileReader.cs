/*
 * Parses the bytes of a job file into a tree of nodes, then walks that tree section by section to
 * fill a JobFile. One JobFieldReader goes through every helper: it gathers the errors and holds
 * the key table, which is filled before any door or site key is read. Once the walk is done, the
 * same tree and reader are used to report unknown fields, so the order of these steps matters.
 * Only oversized, unparsable or non-object input gives null. A job with wrong fields is still
 * returned, so callers must look at the error list as well as at the result.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Turns a job file into a <see cref="JobFile"/>, naming every field that is missing, misspelt or of the wrong shape
/// with its line and column. A wrong field reads as its default, so one pass lists every problem of the file.
/// </summary>
public static class JobFileReader
{
    /// <summary>Largest job file read, in bytes; a bigger one is refused rather than read into memory.</summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;

    /// <summary>The newest format this game reads; a file without "format" is format 1.</summary>
    public const int CurrentFormat = 2;

    /// <summary>Most route points, route legs, doors, boarded doorways and keys of one job.</summary>
    public const int MaxRoutePoints = 1000;

    /// <summary>
    /// Cap on the "links" list of a single route, so the job's own route and each site's route are
    /// counted separately.
    /// </summary>
    public const int MaxLinks = 2000;

    /// <summary>
    /// Applied to "doors" and to "boards" separately: 64 of one leave room for 64 of the other.
    /// </summary>
    public const int MaxDoors = 64;

    /// <summary>
    /// Only matters from format 2 on, because an older job's "keys" list is not read.
    /// </summary>
    public const int MaxKeys = 64;

    /// <summary>The house's keys, which every job without its own "keys" uses, by their save numbers.</summary>
    public static readonly string[] HouseKeys = { nameof(KeyType.HouseMainDoor), nameof(KeyType.FirstFloorRoom1), nameof(KeyType.StoreRoom) };

    /// <summary>
    /// Shape hint handed over with the lists whose entries need only a position: litter, stains,
    /// bodies, chairs, taps and markers.
    /// </summary>
    private const string PlacedShape = "{ \"at\": [x, y, z] }";

    /// <summary>Reads the job file at <paramref name="path"/>: refused (null, one message) when it is not a plain UTF-8 file within the size cap.</summary>
    public static JobFile? ReadFile(string path, List<string> errors)
        => JobFileSource.Read(path, MaxFileBytes, errors) is byte[] bytes ? Read(bytes, errors) : null;

    /// <summary>Reads <paramref name="json"/>; the job is null when the text is not a JSON object, and errors list what is wrong.</summary>
    public static JobFile? Read(string json, List<string> errors) => Read(Encoding.UTF8.GetBytes(json), errors);

    /// <summary>Reads the UTF-8 bytes of a job file; the job is null when they are not a JSON object, and errors list what is wrong.</summary>
    public static JobFile? Read(byte[] utf8, List<string> errors)
    {
        // Checked here as well as in ReadFile, because both Read overloads can be called without
        // going through a file. A file of exactly the cap, 2,097,152 bytes, still passes.
        if (utf8.Length > MaxFileBytes)
        {
            // The cap is shown in whole KB, so the message says 2048 KB.
            errors.Add(string.Create(CultureInfo.InvariantCulture, $"(file): it is larger than {MaxFileBytes / 1024} KB, the most a job file may be"));
            return null;
        }

        // The parser gets the caller's list directly, whereas field problems gather in the reader
        // first and are copied over after the walk.
        JobNode? root = JobNodeParser.Parse(utf8, errors);
        if (root is null)
        {
            return null;
        }

        // Valid JSON such as [] or "text" gets this far but has no fields to read, so it ends with
        // one error and no job.
        if (root.ValueKind != JsonValueKind.Object)
        {
            errors.Add($"(file): expected an object {{ ... }} at the top ({JobNodeParser.At(root.Line, root.Column)})");
            return null;
        }

        // A new reader for each call keeps the errors and key numbers of one job out of the next.
        var r = new JobFieldReader();
        JobFile job = ReadJob(r, root);
        // Has to follow ReadJob, since asking for a field is what makes it known, and has to come
        // before the errors are copied, so that its findings are copied too.
        JobUnknownFields.Report(root, r);
        errors.AddRange(r.Errors);
        // The reader lists only some of the problems when there are many and counts the rest; with
        // 5 left over, the last line reads "5 more problems are not listed".
        if (r.Unlisted > 0)
        {
            errors.Add(string.Create(CultureInfo.InvariantCulture, $"(file): {r.Unlisted} more problems are not listed; mend these first"));
        }

        // Attached even when there were errors, so the tree and the fields that failed stay
        // available to whoever checks the job next.
        job.Source = new JobSource(root, r.ErrorFields);
        return job;
    }

    // "truck" (the default), "van" or "estate"; anything else is refused and the truck stands in.
    private static JobVehicle ReadVehicle(JobFieldReader r, JobNode truck)
    {
        // A missing "vehicle" reads as "truck" and leaves by the first case, so it causes no
        // error. The match is exact: "Van" is refused.
        string name = r.String(truck, "truck", "vehicle", false, "truck");
        switch (name)
        {
            case "truck": return JobVehicle.Truck;
            case "van": return JobVehicle.Van;
            case "estate": return JobVehicle.Estate;
        }

        // Looks the field up again only to get its node, which gives the error its line and
        // column.
        if (truck.TryGetProperty("vehicle", out JobNode at))
        {
            r.Error(at, "truck.vehicle", $"\"{JobNodeParser.Clip(name)}\" is not a vehicle (truck, van, estate)");
        }

        return JobVehicle.Truck;
    }

    private static JobFile ReadJob(JobFieldReader r, JobNode root)
    {
        // The range has no real upper limit on purpose of the check below: format 3 must come
        // through as 3 to get the message about a newer format instead of a plain range error.
        int format = r.Integer(root, string.Empty, "format", false, 1, 1, int.MaxValue);
        // Reading goes on after this error, so the rest of the file is still checked, with the
        // rules of format 2 and up.
        if (format > CurrentFormat && root.TryGetProperty("format", out JobNode formatNode))
        {
            r.Error(formatNode, "format", string.Create(CultureInfo.InvariantCulture, $"format {format} is newer than this game reads (1 to {CurrentFormat}); update the game or write the job in format {CurrentFormat}"));
        }

        // An editor's pointer at the schema ("$schema": "../job.schema.json") is welcome and means nothing to the game.
        r.String(root, string.Empty, "$schema", false);
        // Comes before the doors and sites, whose keys are looked up through the same reader and
        // need its table filled.
        ReadKeys(r, root, format);
        var job = new JobFile
        {
            Format = format,
            Id = r.String(root, string.Empty, "id", true),
            Name = r.String(root, string.Empty, "name", true),
            Blurb = r.String(root, string.Empty, "blurb", false),
            Order = r.Integer(root, string.Empty, "order", true, 0, 0, 10000),
            PlayerStart = r.Vector(root, string.Empty, "playerStart", true, Vector3.Zero),
            TruckDrop = r.String(root, string.Empty, "truckDrop", true),
        };
        // Copies the names only. The number of each key, counted from 0 in the order ReadKeys
        // added it, is not stored beside it.
        job.Keys.AddRange(r.Keys.Keys);
        ReadRows(r, root, string.Empty, "rowOrder", false, job.RowOrder);
        if (r.Object(root, string.Empty, "look", false) is JobNode look)
        {
            job.Look = ReadLook(r, look, "look");
        }

        // The last two arguments make the list required and cap it at 64 entries, as for "sites"
        // below.
        foreach ((string path, JobNode m) in r.Objects(root, string.Empty, "music", "{ \"name\": ..., \"root\": ... }", true, 64))
        {
            job.Music.Add(new JobMusic
            {
                Name = r.String(m, path, "name", true),
                Root = r.Number(m, path, "root", true, 196f, 40f, 2000f),
                Bar = r.Number(m, path, "bar", false, 2f, 0.5f, 8f),
            });
        }

        if (r.Object(root, string.Empty, "materials", false) is JobNode materials)
        {
            ReadMaterials(r, materials, job);
        }

        // Without a usable "truck" object, job.Truck keeps the value a new JobFile starts with.
        if (r.Object(root, string.Empty, "truck", true) is JobNode truck)
        {
            job.Truck = new JobTruck
            {
                Position = r.Vector(truck, "truck", "position", true, Vector3.Zero),
                Yaw = r.Number(truck, "truck", "yaw", false, 0f, -360f, 360f),
                Vehicle = ReadVehicle(r, truck),
            };
        }

        // The grounds have the same layout as a site's rooms, so both go through ReadRooms. A new
        // room field therefore works in both places.
        ReadRooms(r, root, string.Empty, "grounds", job.Grounds);
        foreach ((string path, JobNode d) in r.Objects(root, string.Empty, "doors", "{ \"id\": ..., \"hinge\": [x, y, z] }", max: MaxDoors))
        {
            // Field keeps the entry's path in the file, so that a problem found after reading can
            // still be traced to it. Key is optional and may be null.
            job.Doors.Add(new JobDoor
            {
                Id = r.String(d, path, "id", true),
                Hinge = r.Vector(d, path, "hinge", true, Vector3.Zero),
                Yaw = r.Number(d, path, "yaw", false, 0f, -360f, 360f),
                Width = r.Number(d, path, "width", false, 1.2f, 0.6f, 4f),
                Key = r.Key(d, path, "key", false),
                Field = path,
            });
        }

        foreach ((string path, JobNode b) in r.Objects(root, string.Empty, "boards", "{ \"id\": ..., \"center\": [x, y, z] }", max: MaxDoors))
        {
            job.Boards.Add(new JobBoards
            {
                Id = r.String(b, path, "id", true),
                Center = r.Vector(b, path, "center", true, Vector3.Zero),
                Yaw = r.Number(b, path, "yaw", false, 0f, -360f, 360f),
                Width = r.Number(b, path, "width", false, 1.2f, 0.6f, 4f),
                Field = path,
            });
        }

        if (r.Object(root, string.Empty, "route", false) is JobNode route)
        {
            job.Route = ReadRoute(r, route, "route");
        }

        foreach ((string path, JobNode s) in r.Objects(root, string.Empty, "sites", "{ \"id\": ..., \"label\": ... }", true, 64))
        {
            job.Sites.Add(ReadSite(r, s, path));
        }

        return job;
    }

    /// <summary>The job's keys: its own names from format 2 on, the house's three (in their save order) otherwise.</summary>
    private static void ReadKeys(JobFieldReader r, JobNode root, int format)
    {
        // An older job that lists keys gets this error and still falls through to the house's keys
        // below, so its doors can be read and checked in the same pass.
        if (root.TryGetProperty("keys", out JobNode keysNode) && format < 2)
        {
            r.Error(keysNode, "keys", "a job's own keys need \"format\": 2 at the top of the file; add it");
        }

        // An empty list in format 2 counts as no list: "keys": [] gives the house's three keys
        // too.
        List<JobNode> keys = format >= 2 ? r.Array(root, string.Empty, "keys", false, MaxKeys) : new List<JobNode>();
        if (keys.Count == 0)
        {
            // The position in HouseKeys becomes the key's number: HouseMainDoor 0, FirstFloorRoom1
            // 1, StoreRoom 2. Reordering that array would change which number each name stands
            // for.
            for (int i = 0; i < HouseKeys.Length; i++)
            {
                r.Keys[HouseKeys[i]] = (KeyType)i;
            }

            return;
        }

        // A name's number is the count of names accepted before it, so refused entries use none
        // up. ["A", "A", "B"] gives A 0 and B 1, with an error on the second entry. If every entry
        // is refused the table stays empty, as the house's keys are only used for a missing or
        // empty list.
        for (int i = 0; i < keys.Count; i++)
        {
            string field = JobFieldReader.Item("keys", i);
            // Trim serves only to catch blank names; an accepted name is stored exactly as
            // written, spaces included.
            if (keys[i].ValueKind != JsonValueKind.String || keys[i].Text.Trim().Length == 0)
            {
                r.Error(keys[i], field, "expected a key's name in quotes, such as \"BackDoor\"");
            }
            else if (!r.Keys.TryAdd(keys[i].Text, (KeyType)r.Keys.Count))
            {
                r.Error(keys[i], field, $"the key \"{JobNodeParser.Clip(keys[i].Text)}\" is listed twice; keep one");
            }
        }
    }

    /// <summary>
    /// Fills job.Materials from an object whose property names are the material names, so it loops
    /// over the properties instead of asking for fixed fields.
    /// </summary>
    private static void ReadMaterials(JobFieldReader r, JobNode materials, JobFile job)
    {
        // The names are the author's own, so none may be reported as an unknown field. Set before
        // the size check so that it also holds when the section is refused.
        materials.AllKnown = true;
        // Over the cap, nothing is read from the section: one error stands for it all.
        if (materials.Properties.Count > JobFieldReader.MaxListItems)
        {
            r.Error(materials, "materials", string.Create(CultureInfo.InvariantCulture, $"{materials.Properties.Count} materials; at most {JobFieldReader.MaxListItems} fit in a job"));
            return;
        }

        foreach (JobProperty entry in materials.Properties)
        {
            string path = JobFieldReader.Child("materials", entry.Name);
            // A wrongly shaped entry is skipped by itself; the materials after it are still read.
            if (entry.Value.ValueKind != JsonValueKind.Object)
            {
                r.Error(entry.Value, path, "expected an object { \"color\": [r, g, b] }");
                continue;
            }

            // ScaledByFace records whether "textureScale" was written at all. Leaving it out and
            // writing 1 both give a TextureScale of 1, and only this flag tells them apart.
            job.Materials[entry.Name] = new JobMaterial
            {
                Color = r.Colour(entry.Value, path, "color", true, Color.White),
                Texture = r.String(entry.Value, path, "texture", false),
                TextureScale = r.Number(entry.Value, path, "textureScale", false, 1f, 0.01f, 100f),
                ScaledByFace = entry.Value.TryGetProperty("textureScale", out _),
                Metres = r.Pair(entry.Value, path, "metres", "two numbers [across, up] in metres", 0.05f, 50f),
            };
        }
    }

    private static JobLook ReadLook(JobFieldReader r, JobNode look, string path)
    {
        // The sky first: its light is the default of every other field. A sky it does not know is left for the checks to name.
        string sky = r.String(look, path, "sky", false);
        // A missing sky reads as an empty text. It then takes the values of a new JobLook, and
        // JobSkies.Default is stored as its name. A look with only "sky" and "fogEnd" takes all
        // but the fog's end from that sky.
        JobLook defaults = sky.Length == 0 ? new JobLook() : JobSkies.LookOf(sky);
        return new JobLook
        {
            Sky = sky.Length == 0 ? JobSkies.Default : sky,
            Exposure = r.Number(look, path, "exposure", false, defaults.Exposure, 0.25f, 4f),
            Ambient = r.Colour(look, path, "ambient", false, defaults.Ambient),
            Fog = r.Colour(look, path, "fog", false, defaults.Fog),
            FogStart = r.Number(look, path, "fogStart", false, defaults.FogStart, 0f, 1000f),
            FogEnd = r.Number(look, path, "fogEnd", false, defaults.FogEnd, 1f, 2000f),
            Sun = r.Colour(look, path, "sun", false, defaults.Sun),
            SunIntensity = r.Number(look, path, "sunIntensity", false, defaults.SunIntensity, 0f, 4f),
            SunAngles = r.Vector(look, path, "sunAngles", false, defaults.SunAngles),
        };
    }

    /// <summary>
    /// Reads one site. Lists are filled in file order, while the optional axe, key and route are
    /// assigned only when their object is present.
    /// </summary>
    private static JobSite ReadSite(JobFieldReader r, JobNode s, string path)
    {
        var site = new JobSite
        {
            Id = r.String(s, path, "id", true),
            Label = r.String(s, path, "label", true),
            Field = path,
        };
        List<JobNode> objectives = r.Array(s, path, "objectives", true, 32);
        var texts = new List<string>();
        for (int i = 0; i < objectives.Count; i++)
        {
            // Entries that are not texts are left out, so positions can shift: ["a", 5, "b"] gives
            // two objectives, with the error placed on the entry at index 1.
            if (objectives[i].ValueKind != JsonValueKind.String)
            {
                r.Error(objectives[i], JobFieldReader.Item(JobFieldReader.Child(path, "objectives"), i), "expected a text in quotes");
                continue;
            }

            texts.Add(objectives[i].Text);
        }

        site.Objectives = texts.ToArray();
        ReadRows(r, s, path, "rows", true, site.Rows);

        ReadRooms(r, s, path, "rooms", site.Rooms);
        // The flags on these calls choose which extra fields an entry may have: "kind" for litter,
        // "size" and "surface" for stains, "name" for bodies.
        ReadPlaced(r, s, path, "litter", site.Litter, withKind: true);
        ReadPlaced(r, s, path, "stains", site.Stains, withSize: true);
        ReadPlaced(r, s, path, "bodies", site.Bodies, withName: true);
        ReadPlaced(r, s, path, "chairs", site.Chairs);
        ReadPlaced(r, s, path, "taps", site.Taps);
        if (r.Object(s, path, "axe", false) is JobNode axe)
        {
            site.Axe = Placed(r, axe, JobFieldReader.Child(path, "axe"), false, false, false);
        }

        if (r.Object(s, path, "key", false) is JobNode key)
        {
            string keyPath = JobFieldReader.Child(path, "key");
            site.Key = Placed(r, key, keyPath, false, false, false);
            // Key can return null. The fallback then gives the site's key a type anyway, and
            // because "type" is required its absence is an error.
            site.KeyType = r.Key(key, keyPath, "type", true) ?? KeyType.HouseMainDoor;
        }

        // A marker is stored as a bare position, so "at" is the only field asked for.
        foreach ((string field, JobNode m) in r.Objects(s, path, "markers", PlacedShape))
        {
            site.Markers.Add(r.Vector(m, field, "at", true, Vector3.Zero));
        }

        if (r.Object(s, path, "route", false) is JobNode route)
        {
            site.Route = ReadRoute(r, route, JobFieldReader.Child(path, "route"));
        }

        return site;
    }

    // A list of HUD row names: a site's rows, or the job's order of them.
    private static void ReadRows(JobFieldReader r, JobNode parent, string path, string name, bool required, List<ProgressBarType> into)
    {
        List<JobNode> rows = r.Array(parent, path, name, required, 16);
        for (int i = 0; i < rows.Count; i++)
        {
            string field = JobFieldReader.Item(JobFieldReader.Child(path, name), i);
            // RowOf returns null for an unknown name, so the pattern both tests the name and
            // unwraps the row. Wrong entries are reported and left out; the others keep their
            // order.
            if (rows[i].ValueKind == JsonValueKind.String && RowOf(rows[i].Text) is ProgressBarType row)
            {
                into.Add(row);
            }
            else
            {
                // The names are written out by hand here, while RowOf goes by the enum. A new
                // ProgressBarType is accepted at once, but this text must be extended separately.
                r.Error(rows[i], field, "expected one of \"Litter\", \"Blood\", \"DeadBody\", \"Key\", \"TortureObject\", \"WallBlood\"");
            }
        }
    }

    /// <summary>
    /// Compares whole names exactly, so "litter" fails, and so does "0", which Enum.TryParse would
    /// have taken as a number.
    /// </summary>
    private static ProgressBarType? RowOf(string name)
    {
        foreach (ProgressBarType row in Enum.GetValues<ProgressBarType>())
        {
            if (string.Equals(row.ToString(), name, StringComparison.Ordinal))
            {
                return row;
            }
        }

        return null;
    }

    private static void ReadPlaced(JobFieldReader r, JobNode parent, string path, string name, List<JobPlaced> into, bool withKind = false, bool withSize = false, bool withName = false)
    {
        foreach ((string field, JobNode item) in r.Objects(parent, path, name, PlacedShape))
        {
            into.Add(Placed(r, item, field, withKind, withSize, withName));
        }
    }

    /// <summary>
    /// Shared by the placed lists and by a site's single axe and key. A field whose flag is off is
    /// not read and gets its fixed value: no name, size 1, kind 0, floor.
    /// </summary>
    private static JobPlaced Placed(JobFieldReader r, JobNode e, string field, bool withKind, bool withSize, bool withName) => new()
    {
        Name = withName ? r.String(e, field, "name", true) : string.Empty,
        Position = r.Vector(e, field, "at", true, Vector3.Zero),
        Yaw = r.Number(e, field, "yaw", false, 0f, -720f, 720f),
        Size = withSize ? r.Number(e, field, "size", false, 1f, 0.2f, 5f) : 1f,
        Kind = withKind ? r.Integer(e, field, "kind", false, 0, 0, 99) : 0,
        Surface = withSize ? StainSurfaceOf(r, e, field) : StainSurface.Floor,
        Field = field,
    };

    // A stain's "surface": "floor" (the default) or "wall" (any upright face: a wall, a door, a side of furniture).
    private static StainSurface StainSurfaceOf(JobFieldReader r, JobNode e, string field)
    {
        string text = r.String(e, field, "surface", false, "floor");
        switch (text)
        {
            case "floor":
                return StainSurface.Floor;
            case "wall":
                return StainSurface.Wall;
            default:
                // Reached only by a text that is in the file, since a missing "surface" has read
                // as "floor". The lookup is there to give the error its place.
                e.TryGetProperty("surface", out JobNode value);
                r.Error(value, JobFieldReader.Child(field, "surface"), "expected \"floor\" or \"wall\" (an upright face: a wall, a door, a side of furniture)");
                return StainSurface.Floor;
        }
    }

    /// <summary>
    /// Used for the job's route and for each site's. Links keep their points, door and boards as
    /// plain names; nothing here matches those names against the lists they refer to.
    /// </summary>
    private static JobRoute ReadRoute(JobFieldReader r, JobNode e, string path)
    {
        var route = new JobRoute();
        foreach ((string field, JobNode p) in r.Objects(e, path, "points", "{ \"name\": ..., \"at\": [x, y, z] }", max: MaxRoutePoints))
        {
            route.Points.Add(new JobRoutePoint { Name = r.String(p, field, "name", true), Position = r.Vector(p, field, "at", true, Vector3.Zero), Field = field });
        }

        foreach ((string field, JobNode l) in r.Objects(e, path, "links", "{ \"from\": ..., \"to\": ... }", max: MaxLinks))
        {
            route.Links.Add(new JobRouteLink
            {
                From = r.String(l, field, "from", true),
                To = r.String(l, field, "to", true),
                Door = r.String(l, field, "door", false),
                Boards = r.String(l, field, "boards", false),
                Field = field,
            });
        }

        return route;
    }

    /// <summary>
    /// Reads "grounds" or a site's "rooms" and appends to the given list. A room is added even when
    /// some of its fields or pieces were refused.
    /// </summary>
    private static void ReadRooms(JobFieldReader r, JobNode parent, string path, string name, List<JobRoom> into)
    {
        foreach ((string field, JobNode e) in r.Objects(parent, path, name, "{ \"name\": ..., \"pieces\": [...] }"))
        {
            var room = new JobRoom { Name = r.String(e, field, "name", true), Field = field };
            if (r.Object(e, field, "bounds", false) is JobNode bounds)
            {
                string b = JobFieldReader.Child(field, "bounds");
                Vector3 min = r.Vector(bounds, b, "min", true, Vector3.Zero);
                Vector3 max = r.Vector(bounds, b, "max", true, Vector3.Zero);
                // Equal numbers pass, so a flat box is allowed. With min [0, 0, 5] and max [4, 3,
                // 2] the Z axis fails, 5 being above 2; the bounds are stored as read and the
                // error carries the problem.
                if (min.X > max.X || min.Y > max.Y || min.Z > max.Z)
                {
                    r.Error(bounds, b, "min must not be above max on any axis; swap the numbers that are the wrong way round");
                }

                room.Bounds = new JobBounds(min, max);
            }

            foreach ((string pf, JobNode p) in r.Objects(e, field, "pieces", "{ \"type\": ... }"))
            {
                // A piece of unknown type comes back as null and is dropped, with its error
                // already recorded.
                if (ReadPiece(r, p, pf) is JobPiece piece)
                {
                    room.Pieces.Add(piece);
                }
            }

            foreach ((string ff, JobNode f) in r.Objects(e, field, "furniture", "{ \"prop\": ..., \"at\": [x, y, z] }"))
            {
                room.Furniture.Add(new JobFurniture
                {
                    Prop = r.String(f, ff, "prop", true),
                    Position = r.Vector(f, ff, "at", true, Vector3.Zero),
                    Yaw = r.Number(f, ff, "yaw", false, 0f, -360f, 360f),
                    Scale = r.Vector(f, ff, "scale", false, Vector3.One),
                    Field = ff,
                });
            }

            into.Add(room);
        }
    }

    /// <summary>
    /// Reads the type first, then only the fields that belong to that type. A new kind needs an
    /// entry in the type switch, a case in the second switch and, if it must have a material, a
    /// place in needsMaterial.
    /// </summary>
    private static JobPiece? ReadPiece(JobFieldReader r, JobNode e, string field)
    {
        string type = r.String(e, field, "type", true);
        JobPieceKind? kind = type switch
        {
            "solid" => JobPieceKind.Solid,
            "patch" => JobPieceKind.Patch,
            "wall" => JobPieceKind.Wall,
            "stairs" => JobPieceKind.Stairs,
            "blocker" => JobPieceKind.Blocker,
            "light" => JobPieceKind.Light,
            "window" => JobPieceKind.Window,
            _ => null,
        };
        if (kind is null)
        {
            // A missing type has already been reported as a required field, so only a text that is
            // present but unknown gets this second message.
            if (type.Length > 0 && e.TryGetProperty("type", out JobNode typeNode))
            {
                r.Error(typeNode, JobFieldReader.Child(field, "type"), $"\"{JobNodeParser.Clip(type)}\" is not a piece (solid, patch, wall, stairs, blocker, light, window)");
            }

            // Its other fields depend on the type, so none of them is named as unknown.
            e.AllKnown = true;
            return null;
        }

        // A piece without a name takes its type as its name, so an unnamed wall is called "wall".
        var piece = new JobPiece { Kind = kind.Value, Name = r.String(e, field, "name", false, type), Field = field };
        // Blockers, lights and windows may still give a material, but leaving it out is no error
        // for them.
        bool needsMaterial = kind is JobPieceKind.Solid or JobPieceKind.Patch or JobPieceKind.Wall or JobPieceKind.Stairs;
        piece.Material = r.String(e, field, "material", needsMaterial);
        switch (kind.Value)
        {
            case JobPieceKind.Solid:
            case JobPieceKind.Patch:
            case JobPieceKind.Blocker:
                piece.Center = r.Vector(e, field, "center", true, Vector3.Zero);
                piece.Size = r.Vector(e, field, "size", true, Vector3.One);
                piece.Rotation = r.Vector(e, field, "rotation", false, Vector3.Zero);
                // Zero is refused as well as negative sides, so a patch also needs some thickness:
                // [2, 0, 1] fails. A missing size has read as [1, 1, 1] and passes, which avoids a
                // second error and means the lookup below finds its node.
                if (piece.Size.X <= 0f || piece.Size.Y <= 0f || piece.Size.Z <= 0f)
                {
                    e.TryGetProperty("size", out JobNode size);
                    r.Error(size, JobFieldReader.Child(field, "size"), "every side must be above 0");
                }

                break;
            case JobPieceKind.Wall:
                piece.From = r.PlanPoint(e, field, "from", true);
                piece.To = r.PlanPoint(e, field, "to", true);
                piece.Base = r.Number(e, field, "base", false, 0f, -100f, 1000f);
                piece.Height = r.Number(e, field, "height", false, 3f, 0.1f, 100f);
                piece.Thickness = r.Number(e, field, "thickness", false, 0.2f, 0.02f, 5f);
                // Each opening's "at" is a distance along the wall from its "from" end, so
                // swapping "from" and "to" moves the openings.
                foreach ((string of, JobNode o) in r.Objects(e, field, "openings", "{ \"at\": metres from the wall's start }", max: 64))
                {
                    piece.Openings.Add(new JobOpening
                    {
                        At = r.Number(o, of, "at", true, 0f, 0f, 1000f),
                        Width = r.Number(o, of, "width", false, 1.2f, 0.1f, 100f),
                        Height = r.Number(o, of, "height", false, 2.2f, 0.1f, 100f),
                        Sill = r.Number(o, of, "sill", false, 0f, 0f, 100f),
                        Field = of,
                    });
                }

                break;
            case JobPieceKind.Stairs:
                // Center holds the "start" point for stairs, as it holds "at" for a light.
                piece.Center = r.Vector(e, field, "start", true, Vector3.Zero);
                piece.Steps = r.Integer(e, field, "steps", true, 1, 1, 200);
                piece.Rise = r.Number(e, field, "rise", false, 0.25f, 0.05f, 0.5f);
                piece.Run = r.Number(e, field, "run", false, 0.6f, 0.1f, 2f);
                piece.Width = r.Number(e, field, "width", false, 1.8f, 0.5f, 10f);
                piece.Direction = PlanAxis(r, e, field, "direction", false, Vector3.UnitZ);
                break;
            case JobPieceKind.Light:
                piece.Center = r.Vector(e, field, "at", true, Vector3.Zero);
                // The fallback is the colour a new JobPiece starts with, so that default is set in
                // JobPiece and not here.
                piece.Color = r.Colour(e, field, "color", false, piece.Color);
                piece.Range = r.Number(e, field, "range", false, 10f, 0.5f, 100f);
                piece.Intensity = r.Number(e, field, "intensity", false, 1.2f, 0f, 10f);
                break;
            case JobPieceKind.Window:
                piece.Center = r.Vector(e, field, "center", true, Vector3.Zero);
                // The default depth is 0, which the check on solids, patches and blockers would
                // refuse; windows do not go through it.
                piece.Size = r.Vector(e, field, "size", false, new Vector3(1.5f, 1.3f, 0f));
                piece.Direction = PlanAxis(r, e, field, "facing", true, -Vector3.UnitZ);
                break;
        }

        return piece;
    }

    /// <summary>
    /// Reads a direction that must point exactly along X or Z. The fallback must be such an axis
    /// itself: a missing field then passes the test and gets no extra error.
    /// </summary>
    private static Vector3 PlanAxis(JobFieldReader r, JobNode e, string field, string name, bool required, Vector3 fallback)
    {
        Vector3 d = r.Vector(e, field, name, required, fallback);
        // Exact comparison, with no rounding or scaling to length 1: [0, 0, -1] passes, while [2,
        // 0, 0] and [0.7, 0, 0.7] are refused.
        bool axis = d.Y == 0f && ((MathF.Abs(d.X) == 1f && d.Z == 0f) || (MathF.Abs(d.Z) == 1f && d.X == 0f));
        if (axis)
        {
            return d;
        }

        e.TryGetProperty(name, out JobNode at);
        r.Error(at, JobFieldReader.Child(field, name), "expected one of [1, 0, 0], [-1, 0, 0], [0, 0, 1], [0, 0, -1]");
        return fallback;
    }
}
