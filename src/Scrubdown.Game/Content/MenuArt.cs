/*
 * Puts together the whole menu scene in one call and returns its root object. Build first changes
 * the current render settings, then hangs a camera, lights and props under the root, with Stain
 * and Tape placing the floor pools and the police tape. The room runs along +Z, away from the
 * camera, to a back wall whose near face is at z = 4.1, and the floor lies at y = 0. Models come
 * from MenuProps and PropLibrary, simple shapes from Shapes.Primitive. Once the scene runs,
 * MenuCameraDrift sways the camera each frame.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The main menu's backdrop: a dim room at night after the crime, lit by one hanging lamp — blood on the floor,
/// a body under a sheet behind police tape, the janitor's bucket, the mop and a wheelie bin waiting, a window with
/// its blind half down, shelves and boxes from the prop library. The props sit to the
/// right of the view so the menu column on the left stays readable; the camera drifts slowly.
/// </summary>
public static class MenuArt
{
    /// <summary>Builds the room, its lights and its camera under one root object named "MenuBackdrop".</summary>
    public static GameObject Build()
    {
        // These settings do not belong to the root object, and Build keeps no copy of the old
        // values, so removing the backdrop does not bring back the earlier fog, ambient light or
        // crosshair.
        RenderSettings settings = RenderSettings.Current;
        settings.AmbientColor = new Color(0.16f, 0.17f, 0.22f);
        settings.FogEnabled = true;
        settings.FogColor = new Color(0.05f, 0.06f, 0.09f);
        // The camera stands at z = -3.4, so the back wall is about 7.5 m straight ahead, just past
        // the fog's start: the room stays clear and only its far end begins to fade.
        settings.FogStart = 6f;
        settings.FogEnd = 18f;
        settings.CrosshairVisible = false;

        // The root is left unmoved while the room is built. World positions (the camera and
        // lights) and local ones (the BuildRenderer models) are mixed below and agree only because
        // of that.
        var root = new GameObject("MenuBackdrop");
        Transform r = root.Transform;

        var eye = new GameObject("Main Camera", r) { Tag = Camera.MainCameraTag };
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // The same colour as the fog, so anything fading out in the distance melts into the
        // background without an edge.
        camera.ClearColor = settings.FogColor;
        // The position must be set before LookAt, which works out the turn from where the camera
        // stands.
        eye.Transform.Position = new Vector3(-0.6f, 1.75f, -3.4f);
        eye.Transform.LookAt(new Vector3(0.15f, 0.7f, 1.8f));
        // The drift takes the angles it finds in its Start as the middle of the sway, so the
        // camera has to be aimed by then.
        eye.AddComponent<MenuCameraDrift>();

        var moon = new GameObject("Moonlight", r);
        Light moonLight = moon.AddComponent<Light>();
        moonLight.Color = new Color(0.55f, 0.62f, 0.9f);
        moonLight.Intensity = 0.35f;
        moon.Transform.EulerAngles = new Vector3(55f, -35f, 0f);

        var lamp = new GameObject("Lamp", r);
        Light lampLight = lamp.AddComponent<Light>();
        lampLight.Type = LightType.Point;
        lampLight.Color = new Color(1f, 0.78f, 0.5f);
        lampLight.Intensity = 1.8f;
        lampLight.Range = 7f;
        lamp.Transform.Position = new Vector3(1.2f, 2.6f, 1.4f);

        var sirenGlow = new GameObject("SirenGlow", r);
        Light siren = sirenGlow.AddComponent<Light>();
        siren.Type = LightType.Point;
        siren.Color = new Color(0.25f, 0.35f, 1f);
        siren.Intensity = 0.9f;
        siren.Range = 5f;
        sirenGlow.Transform.Position = new Vector3(4.2f, 1.2f, -0.5f);

        // These materials are made anew on each call, unlike the ones in Palette, so changing them
        // touches nothing outside this backdrop.
        var concrete = new Material("MenuConcrete") { Texture = ProceduralTexture.Concrete(new Color(0.55f, 0.54f, 0.52f), new Color(0.3f, 0.29f, 0.28f)), TextureScale = new Vector2(4f, 4f) };
        var wall = new Material("MenuWall") { Texture = ProceduralTexture.Concrete(new Color(0.46f, 0.48f, 0.5f), new Color(0.33f, 0.34f, 0.36f)), TextureScale = new Vector2(3f, 1f) };
        var blood = new Material("MenuBlood") { Color = new Color(0.45f, 0.02f, 0.02f, 0.85f), RenderMode = RenderMode.Transparent, Shininess = 0.7f };
        var sheet = new Material("MenuSheet") { Color = new Color(0.82f, 0.83f, 0.86f) };
        var tape = new Material("MenuTape") { Color = new Color(0.98f, 0.8f, 0.1f), EmissionEnabled = true, EmissionColor = new Color(0.25f, 0.2f, 0.02f) };
        var bulb = new Material("MenuBulb") { Color = new Color(1f, 0.9f, 0.7f), EmissionEnabled = true, EmissionColor = new Color(1f, 0.8f, 0.5f) };
        var cord = new Material("MenuCord") { Color = new Color(0.08f, 0.08f, 0.08f) };

        Shapes.Primitive("Floor", PrimitiveType.Plane, r, new Vector3(0f, 0f, 1f), new Vector3(1.2f, 1f, 1.2f), concrete);
        Shapes.Primitive("BackWall", PrimitiveType.Box, r, new Vector3(0f, 1.75f, 4.2f), new Vector3(12f, 3.5f, 0.2f), wall);
        Shapes.Primitive("RightWall", PrimitiveType.Box, r, new Vector3(5f, 1.75f, 1f), new Vector3(0.2f, 3.5f, 8f), wall);
        Shapes.Primitive("LeftWall", PrimitiveType.Box, r, new Vector3(-4.5f, 1.75f, 1f), new Vector3(0.2f, 3.5f, 8f), wall);

        // In the calls to Stain the second number of the point is the floor's z, not a height:
        // this pool lies at x = 0.9, z = 2.2, next to the body.
        Stain(r, blood, new Vector3(0.9f, 2.2f, 0f), new Vector3(1.9f, 1.3f, 1f), 20f);
        Stain(r, blood, new Vector3(2.3f, 1.3f, 0f), new Vector3(0.8f, 0.5f, 1f), -35f);
        Stain(r, blood, new Vector3(-0.2f, 0.9f, 0f), new Vector3(0.45f, 0.35f, 1f), 60f);
        Stain(r, blood, new Vector3(1.6f, 0.4f, 0f), new Vector3(0.3f, 0.25f, 1f), 10f);

        // Shared builds look up a mesh with identical vertices before making one, so building the
        // menu again reuses these meshes. They must therefore not be edited afterwards.
        MenuProps.SheetedBody().BuildRenderer("BodyUnderSheet", r, new Vector3(1.05f, 0f, 2.35f), new Vector3(0f, 70f, 0f), shared: true);
        MenuProps.JanitorBucket().BuildRenderer("Bucket", r, new Vector3(2.2f, 0f, 0.4f), new Vector3(0f, -20f, 0f), shared: true);
        // Has the bucket's x, z and -20 degree turn, so the two must be moved and turned together.
        Shapes.Primitive("BucketWater", PrimitiveType.Box, r, new Vector3(2.2f, 0.4f, 0.4f), new Vector3(0.5f, 0.01f, 0.34f), Palette.Water, new Vector3(0f, -20f, 0f));
        MenuProps.Mop().BuildRenderer("Mop", r, new Vector3(2.5f, 0f, 0.05f), new Vector3(-14f, 0f, 12f), shared: true);
        MenuProps.WheelieBin().BuildRenderer("TrashBin", r, new Vector3(3.55f, 0f, 2.75f), new Vector3(0f, -25f, 0f), shared: true);
        // One empty dictionary serves all the PropLibrary calls: no materials are passed in from
        // here.
        var none = new Dictionary<string, Material>();
        PropLibrary.Build("window", r, new Vector3(1.9f, 0.95f, 4.03f), 0f, Vector3.One, none);
        // Shares the window's x but stands 5 cm nearer the room, so it hangs in front of the
        // glass.
        PropLibrary.Build("curtains", r, new Vector3(1.9f, 0f, 3.98f), 180f, Vector3.One, none);
        PropLibrary.Build("bookcase", r, new Vector3(4.72f, 0f, 0.9f), -90f, Vector3.One, none);
        PropLibrary.Build("boxes", r, new Vector3(4.3f, 0f, 3.6f), 15f, Vector3.One, none);
        PropLibrary.Build("picture", r, new Vector3(-1.6f, 0f, 4.1f), 180f, Vector3.One, none);
        PropLibrary.Build("skirting", r, new Vector3(0f, 0f, 4.1f), 180f, new Vector3(9f, 1f, 1f), none);
        Shapes.Primitive("Can", PrimitiveType.Cylinder, r, new Vector3(-0.4f, 0.06f, 1.6f), new Vector3(0.09f, 0.06f, 0.09f), Palette.Steel, new Vector3(0f, 0f, 90f));
        Shapes.Primitive("Paper", PrimitiveType.Box, r, new Vector3(0.2f, 0.01f, 0.9f), new Vector3(0.25f, 0.01f, 0.32f), sheet, new Vector3(0f, 25f, 0f));

        Tape(r, tape, new Vector3(-1.6f, 0.95f, 1.2f), new Vector3(4.9f, 1.05f, 3.4f));
        Tape(r, tape, new Vector3(-1.6f, 0.55f, 1.2f), new Vector3(4.9f, 0.6f, 3.6f));
        // A cylinder is 2 units tall before scaling, so 0.55 gives a post from the floor up to 1.1
        // m. Both tapes start on its axis, at heights 0.95 and 0.55.
        Shapes.Primitive("TapePost", PrimitiveType.Cylinder, r, new Vector3(-1.6f, 0.55f, 1.2f), new Vector3(0.06f, 0.55f, 0.06f), Palette.Steel);

        for (int i = 0; i < 3; i++)
        {
            // Each marker steps right, back and round: i = 0 stands at x 0.1, z 1.2 with no turn,
            // i = 2 at x 1.9, z 1.9 turned 30 degrees.
            Shapes.Primitive($"EvidenceMarker{i + 1}", PrimitiveType.Box, r, new Vector3(0.1f + (i * 0.9f), 0.08f, 1.2f + (i * 0.35f)), new Vector3(0.12f, 0.16f, 0.08f), tape, new Vector3(-20f, 15f * i, 0f));
        }

        // Spans 2.7 to 3.5 m: from just above the bulb, whose top is at 2.69, to the top of the
        // walls.
        Shapes.Primitive("LampCord", PrimitiveType.Cylinder, r, new Vector3(1.2f, 3.1f, 1.4f), new Vector3(0.02f, 0.4f, 0.02f), cord);
        // Takes its place from the light itself, so moving the lamp moves the bulb, but not the
        // cord, whose position is written out above.
        Shapes.Primitive("LampBulb", PrimitiveType.Sphere, r, lamp.Transform.Position, new Vector3(0.18f, 0.18f, 0.18f), bulb);
        return root;
    }

    // A pool is two overlapping flat discs, so it reads as a puddle rather than a sheet of red card.
    private static void Stain(Transform parent, Material blood, Vector3 floorPoint, Vector3 size, float turnDegrees)
    {
        // The disc is 8 mm thick, so this height puts its underside 2 mm above the floor and keeps
        // the two surfaces from flickering through each other. The Z of floorPoint and of size is
        // not read.
        Vector3 centre = new(floorPoint.X, 0.006f, floorPoint.Y);
        Vector3 euler = new(0f, turnDegrees, 0f);
        Shapes.Primitive("BloodStain", PrimitiveType.Cylinder, parent, centre, new Vector3(size.X, 0.004f, size.Y), blood, euler);
        // The offset is turned with the pool so that the second disc keeps its place on it at any
        // angle; its 2 mm of height keeps the two tops apart. For the 1.9 m pool the shift is
        // 0.665 m along its length, and the smaller disc, 1.045 m long, sticks out about 0.24 m
        // past the end.
        Vector3 offset = Vector3.Transform(new Vector3(size.X * 0.35f, 0.002f, size.Y * 0.2f), Quaternion.CreateFromYawPitchRoll(turnDegrees * MathF.PI / 180f, 0f, 0f));
        Shapes.Primitive("BloodStainEdge", PrimitiveType.Cylinder, parent, centre + offset, new Vector3(size.X * 0.55f, 0.004f, size.Y * 0.6f), blood, euler);
    }

    private static void Tape(Transform parent, Material tape, Vector3 from, Vector3 to)
    {
        Vector3 span = to - from;
        float length = span.Length();
        // The strip is made along Z at the midpoint, with the distance between the ends as its
        // length; the first tape spans (6.5, 0.1, 2.2) and comes out about 6.86 m long.
        GameObject strip = Shapes.Primitive("PoliceTape", PrimitiveType.Box, parent, (from + to) * 0.5f, new Vector3(0.015f, 0.08f, length), tape);
        // Turns the strip's Z axis onto the line between the ends. As it is centred on the
        // midpoint, it then reaches both of them.
        strip.Transform.LookAt(to);
    }
}
