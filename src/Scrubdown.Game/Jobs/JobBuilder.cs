using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Turns a job file into the gameplay scene's world: the place (grounds and every site's rooms), the truck, each
/// site with its work, the taps, the axe, the doors and boarded doorways, and the bot's route graph.
/// </summary>
public static class JobBuilder
{
    /// <summary>Builds the place and the truck under <paramref name="world"/>; the sites come after the HUD (see <see cref="BuildSites"/>).</summary>
    public static JobPlace BuildPlace(JobFile job, Transform world)
    {
        Dictionary<string, Material> own = JobMaterials.Own(job);
        Transform place = new GameObject("Place_" + job.Id, world).Transform;
        foreach (JobRoom room in job.Grounds)
        {
            JobPlaceBuilder.BuildRoom(room, place, own);
        }

        foreach (JobSite site in job.Sites)
        {
            foreach (JobRoom room in site.Rooms)
            {
                Transform built = JobPlaceBuilder.BuildRoom(room, place, own);
                // The room's box as the job gives it, else as its pieces fill it.
                if (room.Bounds is JobBounds given)
                {
                    built.GameObject.AddComponent<RoomZone>().zone = Bounds.FromMinMax(given.Min, given.Max);
                }
                else if (JobPlaceBuilder.RoomBox(room) is Bounds box)
                {
                    built.GameObject.AddComponent<RoomZone>().zone = box.Transformed(built.LocalToWorldMatrix);
                }
            }
        }

        CargoBed bed = WorldTruck.Build(world, job.Truck.Vehicle, out GameObject indicator);
        PlaceTruck(job.Truck, bed, indicator);
        return new JobPlace(bed, indicator);
    }

    private static void PlaceTruck(JobTruck truck, CargoBed bed, GameObject indicator)
    {
        Transform? body = bed.Transform.Parent;
        if (body is null)
        {
            return;
        }

        // The truck and its marker are made at the house's spot; move both, keeping the marker where it hangs over the bed.
        Vector3 markerOffset = indicator.Transform.Position - body.Position;
        Quaternion turn = Quaternion.CreateFromYawPitchRoll(truck.Yaw * MathUtil.Deg2Rad, 0f, 0f);
        body.Position = truck.Position;
        body.EulerAngles = new Vector3(0f, truck.Yaw, 0f);
        indicator.Transform.Position = truck.Position + Vector3.Transform(markerOffset, turn);
    }

    /// <summary>Builds every site's work in order, then the doors and boards; returns what the scene and the bot need.</summary>
    public static JobWork BuildSites(JobFile job, Transform world, GameObject lockedPopup)
    {
        var layouts = new List<GamePlaySites.SiteLayout>();
        var taps = new List<WaterTap>();
        AxePickable? axe = null;
        int axeLevel = -1;
        JobUprightFaces? faces = null;
        Dictionary<JobPlaced, Vector3>? stands = null;
        var onDoors = new List<(Stain Stain, int Door)>();
        for (int level = 0; level < job.Sites.Count; level++)
        {
            JobSite s = job.Sites[level];
            Site site = GamePlaySites.NewSite(world, level, s.Id, s.Label, s.Objectives, GamePlaySites.Rows(s.Rows, job.RowOrder));
            Transform items = site.siteAllItems!.Transform;
            foreach (JobPlaced chair in s.Chairs)
            {
                Props.Chair(items, chair.Position, chair.Yaw, out _, out _);
            }

            foreach (JobPlaced litter in s.Litter)
            {
                Props.Litter(items, litter.Position, litter.Kind);
            }

            foreach (JobPlaced stain in s.Stains)
            {
                if (stain.Surface == StainSurface.Wall)
                {
                    faces ??= new JobUprightFaces(job);
                    stands ??= JobValidator.WallStainStands(job);
                    Stain built = WallStain(items, stain, faces, onDoors);
                    if (stands.TryGetValue(stain, out Vector3 stand))
                    {
                        built.GameObject.AddComponent<StainStand>().point = stand;
                    }
                }
                else
                {
                    Stain placed = Props.Stain(items, new Vector3(stain.Position.X, 0f, stain.Position.Z), stain.Size, stain.Yaw, JobPlaceBuilder.FloorTopUnder(job, stain.Position));
                    placed.GetComponent<StainWipeLook>()!.floor = JobPlaceBuilder.FloorMaterialUnder(job, stain.Position);
                }
            }

            foreach (JobPlaced body in s.Bodies)
            {
                Bodies.Build(body.Name, items, body.Position, body.Yaw);
            }

            if (s.Key is JobPlaced key)
            {
                // Named by the job's own name for it, so the log and the scene say "Key_Cellar" rather than a number.
                int index = (int)s.KeyType;
                string name = index >= 0 && index < job.Keys.Count ? job.Keys[index] : s.KeyType.ToString();
                site.Setup(site.Parts with { Key = Props.Key(site.Transform, key.Position, s.KeyType, name) });
            }

            if (s.Axe is JobPlaced axeSpot && axe is null)
            {
                axe = Props.AxeOnFloor(world, axeSpot.Position);
                axeLevel = level;
            }

            foreach (JobPlaced tap in s.Taps)
            {
                WaterTap built = Props.Tap(world, tap.Position, tap.Yaw);
                built.site = level;
                taps.Add(built);
            }

            layouts.Add(new GamePlaySites.SiteLayout(level, site, s.Markers.ToArray()));
        }

        var doors = new List<Door>();
        foreach (JobDoor door in job.Doors)
        {
            doors.Add(Props.Door(world, door.Hinge, door.Yaw, door.Width, door.Key, lockedPopup));
        }

        foreach ((Stain stain, int door) in onDoors)
        {
            if (doors[door].door is Transform leaf)
            {
                stain.GameObject.AddComponent<StainOnDoor>().Pin(leaf);
            }
        }

        var boardsById = new Dictionary<string, List<DoorPieces>>(StringComparer.Ordinal);
        foreach (JobBoards boards in job.Boards)
        {
            boardsById[boards.Id] = Props.Boards(world, boards.Center, boards.Yaw, boards.Width);
        }

        WireEntrances(job, layouts, doors, boardsById);
        return new JobWork(layouts, taps.ToArray(), axe, axeLevel, doors, Routes(job));
    }

