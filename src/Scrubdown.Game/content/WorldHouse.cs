/*
 * Builds the level's fixed scenery from coloured boxes, spheres, blockers and point lights at
 * hard-coded coordinates. Build is the way in: it lays the grounds itself, then runs Trees, Garage
 * and House, and House goes on to Furniture, RoomLights and FrontWindows. Nothing is remembered
 * between calls, so a second Build would add a second set of objects. The public hinge positions
 * and DoorWidth describe the gaps House leaves between its wall boxes, but the walls repeat those
 * numbers as literals, so both have to be changed together.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The house and its grounds, in metres: the house spans x −8..8 and z 0..12 with its front (and main door) on
/// z = 0 facing the driveway to the south; the first floor is at 3 m, up a staircase along the east wall; the
/// store room is the north-west corner of the ground floor. The garage stands west of the driveway.
/// </summary>
public static class WorldHouse
{
    /// <summary>
    /// The ground-floor walls must reach the upper floor's level, so this and FirstFloor have to
    /// stay equal. The roof is placed from 2 × WallHeight and the stairs climb a literal 12 × 0.25
    /// = 3 m, so neither follows a change to FirstFloor.
    /// </summary>
    public const float WallHeight = 3f;
    public const float FirstFloor = 3f;
    public const float WallThickness = 0.2f;

    /// <summary>Where the main door's hinge is, and its width.</summary>
    public static readonly Vector3 MainDoorHinge = new(-0.6f, 0f, 0f);
    /// <summary>
    /// Fits all three openings: x −0.6..0.6 at the front, z 7.2..8.4 at the store room and z
    /// 10.5..11.7 upstairs. Each hinge point is the low-coordinate end of its opening, at floor
    /// level.
    /// </summary>
    public const float DoorWidth = 1.2f;

    /// <summary>The first-floor door, between the landing and the room.</summary>
    public static readonly Vector3 UpperDoorHinge = new(5.9f, FirstFloor, 10.5f);

    /// <summary>The store room's doorway in the wall x = −3.</summary>
    public static readonly Vector3 StoreDoorHinge = new(-3f, 0f, 7.2f);

    public static void Build(Transform world)
    {
        Transform grounds = new GameObject("Grounds", world).Transform;
        // The lawn sits a little below the floors and paths, so the house floor never fights with it for the picture.
        Shapes.SolidBox("Grass", grounds, new Vector3(0f, -0.27f, -5f), new Vector3(70f, 0.5f, 60f), Palette.Grass);
        Shapes.Primitive("Driveway", PrimitiveType.Box, grounds, new Vector3(2f, 0.005f, -13f), new Vector3(8f, 0.01f, 26f), Palette.Asphalt);
        // The path overlaps the driveway near the door, so its top is at 0.011 against the
        // driveway's 0.01; equal heights would flicker.
        Shapes.Primitive("Path", PrimitiveType.Box, grounds, new Vector3(0f, 0.006f, -1.2f), new Vector3(2.4f, 0.01f, 2.4f), Palette.Concrete);
        // The property's fence keeps the player in.
        Shapes.Blocker("FenceSouth", grounds, new Vector3(0f, 1.5f, -28f), new Vector3(60f, 3f, 0.5f));
        // Each side runs past the corners it meets, for example z −30..20 on the west side against
        // fences at z −28 and 18, so no gap is left. The grass reaches further out on every side.
        Shapes.Blocker("FenceNorth", grounds, new Vector3(0f, 1.5f, 18f), new Vector3(60f, 3f, 0.5f));
        Shapes.Blocker("FenceWest", grounds, new Vector3(-26f, 1.5f, -5f), new Vector3(0.5f, 3f, 50f));
        Shapes.Blocker("FenceEast", grounds, new Vector3(22f, 1.5f, -5f), new Vector3(0.5f, 3f, 50f));
        for (int i = 0; i < 24; i++)
        {
            // Pickets stand 2.1 m apart from x = −25 to −25 + 23 × 2.1 = 23.3, just within the
            // inner face of the south blocker at z −27.75.
            float x = -25f + (i * 2.1f);
            Shapes.Primitive($"Picket{i}", PrimitiveType.Box, grounds, new Vector3(x, 0.6f, -27.8f), new Vector3(0.12f, 1.2f, 0.05f), Palette.WallPaint);
        }

        Trees(grounds);
        Garage(world);
        House(world);
    }

    private static void Trees(Transform parent)
    {
        Vector3[] spots = { new(-20f, 0f, -20f), new(15f, 0f, -22f), new(-18f, 0f, 10f), new(14f, 0f, 12f), new(18f, 0f, -4f) };
        var leaves = Shapes.Colored("Leaves", new Color(0.25f, 0.48f, 0.22f));
        foreach (Vector3 spot in spots)
        {
            Shapes.SolidBox("Trunk", parent, spot + new Vector3(0f, 1.2f, 0f), new Vector3(0.4f, 2.4f, 0.4f), Palette.Furniture);
            Shapes.Primitive("Crown", PrimitiveType.Sphere, parent, spot + new Vector3(0f, 3.2f, 0f), new Vector3(3f, 2.6f, 3f), leaves);
        }
    }

    /// <summary>
    /// Three walls stand round the floor at x −16..−9, z −12..−2; the side at x = −9 is left open
    /// towards the driveway, and the furniture fronts face it.
    /// </summary>
    private static void Garage(Transform world)
    {
        Transform g = new GameObject("Garage", world).Transform;
        Shapes.Primitive("GarageFloor", PrimitiveType.Box, g, new Vector3(-12.5f, 0.01f, -7f), new Vector3(7f, 0.02f, 10f), Palette.Concrete);
        Shapes.SolidBox("GarageBack", g, new Vector3(-16f, 1.5f, -7f), new Vector3(0.2f, 3f, 10f), Palette.WallOutside);
        Shapes.SolidBox("GarageNorth", g, new Vector3(-12.5f, 1.5f, -2f), new Vector3(7f, 3f, 0.2f), Palette.WallOutside);
        Shapes.SolidBox("GarageSouth", g, new Vector3(-12.5f, 1.5f, -12f), new Vector3(7f, 3f, 0.2f), Palette.WallOutside);
        Shapes.SolidBox("GarageRoof", g, new Vector3(-12.5f, 3.1f, -7f), new Vector3(7.4f, 0.2f, 10.4f), Palette.Roof);
        // Furniture needs the Game prefix here because the bare name means this class's own
        // method. Half the height as the centre's y, 0.45 for 0.9, puts the base on the floor.
        Game.Furniture.Build("Workbench", g, new Vector3(-15.3f, 0.45f, -5f), new Vector3(1f, 0.9f, 2.5f), Game.Furniture.Front.PlusX);
        Game.Furniture.Build("Shelves", g, new Vector3(-15.5f, 1f, -10f), new Vector3(0.6f, 2f, 1.8f), Game.Furniture.Front.PlusX);
        var lamp = new GameObject("GarageLamp", g);
        lamp.Transform.Position = new Vector3(-12.5f, 2.7f, -7f);
        Light light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.92f, 0.8f);
        light.Range = 9f;
        light.Intensity = 1.1f;
    }

    private static void House(Transform world)
    {
        Transform h = new GameObject("House", world).Transform;
        const float t = WallThickness;
        Shapes.SolidBox("GroundFloor", h, new Vector3(0f, -0.05f, 6f), new Vector3(16f, 0.1f, 12f), Palette.WoodFloor);
        Shapes.Primitive("HallTiles", PrimitiveType.Box, h, new Vector3(2.5f, 0.003f, 5f), new Vector3(6f, 0.01f, 5f), Palette.Tiles);

        // Ground floor outer walls; the front has the main doorway at x −0.6..0.6.
        Wall(h, "FrontWestG", new Vector3(-4.3f, 0f, 0f), new Vector3(7.4f, WallHeight, t));
        Wall(h, "FrontEastG", new Vector3(4.3f, 0f, 0f), new Vector3(7.4f, WallHeight, t));
        // Starts at 2.2 and is 0.8 tall, so it closes the gap above the door up to 3.0. The store
        // room and upstairs lintels do the same.
        Wall(h, "FrontLintelG", new Vector3(0f, 2.2f, 0f), new Vector3(1.2f, 0.8f, t));
        Wall(h, "BackG", new Vector3(0f, 0f, 12f), new Vector3(16f, WallHeight, t));
        Wall(h, "WestG", new Vector3(-8f, 0f, 6f), new Vector3(t, WallHeight, 12f));
        Wall(h, "EastG", new Vector3(8f, 0f, 6f), new Vector3(t, WallHeight, 12f));

        // The store room (x −8..−3, z 4..12) with its doorway at z 7.2..8.4 in the wall x = −3.
        Wall(h, "StoreSouth", new Vector3(-5.5f, 0f, 4f), new Vector3(5f, WallHeight, t));
        Wall(h, "StoreEastA", new Vector3(-3f, 0f, 5.6f), new Vector3(t, WallHeight, 3.2f));
        Wall(h, "StoreEastB", new Vector3(-3f, 0f, 10.2f), new Vector3(t, WallHeight, 3.6f));
        Wall(h, "StoreLintel", new Vector3(-3f, 2.2f, 7.8f), new Vector3(t, 0.8f, 1.2f));
        Shapes.Primitive("StoreFloor", PrimitiveType.Box, h, new Vector3(-5.5f, 0.004f, 8f), new Vector3(5f, 0.01f, 8f), Palette.Concrete);

        // The staircase along the east wall: twelve steps of 0.25 m up to the landing at z 10.2.
        for (int i = 0; i < 12; i++)
        {
            // Each step is a solid block from the floor to its tread: step 0 is 0.25 high at z
            // 3.0..3.6, step 11 is 3.0 high at z 9.6..10.2, level with the landing it touches.
            float top = (i + 1) * 0.25f;
            Shapes.SolidBox($"Step{i}", h, new Vector3(6.9f, top * 0.5f, 3.3f + (i * 0.6f)), new Vector3(1.8f, top, 0.6f), Palette.WoodFloor);
        }

        Shapes.SolidBox("StairRail", h, new Vector3(5.95f, 1.5f, 6.6f), new Vector3(0.08f, 3f, 7.2f), Palette.Furniture);

        // First floor: the slab leaves the stairwell open (x 6..8, z 0..10.2).
        Shapes.SolidBox("FirstFloorMain", h, new Vector3(-1f, FirstFloor - 0.1f, 6f), new Vector3(14f, 0.2f, 12f), Palette.WoodFloor);
        // Joins the main slab at x = 6 and the top step at z = 10.2. Lowering the centre by half
        // the 0.2 thickness puts the walking surface exactly at FirstFloor.
        Shapes.SolidBox("Landing", h, new Vector3(7f, FirstFloor - 0.1f, 11.1f), new Vector3(2f, 0.2f, 1.8f), Palette.WoodFloor);
        float up = FirstFloor;
        Wall(h, "FrontU", new Vector3(0f, up, 0f), new Vector3(16f, WallHeight, t));
        Wall(h, "BackU", new Vector3(0f, up, 12f), new Vector3(16f, WallHeight, t));
        Wall(h, "WestU", new Vector3(-8f, up, 6f), new Vector3(t, WallHeight, 12f));
        Wall(h, "EastU", new Vector3(8f, up, 6f), new Vector3(t, WallHeight, 12f));
        // The room's east wall x = 6 with its door at z 10.5..11.7, above the stairs.
        Wall(h, "RoomEastA", new Vector3(5.9f, up, 5.25f), new Vector3(t, WallHeight, 10.5f));
        Wall(h, "RoomEastB", new Vector3(5.9f, up, 11.85f), new Vector3(t, WallHeight, 0.3f));
        Wall(h, "RoomLintel", new Vector3(5.9f, up + 2.2f, 11.1f), new Vector3(t, 0.8f, 1.2f));
        // Rests on the upper walls at y = 6 and overhangs the wall lines by 0.3 m on every side.
        Shapes.SolidBox("Roof", h, new Vector3(0f, (2f * WallHeight) + 0.1f, 6f), new Vector3(16.6f, 0.2f, 12.6f), Palette.Roof);
        // Covers x 6..8, z 0..3 in front of the first step, so the actual opening over the stairs
        // is z 3..10.2.
        Shapes.SolidBox("Ceiling", h, new Vector3(7f, FirstFloor - 0.1f, 1.5f), new Vector3(2f, 0.2f, 3f), Palette.WoodFloor);

        Furniture(h);
        RoomLights(h);
        FrontWindows(h);
    }

    private static void FrontWindows(Transform h)
    {
        // Windows painted on the outside of the front and east walls, so the house reads as a house from the drive.
        var glass = Shapes.Colored("WindowGlass", new Color(0.32f, 0.45f, 0.6f));
        var frame = Shapes.Colored("WindowFrame", new Color(0.95f, 0.95f, 0.92f));
        (float X, float Y)[] front = { (-5f, 1.6f), (-2.6f, 1.6f), (3f, 1.6f), (5.4f, 1.6f), (-5f, 4.6f), (-1.5f, 4.6f), (2f, 4.6f), (5.4f, 4.6f) };
        foreach ((float x, float y) in front)
        {
            // The wall is centred on z = 0, so its outer face is at −0.1. The frame starts 5 mm in
            // front of that and the glass front lies 15 mm beyond the frame's, so the smaller
            // glass leaves a 0.1 m border showing and no faces coincide. These offsets are
            // literals and do not follow WallThickness.
            Shapes.Primitive("FrontFrame", PrimitiveType.Box, h, new Vector3(x, y, -0.115f), new Vector3(1.5f, 1.3f, 0.02f), frame);
            Shapes.Primitive("FrontGlass", PrimitiveType.Box, h, new Vector3(x, y, -0.13f), new Vector3(1.3f, 1.1f, 0.02f), glass);
        }

        foreach (float z in new[] { 2.5f, 6f, 9.5f })
        {
            Shapes.Primitive("SideFrame", PrimitiveType.Box, h, new Vector3(8.115f, 4.6f, z), new Vector3(0.02f, 1.3f, 1.5f), frame);
            Shapes.Primitive("SideGlass", PrimitiveType.Box, h, new Vector3(8.13f, 4.6f, z), new Vector3(0.02f, 1.1f, 1.3f), glass);
        }
    }

    /// <summary>
    /// Takes the middle of the wall's base rather than of the box and lifts it by half the height:
    /// a base at 2.2 with height 0.8 gives a centre at 2.6.
    /// </summary>
    private static void Wall(Transform parent, string name, Vector3 bottomCenter, Vector3 size)
        => Shapes.SolidBox(name, parent, bottomCenter + new Vector3(0f, size.Y * 0.5f, 0f), size, Palette.WallPaint);

    private static void Furniture(Transform h)
    {
        Game.Furniture.Build("Sofa", h, new Vector3(-6.8f, 0.4f, 1.8f), new Vector3(1f, 0.8f, 2.4f), Game.Furniture.Front.PlusX);
        // The only piece whose box does not start on a floor: it covers just y 0.36..0.44, so the
        // floor height is passed separately.
        Game.Furniture.Build("Table", h, new Vector3(3f, 0.4f, 8.5f), new Vector3(1.6f, 0.08f, 1f), Game.Furniture.Front.MinusZ, floorY: 0f);
        Game.Furniture.Build("KitchenCounter", h, new Vector3(1f, 1f, 11.6f), new Vector3(2f, 2f, 0.6f), Game.Furniture.Front.MinusZ);
        Game.Furniture.Build("Bed", h, new Vector3(-6.5f, FirstFloor + 0.3f, 10.5f), new Vector3(2f, 0.6f, 2.4f), Game.Furniture.Front.PlusZ);
        Game.Furniture.Build("Crates", h, new Vector3(-7.2f, 0.5f, 11.2f), new Vector3(1f, 1f, 1f), Game.Furniture.Front.PlusX);
        Game.Furniture.Build("Crates", h, new Vector3(-7.3f, 0.4f, 5f), new Vector3(0.8f, 0.8f, 0.8f), Game.Furniture.Front.PlusX);
    }

    private static void RoomLights(Transform h)
    {
        (string Name, Vector3 At, Color Color)[] lamps =
        {
            ("HallLamp", new Vector3(2.5f, 2.7f, 5f), new Color(1f, 0.9f, 0.75f)),
            ("LivingLamp", new Vector3(-5f, 2.7f, 2f), new Color(1f, 0.88f, 0.7f)),
            ("StoreLamp", new Vector3(-5.5f, 2.6f, 8.5f), new Color(0.85f, 0.9f, 1f)),
            ("RoomLamp", new Vector3(-1f, FirstFloor + 2.6f, 6f), new Color(1f, 0.82f, 0.7f)),
            ("LandingLamp", new Vector3(7f, FirstFloor + 2.6f, 11f), new Color(1f, 0.9f, 0.8f)),
        };
        foreach ((string name, Vector3 at, Color color) in lamps)
        {
            var go = new GameObject(name, h);
            go.Transform.Position = at;
            Light light = go.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = color;
            light.Range = 10f;
            light.Intensity = 1.2f;
            // The bulb sits at zero offset under its lamp, and each one gets its own material
            // since colour and emission follow that lamp's light.
            Shapes.Primitive("Bulb", PrimitiveType.Sphere, go.Transform, Vector3.Zero, new Vector3(0.18f), new Material("Bulb") { Color = color, EmissionEnabled = true, EmissionColor = color });
        }
    }
}
