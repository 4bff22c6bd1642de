/*
 * Assembles the player as one object tree and returns handles to the parts callers need. The root
 * stands at the feet and carries the movement, carry and interaction components; the camera hangs
 * from it at eye height, and the tools hang from the camera, so they follow the view. Each tool
 * builder returns its holder object and, where needed, passes its script or animator out. Build
 * switches off all tools but the empty hands, then wires everything into PlayerInteraction, so the
 * builders must run before that wiring.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The player: a capsule character controller with the first-person camera, the held tools (mop, trash bin,
/// empty hands, axe) with their small animations, the carry and interaction controllers.
/// </summary>
public static class PlayerRig
{
    /// <summary>Eye height above the player's feet, in metres.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>
    /// Handles into the finished tree; every member is required, so adding one makes Build fail to
    /// compile until it supplies a value.
    /// </summary>
    public sealed class Parts
    {
        public required GameObject Root { get; init; }

        public required Camera Camera { get; init; }

        public required PlayerInteraction Interaction { get; init; }

        public required SimplePlayerController Movement { get; init; }

        public required CarryController Carry { get; init; }

        public required Mope Mope { get; init; }

        public required Axe Axe { get; init; }
    }

    /// <summary>
    /// Places the root with its origin at the given feet position and turns it about the vertical
    /// axis only. A null parent is accepted and passed on to the root object.
    /// </summary>
    public static Parts Build(Transform? parent, Vector3 feet, float yawDegrees = 0f)
    {
        var root = new GameObject("Player", parent) { Tag = "Player" };
        root.Transform.Position = feet;
        root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        var controller = root.AddComponent<CharacterController>();
        controller.Height = 1.8f;
        controller.Radius = 0.3f;
        // Half of the 1.8 height, which puts the capsule's lower end at the root's origin, level
        // with the feet. Change the height and this must change too, or the player floats or
        // sinks.
        controller.Center = new Vector3(0f, 0.9f, 0f);
        controller.StepOffset = 0.35f;

        var cameraObject = new GameObject("PlayerCamera", root.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        camera.NearClip = 0.05f;

        var movement = root.AddComponent<SimplePlayerController>();
        movement.playerCamera = camera;

        // Shared parent for the tools, with no offset of its own, so each tool's local position is
        // in effect measured from the camera.
        Transform hands = new GameObject("Hands", cameraObject.Transform).Transform;
        GameObject mop = BuildMop(hands, out Mope mope, out Animator mopAnimator);
        GameObject bin = BuildTrashBin(hands, out Animator binAnimator);
        GameObject emptyHands = BuildEmptyHands(hands);
        GameObject axe = BuildAxe(hands, out Axe axeScript);
        // Only the empty hands stay active, so the player starts without a tool in view.
        mop.SetActive(false);
        bin.SetActive(false);
        axe.SetActive(false);

        var interactionController = root.AddComponent<InteractionController>();
        interactionController.view = cameraObject.Transform;
        interactionController.radius = 1.8f;
        var carry = root.AddComponent<CarryController>();
        carry.interactionController = interactionController;
        // Carried things are parented to the camera and move with the view. With a level view the
        // bucket's point lies 1.6 - 0.55 = 1.05 above the feet, and the body's 1.6 - 1.05 = 0.55.
        carry.carryPositions.Add((CarryKind.Bucket, new List<CarryPosition>
        {
            new() { parent = cameraObject.Transform, localPosition = new Vector3(0.35f, -0.55f, 0.75f) },
        }));
        carry.carryPositions.Add((CarryKind.BoyDeadBody, new List<CarryPosition>
        {
            new() { parent = cameraObject.Transform, localPosition = new Vector3(0.15f, -1.05f, 1.2f), localEuler = new Vector3(0f, 70f, 0f) },
        }));

        // Holder objects and scripts are passed separately because the mop's and axe's scripts sit
        // on a child (head, blade), while the holder is what gets switched on and off.
        var interaction = root.AddComponent<PlayerInteraction>();
        interaction.mop = mop;
        interaction.trashBin = bin;
        interaction.emptyHands = emptyHands;
        interaction.axe = axe;
        interaction.mopeAnime = mopAnimator;
        interaction.mopeScript = mope;
        interaction.axeScript = axeScript;
        interaction.trashAnimator = binAnimator;
        interaction.carriableController = carry;
        interaction.viewCamera = camera;
        return new Parts { Root = root, Camera = camera, Interaction = interaction, Movement = movement, Carry = carry, Mope = mope, Axe = axeScript };
    }

    /// <summary>
    /// Builds holder, Swing, then handle and head beneath it. The clips move Swing alone, so the
    /// holder keeps its place in the view.
    /// </summary>
    private static GameObject BuildMop(Transform hands, out Mope mope, out Animator animator)
    {
        var mop = new GameObject("Mop", hands);
        mop.Transform.LocalPosition = new Vector3(0.35f, -0.45f, 0.6f);
        mop.Layer = Layers.PlayerItems;
        // The clips find this child by its name; rename it here and in both tracks together.
        var swing = new GameObject("Swing", mop.Transform);
        Shapes.Primitive("Handle", PrimitiveType.Cylinder, swing.Transform, new Vector3(0f, -0.1f, 0.25f), new Vector3(0.035f, 0.55f, 0.035f), Palette.MopHandle, new Vector3(35f, 0f, 0f));
        // Gets its own copy of the material, so recolouring this head leaves the shared one alone.
        GameObject head = Shapes.Primitive("Head", PrimitiveType.Box, swing.Transform, new Vector3(0f, -0.55f, 0.55f), new Vector3(0.32f, 0.08f, 0.14f), new Material(Palette.MopHead));
        head.Layer = Layers.PlayerItems;
        var headCollider = head.AddComponent<BoxCollider>();
        headCollider.Size = Vector3.One;
        headCollider.IsTrigger = true;
        var body = head.AddComponent<Rigidbody>();
        // Kinematic, so the head follows the view and the animation instead of being pushed by the
        // physics.
        body.IsKinematic = true;
        body.UseGravity = false;
        // The dirt on the mop head is drawn as a red layer whose alpha is the dirt level.
        GameObject dirt = Shapes.Primitive("Dirt", PrimitiveType.Box, head.Transform, Vector3.Zero, new Vector3(1.04f, 1.1f, 1.04f), new Material(Palette.MopDirt));
        var drips = new GameObject("Drips", head.Transform).AddComponent<ParticleSystem>();
        drips.StartColor = Color.White;
        drips.StartSize = 0.03f;
        drips.EmissionRate = 4f;
        drips.Gravity = new Vector3(0f, -3f, 0f);
        drips.StartSpeed = 0.1f;

        animator = mop.AddComponent<Animator>();
        // A sweep carries the head down to the floor in front of the player and back: one stroke per sweep.
        animator.AddBoolClip("Mopping", new AnimationClip("Mopping", 0.6f, new TransformTrack(
            "Swing",
            new PoseKey(0f, Vector3.Zero, Vector3.Zero),
            new PoseKey(0.2f, new Vector3(-0.25f, -0.9f, 0.55f), new Vector3(0f, 0f, -10f)),
            new PoseKey(0.35f, new Vector3(0.1f, -0.95f, 0.5f), new Vector3(0f, 0f, 10f)),
            new PoseKey(0.6f, Vector3.Zero, Vector3.Zero))));
        // Dips the head slightly and rolls it 25 degrees at the halfway point. Like the sweep, it
        // starts and ends at zero, which is Swing's resting pose, so the clip leaves no offset
        // behind.
        animator.AddBoolClip("Cleaning", new AnimationClip("Cleaning", 0.5f, new TransformTrack(
            "Swing",
            new PoseKey(0f, Vector3.Zero, Vector3.Zero),
            new PoseKey(0.25f, new Vector3(0f, -0.15f, 0f), new Vector3(0f, 0f, 25f)),
            new PoseKey(0.5f, Vector3.Zero, Vector3.Zero))));
        // The stains look for the mop on the collider that enters them, so the mop's component sits on its head.
        mope = head.AddComponent<Mope>();
        var brush = dirt.GetComponent<MeshRenderer>()!;
        // Alpha stands for the dirt level, so 0 starts the mop clean. The write goes to the dirt
        // layer's own material copy, not to the palette.
        brush.Material!.Color = Palette.MopDirt.Color.WithAlpha(0f);
        mope.brush = brush;
        mope.waterParticle = drips;
        mope.collider = headCollider;
        mope.animator = animator;
        return mop;
    }

    /// <summary>
    /// The animator sits on the holder and moves only Model, tipping it 35 degrees at 0.15 s and
    /// returning it by 0.35 s.
    /// </summary>
    private static GameObject BuildTrashBin(Transform hands, out Animator animator)
    {
        var bin = new GameObject("TrashBin", hands);
        bin.Transform.LocalPosition = new Vector3(0.32f, -0.42f, 0.55f);
        var model = new GameObject("Model", bin.Transform);
        Shapes.Primitive("Bin", PrimitiveType.Cylinder, model.Transform, Vector3.Zero, new Vector3(0.22f, 0.14f, 0.22f), Palette.Bin);
        Shapes.Primitive("Rim", PrimitiveType.Cylinder, model.Transform, new Vector3(0f, 0.14f, 0f), new Vector3(0.24f, 0.015f, 0.24f), Palette.BinRim);
        animator = bin.AddComponent<Animator>();
        animator.AddTriggerClip("Pick", new AnimationClip("Pick", 0.35f, new TransformTrack(
            "Model",
            new PoseKey(0f, Vector3.Zero, Vector3.Zero),
            new PoseKey(0.15f, new Vector3(0f, -0.05f, 0.2f), new Vector3(-35f, 0f, 0f)),
            new PoseKey(0.35f, Vector3.Zero, Vector3.Zero))));
        return bin;
    }

    /// <summary>
    /// Its clip shares the name "Pick" with the bin's. The animator is not passed out, so code that
    /// plays the clip has to get it from the returned object.
    /// </summary>
    private static GameObject BuildEmptyHands(Transform hands)
    {
        var empty = new GameObject("EmptyHands", hands);
        var glove = new GameObject("Glove", empty.Transform);
        Shapes.Primitive("Hand", PrimitiveType.Box, glove.Transform, new Vector3(0.3f, -0.35f, 0.5f), new Vector3(0.09f, 0.05f, 0.16f), Palette.Glove, new Vector3(10f, -10f, 0f));
        var animator = empty.AddComponent<Animator>();
        animator.AddTriggerClip("Pick", new AnimationClip("Pick", 0.35f, new TransformTrack(
            "Glove",
            new PoseKey(0f, Vector3.Zero, Vector3.Zero),
            new PoseKey(0.15f, new Vector3(-0.08f, -0.05f, 0.25f), new Vector3(-20f, 0f, 0f)),
            new PoseKey(0.35f, Vector3.Zero, Vector3.Zero))));
        return empty;
    }

    private static GameObject BuildAxe(Transform hands, out Axe axe)
    {
        var root = new GameObject("Axe", hands);
        root.Transform.LocalPosition = new Vector3(0.35f, -0.35f, 0.55f);
        var swing = new GameObject("Swing", root.Transform);
        Shapes.Primitive("Shaft", PrimitiveType.Cylinder, swing.Transform, new Vector3(0f, 0.1f, 0f), new Vector3(0.03f, 0.3f, 0.03f), Palette.MopHandle);
        GameObject blade = Shapes.Primitive("Blade", PrimitiveType.Box, swing.Transform, new Vector3(0.06f, 0.38f, 0f), new Vector3(0.16f, 0.12f, 0.02f), Palette.Steel);
        var bladeCollider = blade.AddComponent<BoxCollider>();
        // Measured in the blade's own scaled space, so the volume is far larger than the thin
        // blade: 1.5 x 0.16 = 0.24, 6 x 0.12 = 0.72 and 8 x 0.02 = 0.16.
        bladeCollider.Size = new Vector3(1.5f, 6f, 8f);
        bladeCollider.IsTrigger = true;
        var bladeBody = blade.AddComponent<Rigidbody>();
        bladeBody.IsKinematic = true;
        var animator = root.AddComponent<Animator>();
        // Draws back to -50 degrees by 0.12 s, chops through 130 degrees to 80 by 0.25 s, then
        // takes 0.2 s to return to rest.
        animator.AddTriggerClip("Hit", new AnimationClip("Hit", 0.45f, new TransformTrack(
            "Swing",
            new PoseKey(0f, Vector3.Zero, Vector3.Zero),
            new PoseKey(0.12f, new Vector3(0f, 0.15f, -0.1f), new Vector3(-50f, 0f, 0f)),
            new PoseKey(0.25f, new Vector3(-0.1f, -0.1f, 0.55f), new Vector3(80f, 0f, 0f)),
            new PoseKey(0.45f, Vector3.Zero, Vector3.Zero))));
        // The blade's trigger volume reports what it touches to its own object, so the axe's component sits there.
        axe = blade.AddComponent<Axe>();
        // The animator is on the holder and the script on the blade, so the link has to be set by
        // hand.
        axe.animator = animator;
        return root;
    }
}