    /// <summary>
    /// A stain on an upright face: laid onto the face it was given in front of (the checks refuse one with no face
    /// behind it; such a stain is still drawn where it was given, facing its yaw), and noted when the face is a door's.
    /// </summary>
    private static Stain WallStain(Transform items, JobPlaced stain, JobUprightFaces faces, List<(Stain Stain, int Door)> onDoors)
    {
        JobUprightFaces.Face? face = faces.On(stain.Position, stain.Yaw);
        Vector3 point = face?.Point ?? stain.Position;
        Vector3 normal = face?.Normal ?? JobUprightFaces.Normal(stain.Yaw);
        Stain built = Props.WallStain(items, point, normal, stain.Size, JobUprightFaces.DecalLift);
        if (face is { Door: >= 0 } onDoor)
        {
            onDoors.Add((built, onDoor.Door));
        }

        return built;
    }

    /// <summary>
    /// Each site remembers the door and boards its own route passes, so that a restart after they were opened does
    /// not shut the player in (or out of) the site they were working in.
    /// </summary>
    private static void WireEntrances(JobFile job, List<GamePlaySites.SiteLayout> layouts, List<Door> doors, Dictionary<string, List<DoorPieces>> boardsById)
    {
        for (int level = 0; level < job.Sites.Count; level++)
        {
            Site site = layouts[level].Site;
            foreach (JobRouteLink link in job.Sites[level].Route.Links)
            {
                int door = link.Door.Length == 0 ? -1 : job.Doors.FindIndex(d => d.Id == link.Door);
                if (door >= 0 && site.entranceDoor is null)
                {
                    site.Setup(site.Parts with { EntranceDoor = doors[door] });
                }

                if (link.Boards.Length > 0 && boardsById.TryGetValue(link.Boards, out List<DoorPieces>? boards) && !site.entranceBoards.Contains(boards[0]))
                {
                    site.entranceBoards.AddRange(boards);
                }
            }
        }
    }

    /// <summary>The bot's route graph: every place of the job and of its sites, and the legs between them.</summary>
    public static AutoplayRoutes Routes(JobFile job)
    {
        var routes = new AutoplayRoutes();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var links = new List<JobRouteLink>();
        AddRoute(routes, index, links, job.Route);
        foreach (JobSite site in job.Sites)
        {
            AddRoute(routes, index, links, site.Route);
        }

        foreach (JobRouteLink link in links)
        {
            if (!index.TryGetValue(link.From, out int from) || !index.TryGetValue(link.To, out int to))
            {
                continue;
            }

            int door = link.Door.Length == 0 ? -1 : job.Doors.FindIndex(d => d.Id == link.Door);
            routes.Link(from, to, door, link.Boards.Length > 0);
        }

        routes.TruckDrop = index.GetValueOrDefault(job.TruckDrop, 0);
        return routes;
    }

    private static void AddRoute(AutoplayRoutes routes, Dictionary<string, int> index, List<JobRouteLink> links, JobRoute route)
    {
        foreach (JobRoutePoint point in route.Points)
        {
            index.TryAdd(point.Name, routes.Add(point.Name, point.Position));
        }

        links.AddRange(route.Links);
    }
}

/// <summary>The place's parts the scene wires up: the truck's cargo bed and its marker.</summary>
public sealed record JobPlace(CargoBed CargoBed, GameObject TruckIndicator);

/// <summary>The built sites and what lies between them.</summary>
public sealed record JobWork(List<GamePlaySites.SiteLayout> Sites, WaterTap[] Taps, AxePickable? Axe, int AxeLevel, List<Door> Doors, AutoplayRoutes Routes);
