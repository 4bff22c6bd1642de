/*
 * Lays out the four sites at fixed coordinates and hands back what the rest of the scene has to
 * connect. Build makes each site with NewSite and Rows, fills its items object, gives it a key and
 * records its marker points. Doors and boards come last and are then attached to the sites they
 * lead into. The first three sites are chained: each holds the key to the door of the next.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The four sites of the house, with their objects, rows, objective texts, keys and ad markers.</summary>
public static class GamePlaySites
{
    /// <summary>Where a site's work lies, for the bot's route and the ad markers.</summary>
    public sealed record SiteLayout(int Level, Site Site, Vector3[] MarkerPoints);

    /// <summary>
    /// Layouts come back in level order, and doors as main, upstairs, store. GamePlayScene copies
    /// the layouts into an array by index and AutoplayRoutes refers to doors by number, so both
    /// orders must be kept.
    /// </summary>
    public static List<SiteLayout> Build(Transform world, GameObject lockedPopup, out WaterTap[] taps, out AxePickable axe, out List<Door> doors)
    {
        var layouts = new List<SiteLayout>();
        doors = new List<Door>();

        // Level 0: the driveway and the garage. Four bodies to carry to the truck.
        Site driveway = NewSite(world, 0, "Site_Driveway", "Driveway",
            new[] { "Clean the driveway: bin the litter, mop the blood, load the bodies onto the truck.", "The house key has turned up. Open the front door." },
            Rows(ProgressBarType.Litter, ProgressBarType.Blood, ProgressBarType.DeadBody, ProgressBarType.Key));
        // Litter, stains and bodies go under the Items object, while the key is given the site's
        // own transform.
        Transform d = driveway.siteAllItems!.Transform;
        Vector3[] litter0 = { new(-1.5f, 0f, -16f), new(3.5f, 0f, -19f), new(-11f, 0f, -4f), new(-13.5f, 0f, -9.5f), new(1f, 0f, -7f) };
        for (int i = 0; i < litter0.Length; i++)
        {
            Props.Litter(d, litter0[i], i);
        }

        Props.Stain(d, new Vector3(-12f, 0f, -6f), 1.2f, 20f);
        Props.Stain(d, new Vector3(-13.5f, 0f, -8.5f), 1f, 75f);
        Props.Stain(d, new Vector3(0.5f, 0f, -12f), 1.3f, 10f);
        Props.Stain(d, new Vector3(3f, 0f, -5f), 1f, 140f);
        Bodies.Build("Body_Garage1", d, new Vector3(-11.5f, 0f, -8f), 80f);
        Bodies.Build("Body_Garage2", d, new Vector3(-14f, 0f, -4f), 10f);
        Bodies.Build("Body_Driveway1", d, new Vector3(-1f, 0f, -10f), 200f);
        Bodies.Build("Body_Driveway2", d, new Vector3(2.5f, 0f, -3.5f), 300f);
        // The key type has to match the door into the next site: here HouseMainDoor, the type
        // given to doors[0] below.
        driveway.nextDoorKey = Props.Key(driveway.Transform, new Vector3(4.5f, 0f, -12.5f), KeyType.HouseMainDoor);
        // The taps and the axe take the world as parent rather than a site, so they do not hang on
        // one site's objects.
        WaterTap outdoorTap = Props.Tap(world, new Vector3(-10.5f, 0.95f, -1.88f), 0f);
        // GamePlayScene places a blood and a litter offer at each point, so these three points
        // give six markers.
        layouts.Add(new SiteLayout(0, driveway, new[] { new Vector3(-2f, 0f, -15f), new Vector3(-10f, 0f, -7f), new Vector3(4f, 0f, -6f) }));

        // Level 1: the ground floor behind the main door: ten stains, and the axe.
        Site ground = NewSite(world, 1, "Site_GroundFloor", "Ground floor",
            new[] { "Inside: ten stains to mop and a body to take out. The axe by the stairs may come in handy.", "A key for the upstairs room. Take the stairs." },
            Rows(ProgressBarType.Blood, ProgressBarType.Litter, ProgressBarType.DeadBody, ProgressBarType.Key));
        Transform g = ground.siteAllItems!.Transform;
        Vector3[] stains1 =
        {
            new(-1.5f, 0f, 2f), new(1.5f, 0f, 2.2f), new(4f, 0f, 2.5f), new(-2f, 0f, 5f), new(1f, 0f, 5.5f),
            new(4f, 0f, 6f), new(-1f, 0f, 8.5f), new(1.5f, 0f, 9.5f), new(4.5f, 0f, 10f), new(-5.5f, 0f, 2.5f),
        };
        for (int i = 0; i < stains1.Length; i++)
        {
            // Varies the stains by index: the third argument cycles through 0.9, 1.05 and 1.2, and
            // the fourth runs from 0 to 333 in steps of 37, so no two of the ten share it.
            Props.Stain(g, stains1[i], 0.9f + (i % 3 * 0.15f), i * 37f);
        }

        Vector3[] litter1 = { new(-4f, 0f, 1.2f), new(2.5f, 0f, 7.5f), new(-2.5f, 0f, 10.5f), new(5f, 0f, 4f) };
        for (int i = 0; i < litter1.Length; i++)
        {
            // The shift makes the first item here 1 where the driveway's first is 0; the later
            // sites shift by 2 and 3.
            Props.Litter(g, litter1[i], i + 1);
        }

        Bodies.Build("Body_Hall", g, new Vector3(0f, 0f, 7f), 120f);
        ground.nextDoorKey = Props.Key(ground.Transform, new Vector3(5f, 0f, 1.2f), KeyType.FirstFloorRoom1);
        axe = Props.AxeOnFloor(world, new Vector3(5.2f, 0f, 8f));
        WaterTap indoorTap = Props.Tap(world, new Vector3(3.5f, 0.95f, 11.88f), 180f);
        layouts.Add(new SiteLayout(1, ground, new[] { new Vector3(0f, 0f, 3f), new Vector3(2f, 0f, 8f) }));

        // Level 2: the first-floor room with the torture chair.
        float up = WorldHouse.FirstFloor;
        Site room = NewSite(world, 2, "Site_FirstFloorRoom", "Upstairs room",
            new[] { "Someone was tortured here. Take the tools off the chair, clean up and carry the body out.", "The store room key. It is downstairs, behind the boards." },
            Rows(ProgressBarType.TortureObject, ProgressBarType.Blood, ProgressBarType.Litter, ProgressBarType.DeadBody, ProgressBarType.Key));
        Transform r = room.siteAllItems!.Transform;
        Props.Chair(r, new Vector3(-3f, up, 6f), 90f, out _, out _);
        // Stains upstairs keep y at 0 and pass the floor height as the last argument, while the
        // chair, litter and key carry it in their position.
        Props.Stain(r, new Vector3(-2.2f, 0f, 6.5f), 1.4f, 30f, up);
        Props.Stain(r, new Vector3(0.5f, 0f, 3.5f), 1f, 80f, up);
        Props.Stain(r, new Vector3(2.5f, 0f, 9f), 1.1f, 150f, up);
        Vector3[] litter2 = { new(-5f, up, 3f), new(1f, up, 8f), new(3.5f, up, 2f) };
        for (int i = 0; i < litter2.Length; i++)
        {
            Props.Litter(r, litter2[i], i + 2);
        }

        room.nextDoorKey = Props.Key(room.Transform, new Vector3(3.5f, up, 10.8f), KeyType.StoreRoom);
        layouts.Add(new SiteLayout(2, room, new[] { new Vector3(0f, up, 5f) }));

        // Level 3: the store room behind the boarded, locked doorway.
        Site store = NewSite(world, 3, "Site_StoreRoom", "Store room",
            new[] { "The store room: the last of it. Mop, bin and carry.", "All clean." },
            Rows(ProgressBarType.Blood, ProgressBarType.Litter, ProgressBarType.DeadBody));
        Transform s = store.siteAllItems!.Transform;
        Props.Stain(s, new Vector3(-5f, 0f, 6f), 1.1f, 10f);
        Props.Stain(s, new Vector3(-6.5f, 0f, 9f), 1f, 60f);
        Props.Stain(s, new Vector3(-4.5f, 0f, 10.5f), 1.2f, 110f);
        Vector3[] litter3 = { new(-6.8f, 0f, 7.2f), new(-4f, 0f, 8.5f), new(-5.5f, 0f, 11f) };
        for (int i = 0; i < litter3.Length; i++)
        {
            Props.Litter(s, litter3[i], i + 3);
        }

        Bodies.Build("Body_Store", s, new Vector3(-5.5f, 0f, 8f), 45f);
        store.nextDoorKey = Props.Key(store.Transform, new Vector3(-5f, 0f, 5f), KeyType.StoreRoom);
        layouts.Add(new SiteLayout(3, store, new[] { new Vector3(-5f, 0f, 7.5f) }));

        // Inserting a door between these would shift the numbers that AutoplayRoutes writes into
        // its legs; a new one belongs at the end.
        doors.Add(Props.Door(world, WorldHouse.MainDoorHinge, 0f, WorldHouse.DoorWidth, KeyType.HouseMainDoor, lockedPopup));
        doors.Add(Props.Door(world, WorldHouse.UpperDoorHinge, -90f, WorldHouse.DoorWidth, KeyType.FirstFloorRoom1, lockedPopup));
        doors.Add(Props.Door(world, WorldHouse.StoreDoorHinge, -90f, WorldHouse.DoorWidth, KeyType.StoreRoom, lockedPopup));
        // Same turn and width as the store door. The boards stand at z 7.8, between the bot's
        // StoreDoorOut and StoreDoorIn places, so moving them means moving those too.
        List<DoorPieces> boards = Props.Boards(world, new Vector3(-2.75f, 0f, 7.8f), -90f, WorldHouse.DoorWidth);

        // Each site records whether its way in was opened, so a restart does not shut the player in.
        ground.entranceDoor = doors[0];
        // Site n takes doors[n - 1], the door leading into it; the driveway lies outdoors and is
        // given none.
        room.entranceDoor = doors[1];
        store.entranceDoor = doors[2];
        store.entranceBoards.AddRange(boards);
        taps = new[] { outdoorTap, indoorTap };
        return layouts;
    }

    /// <summary>
    /// Creates the site's root, an empty Items object and a switched-off highlighter; Build then
    /// adds the items and the key. Here the level goes only into the object's name, as in
    /// Site0_Driveway, while ID holds the separate id text.
    /// </summary>
    private static Site NewSite(Transform world, int level, string id, string label, string[] objectives, List<ProgressElements> rows)
    {
        var root = new GameObject($"Site{level}_{label}", world);
        var site = root.AddComponent<Site>();
        site.ID = id;
        site.objectivesInfo = objectives;
        site.progressElements = rows;
        site.siteAllItems = new GameObject("Items", root.Transform);
        site.emissonColor = new Color(1f, 0.25f, 0.2f);
        var highlighter = new GameObject("Highlighter", root.Transform).AddComponent<Highlighter>();
        highlighter.GlowColor = new Color(1f, 0.75f, 0.1f, 0.7f);
        highlighter.Enabled = false;
        site.highlighter = highlighter;
        return site;
    }

    private static List<ProgressElements> Rows(params ProgressBarType[] types)
    {
        var rows = new List<ProgressElements>();
        foreach (ProgressBarType type in types)
        {
            // A type without a title here falls back to its enum name, so a new kind still gets a
            // row instead of an exception.
            string title = type switch
            {
                ProgressBarType.Litter => "Litter",
                ProgressBarType.Blood => "Blood",
                ProgressBarType.DeadBody => "Bodies",
                ProgressBarType.Key => "Door key",
                ProgressBarType.TortureObject => "Torture tools",
                _ => type.ToString(),
            };
            // The key's row is the one without a progress bar, as a site has a single key and
            // nothing to count up.
            rows.Add(new ProgressElements { type = type, title = title, hasProgressBar = type != ProgressBarType.Key });
        }

        return rows;
    }
}
