using System.Numerics;
using System.Text.Json;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Turns a job file's text into a <see cref="JobFile"/>, naming every field that is missing or of the wrong shape.</summary>
public static class JobFileReader
{
    /// <summary>Largest job file read, in bytes; a bigger one is refused rather than read into memory.</summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;

    /// <summary>Reads <paramref name="json"/>; the job is null when the text is not a JSON object, and errors list what is wrong.</summary>
    public static JobFile? Read(string json, List<string> errors)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 32 });
        }
        catch (JsonException e)
        {
            errors.Add($"(file): not valid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}");
            return null;
        }

        using (document)
        {
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                errors.Add("(file): expected an object { ... } at the top");
                return null;
            }

            var r = new JobFieldReader();
            JobFile job;
            try
            {
                job = ReadJob(r, root);
            }
            catch (InvalidOperationException)
            {
                // A member's name with half of a surrogate pair in its escapes cannot be compared or read.
                errors.Add("(file): a name holds a broken \\u escape (half of a surrogate pair)");
                return null;
            }

            errors.AddRange(r.Errors);
            return job;
        }
    }

    private static JobFile ReadJob(JobFieldReader r, JsonElement root)
    {
        var job = new JobFile
        {
            Id = r.String(root, string.Empty, "id", true),
            Name = r.String(root, string.Empty, "name", true),
            Blurb = r.String(root, string.Empty, "blurb", false),
            Order = r.Integer(root, string.Empty, "order", true, 0, 0, 10000),
            PlayerStart = r.Vector(root, string.Empty, "playerStart", true, Vector3.Zero),
            TruckDrop = r.String(root, string.Empty, "truckDrop", true),
        };
        if (r.Object(root, string.Empty, "look", false) is JsonElement look)
        {
            job.Look = ReadLook(r, look, "look");
        }

        ReadRows(r, root, string.Empty, "rowOrder", false, job.RowOrder);
        List<JsonElement> music = r.Array(root, string.Empty, "music", true);
        for (int i = 0; i < music.Count; i++)
        {
            string path = JobFieldReader.Item("music", i);
            job.Music.Add(new JobMusic
            {
                Name = r.String(music[i], path, "name", true),
                Root = r.Number(music[i], path, "root", true, 196f, 40f, 2000f),
                Bar = r.Number(music[i], path, "bar", false, 2f, 0.5f, 8f),
            });
        }

        if (r.Object(root, string.Empty, "materials", false) is JsonElement materials)
        {
            foreach (JsonProperty entry in materials.EnumerateObject())
            {
                string path = JobFieldReader.Child("materials", entry.Name);
                if (entry.Value.ValueKind != JsonValueKind.Object)
                {
                    r.Error(path, "expected an object { \"color\": [r, g, b] }");
                    continue;
                }

                job.Materials[entry.Name] = new JobMaterial
                {
                    Color = r.Colour(entry.Value, path, "color", true, Color.White),
                    Texture = r.String(entry.Value, path, "texture", false),
                    TextureScale = r.Number(entry.Value, path, "textureScale", false, 1f, 0.01f, 100f),
                };
            }
        }

        if (r.Object(root, string.Empty, "truck", true) is JsonElement truck)
        {
            job.Truck = new JobTruck { Position = r.Vector(truck, "truck", "position", true, Vector3.Zero), Yaw = r.Number(truck, "truck", "yaw", false, 0f, -360f, 360f) };
        }

        ReadRooms(r, root, string.Empty, "grounds", job.Grounds);
        List<JsonElement> doors = r.Array(root, string.Empty, "doors");
        for (int i = 0; i < doors.Count; i++)
        {
            string path = JobFieldReader.Item("doors", i);
            job.Doors.Add(new JobDoor
            {
                Id = r.String(doors[i], path, "id", true),
                Hinge = r.Vector(doors[i], path, "hinge", true, Vector3.Zero),
                Yaw = r.Number(doors[i], path, "yaw", false, 0f, -360f, 360f),
                Width = r.Number(doors[i], path, "width", false, 1.2f, 0.6f, 4f),
                Key = r.Key(doors[i], path, "key", false),
                Field = path,
            });
        }

        List<JsonElement> boards = r.Array(root, string.Empty, "boards");
        for (int i = 0; i < boards.Count; i++)
        {
            string path = JobFieldReader.Item("boards", i);
            job.Boards.Add(new JobBoards
            {
                Id = r.String(boards[i], path, "id", true),
                Center = r.Vector(boards[i], path, "center", true, Vector3.Zero),
                Yaw = r.Number(boards[i], path, "yaw", false, 0f, -360f, 360f),
                Width = r.Number(boards[i], path, "width", false, 1.2f, 0.6f, 4f),
                Field = path,
            });
        }

        if (r.Object(root, string.Empty, "route", false) is JsonElement route)
        {
            job.Route = ReadRoute(r, route, "route");
        }

        List<JsonElement> sites = r.Array(root, string.Empty, "sites", true);
        for (int i = 0; i < sites.Count; i++)
        {
            job.Sites.Add(ReadSite(r, sites[i], JobFieldReader.Item("sites", i)));
        }

        return job;
    }

    private static JobLook ReadLook(JobFieldReader r, JsonElement look, string path)
    {
        var defaults = new JobLook();
        return new JobLook
        {
            Ambient = r.Colour(look, path, "ambient", false, defaults.Ambient),
            Fog = r.Colour(look, path, "fog", false, defaults.Fog),
            FogStart = r.Number(look, path, "fogStart", false, defaults.FogStart, 0f, 1000f),
            FogEnd = r.Number(look, path, "fogEnd", false, defaults.FogEnd, 1f, 2000f),
            Sun = r.Colour(look, path, "sun", false, defaults.Sun),
            SunIntensity = r.Number(look, path, "sunIntensity", false, defaults.SunIntensity, 0f, 4f),
            SunAngles = r.Vector(look, path, "sunAngles", false, defaults.SunAngles),
        };
    }

    private static JobSite ReadSite(JobFieldReader r, JsonElement s, string path)
    {
        var site = new JobSite
        {
            Id = r.String(s, path, "id", true),
            Label = r.String(s, path, "label", true),
            Field = path,
        };
        List<JsonElement> objectives = r.Array(s, path, "objectives", true);
        var texts = new List<string>();
        for (int i = 0; i < objectives.Count; i++)
        {
            if (objectives[i].ValueKind != JsonValueKind.String)
            {
                r.Error(JobFieldReader.Item(JobFieldReader.Child(path, "objectives"), i), "expected a text in quotes");
                continue;
            }

            if (JobFieldReader.Text(objectives[i]) is not string objective)
            {
                r.Error(JobFieldReader.Item(JobFieldReader.Child(path, "objectives"), i), JobFieldReader.BrokenEscape);
                continue;
            }

            texts.Add(objective);
        }

        site.Objectives = texts.ToArray();
        ReadRows(r, s, path, "rows", true, site.Rows);

        ReadRooms(r, s, path, "rooms", site.Rooms);
        ReadPlaced(r, s, path, "litter", site.Litter, withKind: true);
        ReadPlaced(r, s, path, "stains", site.Stains, withSize: true);
        ReadPlaced(r, s, path, "bodies", site.Bodies, withName: true);
        ReadPlaced(r, s, path, "chairs", site.Chairs);
        ReadPlaced(r, s, path, "taps", site.Taps);
        if (r.Object(s, path, "axe", false) is JsonElement axe)
        {
            site.Axe = Placed(r, axe, JobFieldReader.Child(path, "axe"), false, false, false);
        }

        if (r.Object(s, path, "key", false) is JsonElement key)
        {
            string keyPath = JobFieldReader.Child(path, "key");
            site.Key = Placed(r, key, keyPath, false, false, false);
            site.KeyType = r.Key(key, keyPath, "type", true) ?? KeyType.HouseMainDoor;
        }

        List<JsonElement> markers = r.Array(s, path, "markers");
        for (int i = 0; i < markers.Count; i++)
        {
            string field = JobFieldReader.Item(JobFieldReader.Child(path, "markers"), i);
            if (markers[i].ValueKind != JsonValueKind.Object)
            {
                r.Error(field, "expected an object { \"at\": [x, y, z] }");
                continue;
            }

            site.Markers.Add(r.Vector(markers[i], field, "at", true, Vector3.Zero));
        }

        if (r.Object(s, path, "route", false) is JsonElement route)
        {
            site.Route = ReadRoute(r, route, JobFieldReader.Child(path, "route"));
        }

        return site;
    }

    private static void ReadPlaced(JobFieldReader r, JsonElement parent, string path, string name, List<JobPlaced> into, bool withKind = false, bool withSize = false, bool withName = false)
    {
        List<JsonElement> items = r.Array(parent, path, name);
        for (int i = 0; i < items.Count; i++)
        {
            string field = JobFieldReader.Item(JobFieldReader.Child(path, name), i);
            if (items[i].ValueKind != JsonValueKind.Object)
            {
                r.Error(field, "expected an object { \"at\": [x, y, z] }");
                continue;
            }

            into.Add(Placed(r, items[i], field, withKind, withSize, withName));
        }
    }

    private static JobPlaced Placed(JobFieldReader r, JsonElement e, string field, bool withKind, bool withSize, bool withName) => new()
    {
        Name = withName ? r.String(e, field, "name", true) : string.Empty,
        Position = r.Vector(e, field, "at", true, Vector3.Zero),
        Yaw = r.Number(e, field, "yaw", false, 0f, -720f, 720f),
        Size = withSize ? r.Number(e, field, "size", false, 1f, 0.2f, 5f) : 1f,
        Kind = withKind ? r.Integer(e, field, "kind", false, 0, 0, 99) : 0,
        Field = field,
    };

    private static JobRoute ReadRoute(JobFieldReader r, JsonElement e, string path)
    {
        var route = new JobRoute();
        List<JsonElement> points = r.Array(e, path, "points");
        for (int i = 0; i < points.Count; i++)
        {
            string field = JobFieldReader.Item(JobFieldReader.Child(path, "points"), i);
            route.Points.Add(new JobRoutePoint { Name = r.String(points[i], field, "name", true), Position = r.Vector(points[i], field, "at", true, Vector3.Zero), Field = field });
        }

        List<JsonElement> links = r.Array(e, path, "links");
        for (int i = 0; i < links.Count; i++)
        {
            string field = JobFieldReader.Item(JobFieldReader.Child(path, "links"), i);
            route.Links.Add(new JobRouteLink
            {
                From = r.String(links[i], field, "from", true),
                To = r.String(links[i], field, "to", true),
                Door = r.String(links[i], field, "door", false),
                Boards = r.String(links[i], field, "boards", false),
                Field = field,
            });
        }

        return route;
    }

    // A list of HUD row names ("Litter", "Blood", "DeadBody", "Key", "TortureObject").
    private static void ReadRows(JobFieldReader r, JsonElement parent, string path, string name, bool required, List<ProgressBarType> into)
    {
        List<JsonElement> rows = r.Array(parent, path, name, required);
        for (int i = 0; i < rows.Count; i++)
        {
            string field = JobFieldReader.Item(JobFieldReader.Child(path, name), i);
            string? rowName = rows[i].ValueKind == JsonValueKind.String ? JobFieldReader.Text(rows[i]) : null;
            if (rowName is { Length: > 0 } && Enum.TryParse(rowName, false, out ProgressBarType row) && Enum.IsDefined(row) && !char.IsDigit(rowName[0]))
            {
                into.Add(row);
            }
            else
            {
                r.Error(field, "expected one of \"Litter\", \"Blood\", \"DeadBody\", \"Key\", \"TortureObject\"");
            }
        }
    }

    private static void ReadRooms(JobFieldReader r, JsonElement parent, string path, string name, List<JobRoom> into)
    {
        List<JsonElement> rooms = r.Array(parent, path, name);
        for (int i = 0; i < rooms.Count; i++)
        {
            string field = JobFieldReader.Item(JobFieldReader.Child(path, name), i);
            JsonElement e = rooms[i];
            if (e.ValueKind != JsonValueKind.Object)
            {
                r.Error(field, "expected an object { \"name\": ..., \"pieces\": [...] }");
                continue;
            }

            var room = new JobRoom { Name = r.String(e, field, "name", true), Field = field };
            if (r.Object(e, field, "bounds", false) is JsonElement bounds)
            {
                string b = JobFieldReader.Child(field, "bounds");
                Vector3 min = r.Vector(bounds, b, "min", true, Vector3.Zero);
                Vector3 max = r.Vector(bounds, b, "max", true, Vector3.Zero);
                if (min.X > max.X || min.Y > max.Y || min.Z > max.Z)
                {
                    r.Error(b, "min must not be above max on any axis");
                }

                room.Bounds = new JobBounds(min, max);
            }

            List<JsonElement> pieces = r.Array(e, field, "pieces");
            for (int p = 0; p < pieces.Count; p++)
            {
                if (ReadPiece(r, pieces[p], JobFieldReader.Item(JobFieldReader.Child(field, "pieces"), p)) is JobPiece piece)
                {
                    room.Pieces.Add(piece);
                }
            }

            List<JsonElement> furniture = r.Array(e, field, "furniture");
            for (int f = 0; f < furniture.Count; f++)
            {
                string ff = JobFieldReader.Item(JobFieldReader.Child(field, "furniture"), f);
                room.Furniture.Add(new JobFurniture
                {
                    Prop = r.String(furniture[f], ff, "prop", true),
                    Position = r.Vector(furniture[f], ff, "at", true, Vector3.Zero),
                    Yaw = r.Number(furniture[f], ff, "yaw", false, 0f, -360f, 360f),
                    Scale = r.Vector(furniture[f], ff, "scale", false, Vector3.One),
                    Field = ff,
                });
            }

            into.Add(room);
        }
    }

    private static JobPiece? ReadPiece(JobFieldReader r, JsonElement e, string field)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            r.Error(field, "expected an object { \"type\": ... }");
            return null;
        }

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
            if (type.Length > 0)
            {
                r.Error(JobFieldReader.Child(field, "type"), $"\"{type}\" is not a piece (solid, patch, wall, stairs, blocker, light, window)");
            }

            return null;
        }

        var piece = new JobPiece { Kind = kind.Value, Name = r.String(e, field, "name", false, type), Field = field };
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
                CheckSize(r, field, piece.Size);
                break;
            case JobPieceKind.Wall:
                piece.From = r.PlanPoint(e, field, "from", true);
                piece.To = r.PlanPoint(e, field, "to", true);
                piece.Base = r.Number(e, field, "base", false, 0f, -100f, 1000f);
                piece.Height = r.Number(e, field, "height", false, 3f, 0.1f, 100f);
                piece.Thickness = r.Number(e, field, "thickness", false, 0.2f, 0.02f, 5f);
                List<JsonElement> openings = r.Array(e, field, "openings");
                for (int i = 0; i < openings.Count; i++)
                {
                    string of = JobFieldReader.Item(JobFieldReader.Child(field, "openings"), i);
                    piece.Openings.Add(new JobOpening
                    {
                        At = r.Number(openings[i], of, "at", true, 0f, 0f, 1000f),
                        Width = r.Number(openings[i], of, "width", false, 1.2f, 0.1f, 100f),
                        Height = r.Number(openings[i], of, "height", false, 2.2f, 0.1f, 100f),
                        Sill = r.Number(openings[i], of, "sill", false, 0f, 0f, 100f),
                    });
                }

                break;
            case JobPieceKind.Stairs:
                piece.Center = r.Vector(e, field, "start", true, Vector3.Zero);
                piece.Steps = r.Integer(e, field, "steps", true, 1, 1, 200);
                piece.Rise = r.Number(e, field, "rise", false, 0.25f, 0.05f, 0.5f);
                piece.Run = r.Number(e, field, "run", false, 0.6f, 0.1f, 2f);
                piece.Width = r.Number(e, field, "width", false, 1.8f, 0.5f, 10f);
                piece.Direction = r.Vector(e, field, "direction", false, Vector3.UnitZ);
                if (!IsPlanAxis(piece.Direction))
                {
                    r.Error(JobFieldReader.Child(field, "direction"), "expected one of [1, 0, 0], [-1, 0, 0], [0, 0, 1], [0, 0, -1]");
                    piece.Direction = Vector3.UnitZ;
                }

                break;
            case JobPieceKind.Light:
                piece.Center = r.Vector(e, field, "at", true, Vector3.Zero);
                piece.Color = r.Colour(e, field, "color", false, piece.Color);
                piece.Range = r.Number(e, field, "range", false, 10f, 0.5f, 100f);
                piece.Intensity = r.Number(e, field, "intensity", false, 1.2f, 0f, 10f);
                break;
            case JobPieceKind.Window:
                piece.Center = r.Vector(e, field, "center", true, Vector3.Zero);
                piece.Size = r.Vector(e, field, "size", false, new Vector3(1.5f, 1.3f, 0f));
                piece.Direction = r.Vector(e, field, "facing", true, -Vector3.UnitZ);
                if (!IsPlanAxis(piece.Direction))
                {
                    r.Error(JobFieldReader.Child(field, "facing"), "expected one of [1, 0, 0], [-1, 0, 0], [0, 0, 1], [0, 0, -1]");
                    piece.Direction = -Vector3.UnitZ;
                }

                break;
        }

        return piece;
    }

    private static void CheckSize(JobFieldReader r, string field, Vector3 size)
    {
        if (size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            r.Error(JobFieldReader.Child(field, "size"), "every side must be above 0");
        }
    }

    private static bool IsPlanAxis(Vector3 d)
        => d.Y == 0f && ((MathF.Abs(d.X) == 1f && d.Z == 0f) || (MathF.Abs(d.Z) == 1f && d.X == 0f));
}
