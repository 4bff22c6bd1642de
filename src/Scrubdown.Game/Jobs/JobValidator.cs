using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Scrubdown.Game;

/// <summary>
/// Checks a job that has been read: names and references between its parts, that every object lies inside a room,
/// that every locked door's key turns up in an earlier site, and that every site's work can be reached on foot and
/// on the bot's route graph from the start with the keys (and the axe) the sites before it give.
/// </summary>
public static partial class JobValidator
{
    /// <summary>Most bodies a job may have: the truck's bed shows eight.</summary>
    public const int MaxBodies = 8;

    public const int MaxSites = 8;

    /// <summary>Most objects of one kind in a site, and most pieces and furniture in a job: a scene the game can hold.</summary>
    public const int MaxPerKind = 200;

    public const int MaxPieces = 3000;

    /// <summary>Height above a walkway from which a box blocks the way (lower ones are stepped over), and the top of a walker.</summary>
    private const float StepHeight = 0.35f;
    private const float WalkerHeight = 1.6f;

    [GeneratedRegex("^[A-Za-z0-9_]{1,48}$", RegexOptions.CultureInvariant)]
    private static partial Regex SiteIdPattern();

    public static void Check(JobFile job, List<string> errors)
    {
        if (!JobCatalog.IsValidId(job.Id))
        {
            errors.Add($"id: \"{job.Id}\" is not a job id (1 to 32 lower-case letters, digits and dashes)");
        }

        if (job.Sites.Count == 0 || job.Sites.Count > MaxSites)
        {
            errors.Add($"sites: a job has 1 to {MaxSites} sites (found {job.Sites.Count})");
            return;
        }

        var ordered = new HashSet<ProgressBarType>();
        foreach (ProgressBarType row in job.RowOrder)
        {
            if (!ordered.Add(row))
            {
                errors.Add($"rowOrder: \"{row}\" is listed twice");
            }
        }

        if (job.Music.Count != job.Sites.Count)
        {
            errors.Add($"music: one loop per site is needed ({job.Sites.Count} sites, {job.Music.Count} loops)");
        }

        if (!CheckSizes(job, errors))
        {
            return;
        }

        CheckNames(job, errors);
        CheckLook(job, errors);
        CheckWork(job, errors);
        CheckInsideRooms(job, errors);
        var map = new JobWalkMap(job);
        CheckRoute(job, map, errors);
    }

    private static bool CheckSizes(JobFile job, List<string> errors)
    {
        int pieces = 0;
        foreach (JobRoom room in AllRooms(job))
        {
            pieces += room.Pieces.Count + room.Furniture.Count;
        }

        bool fits = true;
        if (pieces > MaxPieces)
        {
            errors.Add($"grounds: the job has {pieces} pieces and furniture; at most {MaxPieces} fit in a scene");
            fits = false;
        }

        foreach (JobSite site in job.Sites)
        {
            foreach ((string kind, int count) in new[] { ("litter", site.Litter.Count), ("stains", site.Stains.Count), ("bodies", site.Bodies.Count), ("chairs", site.Chairs.Count), ("taps", site.Taps.Count), ("markers", site.Markers.Count) })
            {
                if (count > MaxPerKind)
                {
                    errors.Add($"{site.Field}.{kind}: {count} is more than the {MaxPerKind} a site may have");
                    fits = false;
                }
            }
        }

        return fits;
    }

    private static void CheckNames(JobFile job, List<string> errors)
    {
        var siteIds = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < job.Sites.Count; i++)
        {
            JobSite site = job.Sites[i];
            if (!SiteIdPattern().IsMatch(site.Id))
            {
                errors.Add($"{site.Field}.id: \"{site.Id}\" must be 1 to 48 letters, digits or underscores (it names the site's save record)");
            }
            else if (!siteIds.Add(site.Id))
            {
                errors.Add($"{site.Field}.id: \"{site.Id}\" is used by another site");
            }

            if (site.Objectives.Length == 0)
            {
                errors.Add($"{site.Field}.objectives: at least one objective text is needed");
            }
        }

