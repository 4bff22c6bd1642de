/*
 * Tests a job's data against the rules the game needs and adds a readable message, led by the
 * field at fault, to the caller's error list for each breach; a job passes when nothing is added.
 * Check is the way in: it stops early when the number of sites or the sizes are out of range, then
 * runs the checks of names, look, work and placement. After those it builds one JobWalkMap and
 * shares it between the wall stain, route and chair checks. The wall stain check hands the route
 * check the floor spots to wipe from, so it has to run first. The route check replays the job site
 * by site, searching the bot's graph with the keys and axe that earlier sites give.
 */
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

    /// <summary>Most rooms of a job, and the longest leg of the bot's route and farthest an object may lie from a route point, in metres.</summary>
    public const int MaxRooms = 400;

    /// <summary>
    /// Serves two tests in CheckRoute, both on straight-line distance: the length of a link, and
    /// the gap between an object and its nearest route point.
    /// </summary>
    public const float MaxLegMetres = 150f;

    /// <summary>
    /// The explicit ranges admit ASCII letters only, and the lower bound of 1 refuses an empty id,
    /// so CheckNames needs no separate test for one.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9_]{1,48}$", RegexOptions.CultureInvariant)]
    private static partial Regex SiteIdPattern();

    /// <summary>
    /// Messages are appended and the list is not cleared first, so a caller that passes a list
    /// already holding errors must compare counts to know whether this job passed.
    /// </summary>
    public static void Check(JobFile job, List<string> errors)
    {
        // A bad id does not end the run, since the checks below do not depend on it and their
        // errors can be shown in the same pass.
        if (!JobCatalog.IsValidId(job.Id))
        {
            errors.Add($"id: \"{job.Id}\" is not a job id (1 to 32 lower-case letters, digits and dashes)");
        }

        // Stops here because the rest works site by site: without a site there is nothing to
        // check, and the upper limit also bounds the reach searches, which run once per site.
        if (job.Sites.Count == 0 || job.Sites.Count > MaxSites)
        {
            errors.Add($"sites: a job has 1 to {MaxSites} sites (found {job.Sites.Count})");
            return;
        }

        // Add returns false for a value already in the set, so each repeat is reported: Litter,
        // Key, Litter gives one error, and a third Litter would give another.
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

        // Has to come before the walk map and the graph searches, so that an oversized job is
        // refused before that work is spent on it.
        if (!CheckSizes(job, errors))
        {
            return;
        }

        CheckNames(job, errors);
        CheckLook(job, errors);
        CheckWork(job, errors);
        CheckInsideRooms(job, errors);
        CheckDoorsInWalls(job, errors);
        CheckBoardsBeforeDoors(job, errors);
        CheckResting(job, errors);
        CheckLitterPerRoom(job, errors);
        // Built once, after the size limits hold, and passed to the three checks that ask about
        // ways on foot.
        var map = new JobWalkMap(job);
        // Maps a wall stain to the floor spot it is wiped from. A stain without an entry has
        // already had its error, and CheckRoute skips it on that ground.
        Dictionary<JobPlaced, Vector3> wallStainStands = CheckWallStains(job, map, errors);
        CheckRoute(job, map, wallStainStands, errors);
        CheckChairObjects(job, map, errors);
    }

    /// <summary>
    /// Returns false when any limit is passed, but only after testing them all, so the errors name
    /// each excess at once.
    /// </summary>
    private static bool CheckSizes(JobFile job, List<string> errors)
    {
        // Pieces and furniture share one total over the grounds and the sites' rooms: 2,900 pieces
        // with 150 furniture make 3,050 and are refused.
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

        // The tallies start from what belongs to the job itself, then the loop adds each site's
        // share, so the limits apply to the whole job and not to one route or site.
        int rooms = job.Grounds.Count;
        int points = job.Route.Points.Count;
        int links = job.Route.Links.Count;
        foreach (JobSite site in job.Sites)
        {
            rooms += site.Rooms.Count;
            points += site.Route.Points.Count;
            links += site.Route.Links.Count;
        }

        foreach ((string what, int count, int max) in new[] { ("rooms", rooms, MaxRooms), ("route points", points, JobFileReader.MaxRoutePoints), ("route links", links, JobFileReader.MaxLinks) })
        {
            if (count > max)
            {
                errors.Add($"route: the job has {count} {what}; at most {max} fit in a job, so join some");
                fits = false;
            }
        }

        foreach (JobSite site in job.Sites)
        {
            // The limit holds for each kind in each site on its own: 200 litter and 200 stains in
            // one site pass, 201 litter do not.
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
            // An id that fails the pattern is not put in the set, so two sites with the same
            // malformed id get two pattern errors and no duplicate error. The comparison is
            // ordinal: \"Hall\" and \"hall\" count as different ids.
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

        // Doors and boarded doorways are checked in separate sets, so a door and a boarded doorway
        // may share an id; a link names them in separate fields.
        Unique(job.Doors, static d => d.Id, static d => d.Field + ".id", "door", errors);
        Unique(job.Boards, static b => b.Id, static b => b.Field + ".id", "boarded doorway", errors);
        // Points of the job's route and of the sites' routes are pooled, because links and
        // truckDrop refer to a point by its bare name; the same name in two sites would be
        // ambiguous.
        var points = new List<JobRoutePoint>(job.Route.Points);
        foreach (JobSite site in job.Sites)
        {
            points.AddRange(site.Route.Points);
        }

        Unique(points, static p => p.Name, static p => p.Field + ".name", "route point", errors);
    }

    /// <summary>
    /// Reports each item whose id an earlier item in the list already has, at the later item's
    /// field. Empty ids are passed over, so several unnamed items do not clash with each other.
    /// </summary>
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
        if (!JobSkies.Has(job.Look.Sky))
        {
            errors.Add($"look.sky: \"{job.Look.Sky}\" is not a sky ({string.Join(", ", JobSkies.Names)})");
        }

        foreach ((string name, JobMaterial material) in job.Materials)
        {
            // The search covers the whole texture list, while the message leaves out its first
            // entry and offers \"none\" in words instead.
            if (Array.IndexOf(JobMaterials.Textures, material.Texture) < 0)
            {
                errors.Add($"materials.{name}.texture: \"{material.Texture}\" is not a texture ({string.Join(", ", JobMaterials.Textures[1..])}, or none)");
            }
        }

        foreach (JobRoom room in AllRooms(job))
        {
            foreach (JobPiece piece in room.Pieces)
            {
                // A material passes when it is empty, \"none\", one of the job's own or a palette
                // name. \"panel\" is also accepted on a light, but on another kind of piece it
                // must be defined like any other name.
                if (piece.Material.Length > 0 && piece.Material != "none" && !(piece.Kind == JobPieceKind.Light && piece.Material == "panel") && !job.Materials.ContainsKey(piece.Material) && !JobMaterials.IsPaletteName(piece.Material))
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

                // One bad axis is enough to refuse: a scale of (1, 0, 1) is an error.
                if (f.Scale.X <= 0f || f.Scale.Y <= 0f || f.Scale.Z <= 0f)
                {
                    errors.Add($"{f.Field}.scale: every factor must be above 0");
                }
            }
        }
    }

    /// <summary>
    /// From and To are points on the plan, so the Y of these vectors is the world's z.
    /// </summary>
    private static void CheckWall(JobPiece wall, List<string> errors)
    {
        Vector2 along = wall.To - wall.From;
        // Ends closer than 5 cm count as one point. The method returns because openings cannot be
        // judged against a wall with no useful length.
        if (along.Length() < 0.05f)
        {
            errors.Add($"{wall.Field}: the wall's ends are the same point");
            return;
        }

        // The test is exact, with no tolerance: a wall that runs 4 m along x and drifts 0.01 m
        // along z is refused. Its openings are still checked, against the slanted length.
        if (along.X != 0f && along.Y != 0f)
        {
            errors.Add($"{wall.Field}: a wall runs along x or along z (from and to share an x or a z)");
        }

        float length = along.Length();
        for (int i = 0; i < wall.Openings.Count; i++)
        {
            JobOpening o = wall.Openings[i];
            // At is the middle of the opening, measured along the wall, with 1 cm allowed for
            // rounding. On a 4 m wall a 1 m opening at 3.5 ends at 4.0 and passes; at 3.6 it ends
            // at 4.1 and is refused.
            if (o.At - (o.Width * 0.5f) < -0.01f || o.At + (o.Width * 0.5f) > length + 0.01f)
            {
                errors.Add($"{wall.Field}.openings[{i}]: the opening reaches past the wall's ends (the wall is {Num(length)} m long)");
            }

            // The top edge is sill plus height: a sill of 1 m under a 1.5 m opening needs 2.5 m,
            // too much for a 2.4 m wall.
            if (o.Sill + o.Height > wall.Height + 0.01f)
            {
                errors.Add($"{wall.Field}.openings[{i}]: the opening is taller than the wall");
            }
        }
    }

    /// <summary>
    /// Checks one site at a time while adding up bodies, axes, taps and keys, then judges the
    /// totals after the loop, since those rules span the whole job.
    /// </summary>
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
            // A chair counts as a body here, so 6 bodies and 3 chairs make 9 and break the limit
            // of 8.
            bodies += site.Bodies.Count + site.Chairs.Count;
            taps += site.Taps.Count;
            axes += site.Axe is null ? 0 : 1;
            // Taps, the key and the axe are left out of the sum: a site holding only those has
            // nothing to clean.
            if (site.Litter.Count + site.Stains.Count + site.Bodies.Count + site.Chairs.Count == 0)
            {
                errors.Add($"{site.Field}: a site needs some work (litter, stains, bodies or a chair), or it could never be cleared");
            }

            NeedsRow(site, site.Litter.Count > 0, ProgressBarType.Litter, "litter", errors);
            // Stains are split by surface because each kind has its own row. With 5 stains, 2 of
            // them on walls, the site needs both a Blood and a WallBlood row.
            int wallStains = site.Stains.Count(static s => s.Surface == StainSurface.Wall);
            NeedsRow(site, site.Stains.Count > wallStains, ProgressBarType.Blood, "stains", errors);
            NeedsRow(site, wallStains > 0, ProgressBarType.WallBlood, "wall stains", errors);
            NeedsRow(site, site.Bodies.Count + site.Chairs.Count > 0, ProgressBarType.DeadBody, "bodies", errors);
            // A chair asks for two rows: this one, and the DeadBody row required just above.
            NeedsRow(site, site.Chairs.Count > 0, ProgressBarType.TortureObject, "chairs", errors);
            // The last site needs no key. If it has one, that key is not added to keysGiven, so a
            // door that depends on it is reported below as having a key no site gives.
            if (!last && site.Key is null)
            {
                errors.Add($"{site.Field}.key: every site but the last needs the key that opens the way to the next");
            }
            else if (!last)
            {
                NeedsRow(site, true, ProgressBarType.Key, "key", errors);
                if (!keysGiven.Add(site.KeyType))
                {
                    errors.Add($"{site.Field}.key.type: the key {KeyName(job, site.KeyType)} is given by an earlier site too; give each key once");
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

        // This asks only that an axe exists. Whether it is found early enough comes out in
        // CheckRoute, which counts the axe only from the site after the one that holds it.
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
            // A key from any site but the last satisfies this test, even one given too late; the
            // order is judged by the reach search in CheckRoute.
            if (door.Key is KeyType key && !keysGiven.Contains(key))
            {
                errors.Add($"{door.Field}.key: door \"{door.Id}\" needs the key {KeyName(job, key)}, which no site gives; give it as an earlier site's \"key\"");
            }
        }
    }

    /// <summary>
    /// Works one way only: objects without a row are an error here, while a row without objects is
    /// not.
    /// </summary>
    private static void NeedsRow(JobSite site, bool present, ProgressBarType row, string what, List<string> errors)
    {
        if (present && !site.Rows.Contains(row))
        {
            errors.Add($"{site.Field}.rows: the site has {what} but no \"{row}\" row to show them");
        }
    }

    private static void CheckInsideRooms(JobFile job, List<string> errors)
    {
        // Rooms without bounds add nothing to this list, so a job in which no room has bounds gets
        // an error for each position tested below.
        var rooms = new List<JobBounds>();
        foreach (JobRoom room in AllRooms(job))
        {
            if (room.Bounds is JobBounds b)
            {
                rooms.Add(b);
            }
        }

        // Being inside any one room is enough, whichever site the room belongs to, so an object
        // may stand in the grounds or in another site's room.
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

        // Furniture is held to the room that lists it, unlike the objects above. A room without
        // bounds is skipped, and its furniture goes untested.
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
                    else if (FootprintOutside(f, b) is Vector2 reach)
                    {
                        // Its middle inside is not enough: a sofa half through a wall shows in the next room.
                        errors.Add($"{f.Field}.at: the {f.Prop} reaches to ({Num(reach.X)}, {Num(reach.Y)}) on the plan, outside its room \"{room.Name}\" (x {Num(b.Min.X)} to {Num(b.Max.X)}, z {Num(b.Min.Z)} to {Num(b.Max.Z)}); move or turn it so all of it stands inside");
                    }
                }
            }
        }
    }

    // The plan corner of the piece's solid parts farthest outside the bounds, past a few centimetres; null when all of it is in.
    private static Vector2? FootprintOutside(JobFurniture f, JobBounds b)
    {
        // Lets a piece stand flush against a wall, or up to 5 cm past the bounds, without an
        // error.
        const float slack = 0.05f;
        // Looks at the plan only and ignores height. The first solid part found outside ends the
        // search, so the corner returned belongs to that part even if a later one reaches farther.
        foreach ((Vector3 min, Vector3 max) in PropLibrary.SolidBounds(f.Prop, f.Position, f.Yaw, f.Scale))
        {
            if (min.X < b.Min.X - slack || min.Z < b.Min.Z - slack || max.X > b.Max.X + slack || max.Z > b.Max.Z + slack)
            {
                // The result is a plan point, with z in the vector's Y. An axis on which the part
                // fits gives its middle, so the point still lies on the part.
                return new Vector2(Outermost(min.X, max.X, b.Min.X - slack, b.Max.X + slack), Outermost(min.Z, max.Z, b.Min.Z - slack, b.Max.Z + slack));
            }
        }

        return null;
    }

    /// <summary>
    /// Gives the end that passes its limit, the low one first, or the middle when neither does.
    /// With limits 0 and 2.5, a span of 1 to 3 gives 3; with limits 0 and 4 it gives 2.
    /// </summary>
    private static float Outermost(float min, float max, float low, float high) => min < low ? min : max > high ? max : (min + max) * 0.5f;

    /// <summary>
    /// Checks the links first, then searches the graph once per site with what the player holds on
    /// arriving there, and tests each of the site's objects against the result. wallStainStands
    /// must come from CheckWallStains for the same job.
    /// </summary>
    private static void CheckRoute(JobFile job, JobWalkMap map, Dictionary<JobPlaced, Vector3> wallStainStands, List<string> errors)
    {
        AutoplayRoutes routes = JobBuilder.Routes(job);
        var names = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (AutoplayRoutes.Node node in routes.Nodes)
        {
            // TryAdd keeps the first position when a name occurs twice. CheckNames has already
            // reported the duplicate, and Add would throw on it.
            names.TryAdd(node.Name, node.Position);
        }

        var doorIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (JobDoor door in job.Doors)
        {
            doorIds.Add(door.Id);
        }

        var boardIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (JobBoards boards in job.Boards)
        {
            boardIds.Add(boards.Id);
        }

        // Without a node there is no nearest point to start a search from.
        if (routes.Nodes.Count == 0)
        {
            errors.Add("route: the job has no route points for the bot");
            return;
        }

        // Turns false only for names that do not resolve. A leg that is too long or blocked gets
        // its error but leaves the graph usable, so the reach checks still run.
        bool linksOk = true;
        foreach (JobRouteLink link in AllLinks(job))
        {
            string label = $"{link.Field} ({link.From} to {link.To})";
            foreach (string end in new[] { link.From, link.To })
            {
                if (!names.ContainsKey(end))
                {
                    errors.Add($"{label}: \"{end}\" is not a route point");
                    linksOk = false;
                }
            }

            if (link.Door.Length > 0 && !doorIds.Contains(link.Door))
            {
                errors.Add($"{link.Field}.door: \"{link.Door}\" is not a door");
                linksOk = false;
            }
            else if (link.Door.Length > 0)
            {
                // The id is known to be in doorIds at this point, so Find cannot return null.
                CheckDoorLeg(job.Doors.Find(d => d.Id == link.Door)!, link, names, errors);
            }

            if (link.Boards.Length > 0 && !boardIds.Contains(link.Boards))
            {
                errors.Add($"{link.Field}.boards: \"{link.Boards}\" is not a boarded doorway");
                linksOk = false;
            }

            // Distance and obstacles are tested only when both ends exist. Furniture counts as an
            // obstacle on a link, but not on the last stretch from a route point to an object
            // further down.
            if (names.TryGetValue(link.From, out Vector3 from) && names.TryGetValue(link.To, out Vector3 to))
            {
                if (Vector3.Distance(from, to) > MaxLegMetres)
                {
                    errors.Add($"{label}: the leg is {Num(Vector3.Distance(from, to))} m long; legs are at most {Num(MaxLegMetres)} m, so add a route point between");
                }
                else if (map.Blocked(from, to, furniture: true) is string what)
                {
                    errors.Add($"{label}: the way on foot is blocked by {what}");
                }
            }
        }

        if (!names.ContainsKey(job.TruckDrop))
        {
            errors.Add($"truckDrop: \"{job.TruckDrop}\" is not a route point");
            return;
        }

        // Reach results from a graph with unresolved names would add misleading errors on top of
        // the real one.
        if (!linksOk)
        {
            return;
        }

        int start = routes.Nearest(job.PlayerStart);
        int axeSite = job.Sites.FindIndex(s => s.Axe is not null);
        // Indexes legs by the node they leave, in that direction only. A node that no leg leaves
        // keeps a null entry, which Reach and LateKey test for.
        var legsFrom = new List<int>[routes.Nodes.Count];
        for (int i = 0; i < routes.Legs.Count; i++)
        {
            (legsFrom[routes.Legs[i].From] ??= new List<int>()).Add(i);
        }

        var everyKey = new HashSet<KeyType>();
        foreach (JobDoor door in job.Doors)
        {
            if (door.Key is KeyType key)
            {
                everyKey.Add(key);
            }
        }

        // The search with each door's key and the axe in hand tells two failures apart: a place
        // found here but not at a site's level is shut off for now, while one missing here too is
        // not linked at all.
        bool[] reachedWithAll = Reach(routes, legsFrom, job, start, everyKey, true);
        // Level is the index of the site being tested, and only the sites before it have given
        // their keys. At level 2 the bot holds the keys of sites 0 and 1.
        for (int level = 0; level < job.Sites.Count; level++)
        {
            var keys = new HashSet<KeyType>();
            for (int earlier = 0; earlier < level; earlier++)
            {
                keys.Add(job.Sites[earlier].KeyType);
            }

            // The comparison is strict, so the axe does not help within the site that holds it: an
            // axe in site 1 opens boards from level 2 on. A job without an axe has axeSite -1 and
            // fails the first half.
            bool[] reached = Reach(routes, legsFrom, job, start, keys, axeSite >= 0 && axeSite < level);
            // Testing this at level 0 is enough, because keys and the axe are only added from
            // level to level and the reached set cannot shrink.
            if (level == 0 && !reached[routes.TruckDrop])
            {
                errors.Add($"truckDrop: \"{job.TruckDrop}\" cannot be reached from the start");
            }

            JobSite site = job.Sites[level];
            bool keyTold = false;
            // Taps are left out, so this loop makes no claim about reaching them.
            foreach (JobPlaced p in SiteObjects(site, withTaps: false))
            {
                // A wall stain is wiped from the floor before it; one without such a spot was refused already.
                Vector3 target = p.Position;
                if (p.Surface == StainSurface.Wall && !wallStainStands.TryGetValue(p, out target))
                {
                    continue;
                }

                int node = routes.Nearest(target);
                AutoplayRoutes.Node near = routes.Nodes[node];
                if (!reached[node] && reachedWithAll[node])
                {
                    // The nearest point may be a later site's, through a wall: the bot would walk there, so name it.
                    int owner = RouteSiteOf(job, near.Name);
                    // The owner is -1 for a point of the job's own route, which is never above the
                    // level, so such a point falls through to the locked door message.
                    if (owner > level)
                    {
                        string from = p.Surface == StainSurface.Wall ? $"the floor before it at {Point(target)}" : "it";
                        errors.Add($"{p.Field}: cannot be reached from the start: the route point nearest {from} is \"{near.Name}\" of site \"{job.Sites[owner].Id}\" ({job.Sites[owner].Field}), behind a door this site does not open yet (the bot walks to each thing from its nearest route point); add a point of this site's route nearer to it");
                    }
                    else if (!keyTold)
                    {
                        // A door whose key comes too late shuts off the whole site: say so once, naming the door, the key and both sites.
                        keyTold = true;
                        // Later objects of this site that a locked door shuts off stay silent, but
                        // those with another kind of failure are still reported.
                        errors.Add($"{p.Field}: cannot be reached from the start: {LateKey(job, routes, legsFrom, reached, keys, level)}");
                    }
                }
                else if (!reached[node])
                {
                    errors.Add($"{p.Field}: cannot be reached from the start on the bot's route (its nearest point \"{near.Name}\" is not linked to the start, or lies behind boards no axe opens); link it with \"links\"");
                }
                else if (Vector3.Distance(near.Position, target) > MaxLegMetres)
                {
                    errors.Add($"{p.Field}: lies {Num(Vector3.Distance(near.Position, target))} m from its nearest route point \"{near.Name}\"; add a route point near it");
                }
                else if (map.Blocked(near.Position, target, furniture: false) is string what)
                {
                    errors.Add($"{p.Field}: the way on foot from its nearest route point \"{near.Name}\" is blocked by {what}");
                }
            }
        }
    }

    /// <summary>The index of the site whose route names the point <paramref name="name"/>, or -1 for a point of the job's own route.</summary>
    private static int RouteSiteOf(JobFile job, string name)
    {
        // Returns the first site with a matching point, which is the right one only while point
        // names are unique across the job, as CheckNames demands.
        for (int i = 0; i < job.Sites.Count; i++)
        {
            foreach (JobRoutePoint point in job.Sites[i].Route.Points)
            {
                if (point.Name == name)
                {
                    return i;
                }
            }
        }

        return -1;
    }

    /// <summary>Names the locked doors between what the bot reaches at <paramref name="level"/> and the rest, with where each door's key turns up.</summary>
    private static string LateKey(JobFile job, AutoplayRoutes routes, List<int>[] legsFrom, bool[] reached, HashSet<KeyType> keys, int level)
    {
        JobSite site = job.Sites[level];
        // Holds door indexes already named, since several legs may pass through the same door.
        var told = new HashSet<int>();
        var parts = new List<string>();
        for (int node = 0; node < reached.Length; node++)
        {
            if (!reached[node] || legsFrom[node] is not List<int> legs)
            {
                continue;
            }

            foreach (int i in legs)
            {
                AutoplayRoutes.Leg leg = routes.Legs[i];
                // Keeps only legs that leave the reached area through a door whose key is not
                // held. told.Add stands last so that a door is marked only when it is about to be
                // reported.
                if (reached[leg.To] || leg.Door < 0 || job.Doors[leg.Door].Key is not KeyType key || keys.Contains(key) || !told.Add(leg.Door))
                {
                    continue;
                }

                JobDoor door = job.Doors[leg.Door];
                // Cannot be a site before this level, because the keys of those sites are in keys
                // and their doors were skipped above. What remains is this site, a later one, or
                // -1 for none.
                int giver = job.Sites.FindIndex(s => s.Key is not null && s.KeyType == key);
                string given = giver < 0
                    ? "which no site gives"
                    : $"which turns up only when site \"{job.Sites[giver].Id}\" ({job.Sites[giver].Field}) is clean, {(giver == level ? "the very site behind it" : "a later site")}";
                parts.Add($"door \"{door.Id}\" ({door.Field}) needs the key {KeyName(job, key)}, {given}");
            }
        }

        string doors = parts.Count == 0 ? "a locked door is in the way" : string.Join("; ", parts);
        return $"site \"{site.Id}\" ({site.Field}) lies behind it: {doors}; give that key in an earlier site (its \"key\"), or move the door";
    }

    /// <summary>The key's name as the job's file gives it.</summary>
    internal static string KeyName(JobFile job, KeyType key)
        => (int)key >= 0 && (int)key < job.Keys.Count ? job.Keys[(int)key] : key.ToString();

    /// <summary>Which places the bot can get to from <paramref name="start"/> holding <paramref name="keys"/> (and the axe, or not).</summary>
    private static bool[] Reach(AutoplayRoutes routes, List<int>[] legsFrom, JobFile job, int start, HashSet<KeyType> keys, bool hasAxe)
    {
        // A breadth-first search over the legs, in their own direction; the result is indexed like
        // routes.Nodes.
        var reached = new bool[routes.Nodes.Count];
        var queue = new Queue<int>();
        reached[start] = true;
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            int at = queue.Dequeue();
            if (legsFrom[at] is not List<int> legs)
            {
                continue;
            }

            foreach (int i in legs)
            {
                AutoplayRoutes.Leg leg = routes.Legs[i];
                if (reached[leg.To])
                {
                    continue;
                }

                // Door is negative on a leg without one, and a door without a key never locks. A
                // leg with both a door and boards needs both the key and the axe.
                bool locked = leg.Door >= 0 && job.Doors[leg.Door].Key is KeyType key && !keys.Contains(key);
                if (locked || (leg.Boards && !hasAxe))
                {
                    continue;
                }

                // Marked when queued, not when taken out, so a node enters the queue once and
                // loops in the graph come to an end.
                reached[leg.To] = true;
                queue.Enqueue(leg.To);
            }
        }

        return reached;
    }

    /// <summary>
    /// Yields the grounds before the sites' rooms, so errors come out in the order of the job's
    /// lists.
    /// </summary>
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

    /// <summary>
    /// The order matters to CheckRoute, which puts its single locked door message on the first
    /// object affected: litter comes first, the key and axe last.
    /// </summary>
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

    /// <summary>
    /// Rounds to at most two decimals and drops trailing zeros, with a point whatever the machine's
    /// culture: 3 gives \"3\" and 2.5 gives \"2.5\".
    /// </summary>
    internal static string Num(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