        Unique(job.Doors, static d => d.Id, static d => d.Field + ".id", "door", errors);
        Unique(job.Boards, static b => b.Id, static b => b.Field + ".id", "boarded doorway", errors);
        var points = new List<JobRoutePoint>(job.Route.Points);
        foreach (JobSite site in job.Sites)
        {
            points.AddRange(site.Route.Points);
        }

        Unique(points, static p => p.Name, static p => p.Field + ".name", "route point", errors);
    }

    private static void Unique<T>(List<T> items, Func<T, string> id, Func<T, string> field, string what, List<string> errors)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (T item in items)
        {
            if (id(item).Length > 0 && !seen.Add(id(item)))
            {
                errors.Add($"{field(item)}: \"{id(item)}\" names another {what} too");
            }
        }
    }

    private static void CheckLook(JobFile job, List<string> errors)
    {
        foreach ((string name, JobMaterial material) in job.Materials)
        {
            if (Array.IndexOf(JobMaterials.Textures, material.Texture) < 0)
            {
                errors.Add($"materials.{name}.texture: \"{material.Texture}\" is not a texture (wood, tiles, concrete, asphalt, grass, or none)");
            }
        }

        foreach (JobRoom room in AllRooms(job))
        {
            foreach (JobPiece piece in room.Pieces)
            {
                if (piece.Material.Length > 0 && piece.Material != "none" && !job.Materials.ContainsKey(piece.Material) && !JobMaterials.IsPaletteName(piece.Material))
                {
                    errors.Add($"{piece.Field}.material: \"{piece.Material}\" is neither a palette material nor one of the job's materials");
                }

                if (piece.Kind == JobPieceKind.Wall)
                {
                    CheckWall(piece, errors);
                }
            }

            foreach (JobFurniture f in room.Furniture)
            {
                if (!PropLibrary.Has(f.Prop))
                {
                    errors.Add($"{f.Field}.prop: \"{f.Prop}\" is not in the prop library ({string.Join(", ", PropLibrary.Names)})");
                }

                if (f.Scale.X <= 0f || f.Scale.Y <= 0f || f.Scale.Z <= 0f)
                {
                    errors.Add($"{f.Field}.scale: every factor must be above 0");
                }
            }
        }
    }

    private static void CheckWall(JobPiece wall, List<string> errors)
    {
        Vector2 along = wall.To - wall.From;
        if (along.Length() < 0.05f)
        {
            errors.Add($"{wall.Field}: the wall's ends are the same point");
            return;
        }

        if (along.X != 0f && along.Y != 0f)
        {
            errors.Add($"{wall.Field}: a wall runs along x or along z (from and to share an x or a z)");
        }

        float length = along.Length();
        for (int i = 0; i < wall.Openings.Count; i++)
        {
            JobOpening o = wall.Openings[i];
            if (o.At - (o.Width * 0.5f) < -0.01f || o.At + (o.Width * 0.5f) > length + 0.01f)
            {
                errors.Add($"{wall.Field}.openings[{i}]: the opening reaches past the wall's ends (the wall is {Num(length)} m long)");
            }

            if (o.Sill + o.Height > wall.Height + 0.01f)
            {
                errors.Add($"{wall.Field}.openings[{i}]: the opening is taller than the wall");
            }
        }
    }

    private static void CheckWork(JobFile job, List<string> errors)
    {
        int bodies = 0;
        int axes = 0;
        int taps = 0;
        var keysGiven = new HashSet<KeyType>();
        for (int i = 0; i < job.Sites.Count; i++)
        {
            JobSite site = job.Sites[i];
            bool last = i == job.Sites.Count - 1;
            bodies += site.Bodies.Count + site.Chairs.Count;
            taps += site.Taps.Count;
            axes += site.Axe is null ? 0 : 1;
            if (site.Litter.Count + site.Stains.Count + site.Bodies.Count + site.Chairs.Count == 0)
            {
                errors.Add($"{site.Field}: a site needs some work (litter, stains, bodies or a chair), or it could never be cleared");
            }

            NeedsRow(site, site.Litter.Count > 0, ProgressBarType.Litter, "litter", errors);
            NeedsRow(site, site.Stains.Count > 0, ProgressBarType.Blood, "stains", errors);
            NeedsRow(site, site.Bodies.Count + site.Chairs.Count > 0, ProgressBarType.DeadBody, "bodies", errors);
            NeedsRow(site, site.Chairs.Count > 0, ProgressBarType.TortureObject, "chairs", errors);
            if (!last && site.Key is null)
            {
                errors.Add($"{site.Field}.key: every site but the last needs the key that opens the way to the next");
            }
            else if (!last)
            {
                NeedsRow(site, true, ProgressBarType.Key, "key", errors);
                if (!keysGiven.Add(site.KeyType))
                {
                    errors.Add($"{site.Field}.key.type: the key {site.KeyType} is given by an earlier site too");
                }
            }

            var rows = new HashSet<ProgressBarType>();
            foreach (ProgressBarType row in site.Rows)
            {
                if (!rows.Add(row))
                {
                    errors.Add($"{site.Field}.rows: \"{row}\" is listed twice");
                }
            }
        }

        if (bodies > MaxBodies)
        {
            errors.Add($"sites: the job has {bodies} bodies (chairs count one each); the truck takes at most {MaxBodies}");
        }

        if (axes > 1)
        {
            errors.Add("sites: only one site may hold the axe");
        }

        if (job.Boards.Count > 0 && axes == 0)
        {
            errors.Add("boards: a boarded doorway needs the axe in one of the sites");
        }

        if (taps == 0)
        {
            errors.Add("sites: the job needs at least one tap (taps) to fill the bucket at");
        }

        foreach (JobDoor door in job.Doors)
        {
            if (door.Key is KeyType key && !keysGiven.Contains(key))
            {
                errors.Add($"{door.Field}.key: no site gives the key {key}");
            }
        }
    }

    private static void NeedsRow(JobSite site, bool present, ProgressBarType row, string what, List<string> errors)
    {
        if (present && !site.Rows.Contains(row))
        {
            errors.Add($"{site.Field}.rows: the site has {what} but no \"{row}\" row to show them");
        }
    }

    private static void CheckInsideRooms(JobFile job, List<string> errors)
    {
        var rooms = new List<JobBounds>();
        foreach (JobRoom room in AllRooms(job))
        {
            if (room.Bounds is JobBounds b)
            {
                rooms.Add(b);
            }
        }

        void Inside(Vector3 at, string field)
        {
            foreach (JobBounds b in rooms)
            {
                if (b.Contains(at))
                {
                    return;
                }
            }

            errors.Add($"{field}: ({Num(at.X)}, {Num(at.Y)}, {Num(at.Z)}) is not inside any room's bounds");
        }

        Inside(job.PlayerStart, "playerStart");
        Inside(job.Truck.Position, "truck.position");
        foreach (JobSite site in job.Sites)
        {
            foreach (JobPlaced p in SiteObjects(site))
            {
                Inside(p.Position, p.Field + ".at");
            }

            for (int i = 0; i < site.Markers.Count; i++)
            {
                Inside(site.Markers[i], $"{site.Field}.markers[{i}].at");
            }
        }

        foreach (JobRoutePoint p in AllPoints(job))
        {
            Inside(p.Position, p.Field + ".at");
        }

        foreach (JobRoom room in AllRooms(job))
        {
            if (room.Bounds is JobBounds b)
            {
                foreach (JobFurniture f in room.Furniture)
                {
                    if (!b.Contains(f.Position))
                    {
                        errors.Add($"{f.Field}.at: the {f.Prop} stands outside its room \"{room.Name}\"");
                    }
                }
            }
        }
    }

    private static void CheckRoute(JobFile job, JobWalkMap map, List<string> errors)
    {
        AutoplayRoutes routes = JobBuilder.Routes(job);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (AutoplayRoutes.Node node in routes.Nodes)
        {
            names.Add(node.Name);
        }

        if (routes.Nodes.Count == 0)
        {
            errors.Add("route: the job has no route points for the bot");
            return;
        }

        bool linksOk = true;
        foreach (JobRouteLink link in AllLinks(job))
        {
            string label = $"{link.Field} ({link.From} to {link.To})";
            foreach (string end in new[] { link.From, link.To })
            {
                if (!names.Contains(end))
                {
                    errors.Add($"{label}: \"{end}\" is not a route point");
                    linksOk = false;
                }
            }

            if (link.Door.Length > 0 && job.Doors.FindIndex(d => d.Id == link.Door) < 0)
            {
                errors.Add($"{link.Field}.door: \"{link.Door}\" is not a door");
                linksOk = false;
            }

            if (link.Boards.Length > 0 && job.Boards.FindIndex(b => b.Id == link.Boards) < 0)
            {
                errors.Add($"{link.Field}.boards: \"{link.Boards}\" is not a boarded doorway");
                linksOk = false;
            }

            if (names.Contains(link.From) && names.Contains(link.To) && map.Blocked(Point(routes, link.From), Point(routes, link.To), furniture: true) is string what)
            {
                errors.Add($"{label}: the way on foot is blocked by {what}");
            }
        }

        if (!names.Contains(job.TruckDrop))
        {
            errors.Add($"truckDrop: \"{job.TruckDrop}\" is not a route point");
            return;
        }

        if (!linksOk)
        {
            return;
        }

        int start = routes.Nearest(job.PlayerStart);
        int axeSite = job.Sites.FindIndex(s => s.Axe is not null);
        for (int level = 0; level < job.Sites.Count; level++)
        {
            var keys = new HashSet<KeyType>();
            for (int earlier = 0; earlier < level; earlier++)
            {
                keys.Add(job.Sites[earlier].KeyType);
            }

            bool[] reached = Reach(routes, job, start, keys, axeSite >= 0 && axeSite < level);
            if (level == 0 && !reached[routes.TruckDrop])
            {
                errors.Add($"truckDrop: \"{job.TruckDrop}\" cannot be reached from the start");
            }

            JobSite site = job.Sites[level];
            foreach (JobPlaced p in SiteObjects(site, withTaps: false))
            {
                int node = routes.Nearest(p.Position);
                if (!reached[node])
                {
                    errors.Add($"{p.Field}: cannot be reached from the start on the bot's route (its nearest point \"{routes.Nodes[node].Name}\" lies behind a door whose key no earlier site gives, or is not linked)");
                }
                else if (map.Blocked(routes.Nodes[node].Position, p.Position, furniture: false) is string what)
                {
                    errors.Add($"{p.Field}: the way on foot from its nearest route point \"{routes.Nodes[node].Name}\" is blocked by {what}");
                }
            }
        }
    }

    /// <summary>Which places the bot can get to from <paramref name="start"/> holding <paramref name="keys"/> (and the axe, or not).</summary>
    private static bool[] Reach(AutoplayRoutes routes, JobFile job, int start, HashSet<KeyType> keys, bool hasAxe)
    {
        var reached = new bool[routes.Nodes.Count];
        var queue = new Queue<int>();
        reached[start] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            foreach (AutoplayRoutes.Leg leg in routes.Legs)
            {
                if (leg.From != at || reached[leg.To])
                {
                    continue;
                }

                bool locked = leg.Door >= 0 && job.Doors[leg.Door].Key is KeyType key && !keys.Contains(key);
                if (locked || (leg.Boards && !hasAxe))
                {
                    continue;
                }

                reached[leg.To] = true;
                queue.Enqueue(leg.To);
            }
        }

        return reached;
    }

    private static Vector3 Point(AutoplayRoutes routes, string name)
    {
        foreach (AutoplayRoutes.Node node in routes.Nodes)
        {
            if (node.Name == name)
            {
                return node.Position;
            }
        }

        return Vector3.Zero;
    }

    internal static IEnumerable<JobRoom> AllRooms(JobFile job)
    {
        foreach (JobRoom room in job.Grounds)
        {
            yield return room;
        }

        foreach (JobSite site in job.Sites)
        {
            foreach (JobRoom room in site.Rooms)
            {
                yield return room;
            }
        }
    }

    private static IEnumerable<JobRoutePoint> AllPoints(JobFile job)
    {
        foreach (JobRoutePoint p in job.Route.Points)
        {
            yield return p;
        }

        foreach (JobSite site in job.Sites)
        {
            foreach (JobRoutePoint p in site.Route.Points)
            {
                yield return p;
            }
        }
    }

    private static IEnumerable<JobRouteLink> AllLinks(JobFile job)
    {
        foreach (JobRouteLink l in job.Route.Links)
        {
            yield return l;
        }

        foreach (JobSite site in job.Sites)
        {
            foreach (JobRouteLink l in site.Route.Links)
            {
                yield return l;
            }
        }
    }

    private static IEnumerable<JobPlaced> SiteObjects(JobSite site, bool withTaps = true)
    {
        foreach (List<JobPlaced> list in new[] { site.Litter, site.Stains, site.Bodies, site.Chairs, withTaps ? site.Taps : new List<JobPlaced>() })
        {
            foreach (JobPlaced p in list)
            {
                yield return p;
            }
        }

        if (site.Key is JobPlaced key)
        {
            yield return key;
        }

        if (site.Axe is JobPlaced axe)
        {
            yield return axe;
        }
    }

    internal static string Num(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>The solid boxes of a job that stand in a walker's way, and a test of a straight walk between two points.</summary>
    private sealed class JobWalkMap
    {
        private readonly List<(Vector3 Min, Vector3 Max, string What, bool Loose)> boxes = new();

        public JobWalkMap(JobFile job)
        {
            foreach (JobRoom room in AllRooms(job))
            {
                foreach (JobPiece piece in room.Pieces)
                {
                    switch (piece.Kind)
                    {
                        case JobPieceKind.Solid when piece.Rotation == Vector3.Zero:
                            boxes.Add((piece.Center - (piece.Size * 0.5f), piece.Center + (piece.Size * 0.5f), $"{room.Name}'s {piece.Name} ({piece.Field})", true));
                            break;
                        case JobPieceKind.Blocker:
                            boxes.Add((piece.Center - (piece.Size * 0.5f), piece.Center + (piece.Size * 0.5f), $"{room.Name}'s {piece.Name} ({piece.Field})", false));
                            break;
                        case JobPieceKind.Wall:
                            foreach (JobPlaceBuilder.WallPart part in JobPlaceBuilder.WallParts(piece))
                            {
                                boxes.Add((part.Center - (part.Size * 0.5f), part.Center + (part.Size * 0.5f), $"{room.Name}'s wall {piece.Name} ({piece.Field})", false));
                            }

                            break;
                    }
                }

                foreach (JobFurniture f in room.Furniture)
                {
                    foreach ((Vector3 min, Vector3 max) in PropLibrary.SolidBounds(f.Prop, f.Position, f.Yaw, f.Scale))
                    {
                        boxes.Add((min, max, $"the {f.Prop} ({f.Field})", true));
                    }
                }
            }
        }

        /// <summary>
        /// What stands in the straight way from <paramref name="a"/> to <paramref name="b"/> at walking height, or null
        /// when it is clear; without <paramref name="furniture"/> only walls and fences count (a walker steps round the rest).
        /// </summary>
        public string? Blocked(Vector3 a, Vector3 b, bool furniture)
        {
            float length = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
            int samples = Math.Max(1, (int)(length / 0.1f));
            for (int i = 0; i <= samples; i++)
            {
                Vector3 p = Vector3.Lerp(a, b, (float)i / samples);
                float low = p.Y + StepHeight;
                float high = p.Y + WalkerHeight;
                foreach ((Vector3 min, Vector3 max, string what, bool loose) in boxes)
                {
                    if (loose && !furniture)
                    {
                        continue;
                    }

                    if (p.X > min.X + 0.02f && p.X < max.X - 0.02f && p.Z > min.Z + 0.02f && p.Z < max.Z - 0.02f && max.Y > low && min.Y < high)
                    {
                        return $"{what} at ({Num(p.X)}, {Num(p.Z)})";
                    }
                }
            }

            return null;
        }
    }
}
