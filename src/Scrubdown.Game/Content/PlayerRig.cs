/*
 * Puts together the first-person player as a tree of objects: a root with the capsule and
 * controllers, a camera at eye height, a Hands node under the camera and the held tools under
 * that. Build makes the root and camera first because the rest hangs from them, then runs the
 * private tool builders and wires the scripts and animators they hand out into PlayerInteraction.
 * In each of those builders an outer object holds the animator and a named child is what the clips
 * move. Clips find that child by name, so a TransformTrack's string and the child's name must
 * change together.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The player: a capsule character controller with the first-person camera, the held tools (mop, trash bin,
/// empty hands, axe, and those the tools build themselves) with their small animations, the carry and interaction controllers.
/// </summary>
public static class PlayerRig
{
    /// <summary>Eye height above the player's feet, in metres.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>
    /// Handles to the finished player, so a caller need not search the tree. The properties are
    /// required and init-only, so an instance cannot be made with one forgotten or have one swapped
    /// later.
    /// </summary>
    public sealed class Parts
    {
        public required GameObject Root { get; init; }

        public required Camera Camera { get; init; }

        public required PlayerInteraction Interaction { get; init; }

        public required SimplePlayerController Movement { get; init; }

        public required CarryController Carry { get; init; }

        /// <summary>
        /// Sits on the mop's head, below the tool object that gets switched on and off, so its
        /// GameObject is not the whole mop.
        /// </summary>
        public required Mope Mope { get; init; }

        public required Axe Axe { get; init; }
    }

    /// <summary>
    /// Builds the player standing at feet, turned by yawDegrees about the vertical. The three local
    /// tools and the registry's models end up inactive, and only the empty hands are left showing.
    /// </summary>
    public static Parts Build(Transform? parent, Vector3 feet, float yawDegrees = 0f)
    {
        var root = new GameObject("Player", parent) { Tag = "Player" };
        root.Transform.Position = feet;
        root.Transform.EulerAngles = new Vector3(0f, yawDegrees, 0f);
        var controller = root.AddComponent<CharacterController>();
        controller.Height = 1.8f;
        controller.Radius = 0.3f;
        // The centre is half the height, so the capsule runs from 0 to 1.8 m above the feet.
        // Change Height alone and the capsule sinks into the floor or floats; the eye at 1.6 m is
        // 0.2 m below its top.
        controller.Center = new Vector3(0f, 0.9f, 0f);
        controller.StepOffset = 0.35f;

        var cameraObject = new GameObject("PlayerCamera", root.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 70f;
        // Held tools hang well within a metre of the eye, so a much larger near distance would
        // slice into them.
        camera.NearClip = 0.05f;

        var movement = root.AddComponent<SimplePlayerController>();
        movement.playerCamera = camera;

        // Hands gets no offset of its own, so the tool positions below read as offsets from the
        // camera and the tools follow the view.
        Transform hands = new GameObject("Hands", cameraObject.Transform).Transform;
        GameObject mop = BuildMop(hands, out Mope mope, out Animator mopAnimator);
        GameObject bin = BuildTrashBin(hands, out Animator binAnimator);
        GameObject emptyHands = BuildEmptyHands(hands);
        GameObject axe = BuildAxe(hands, out Axe axeScript);
        mop.SetActive(false);
        bin.SetActive(false);
        axe.SetActive(false);

        // Made before the carry controller, which needs a reference to it. It looks from the
        // camera, not from the feet.
        var interactionController = root.AddComponent<InteractionController>();
        interactionController.view = cameraObject.Transform;
        interactionController.radius = 1.8f;
        var carry = root.AddComponent<CarryController>();
        carry.interactionController = interactionController;
        // Places are given relative to the camera, so a carried bucket follows the view up and
        // down as well as round.
        carry.carryPositions.Add((CarryKind.Bucket, new List<CarryPosition>
        {
            new() { parent = cameraObject.Transform, localPosition = new Vector3(0.35f, -0.55f, 0.75f) },
        }));
        carry.carryPositions.Add((CarryKind.BoyDeadBody, new List<CarryPosition>
        {
            // Low and off to the right, so the way ahead stays in view while a body is carried.
            new() { parent = cameraObject.Transform, localPosition = new Vector3(0.62f, -0.85f, 1.15f), localEuler = new Vector3(0f, 70f, 0f) },
        }));

        var interaction = root.AddComponent<PlayerInteraction>();
        interaction.mop = mop;
        interaction.trashBin = bin;
        interaction.emptyHands = emptyHands;
        interaction.axe = axe;
        // The index in ToolRegistry.All is also the key into heldModels, so the two must stay in
        // step. A tool whose BuildHeld returns null gets no entry here.
        for (int i = 0; i < ToolRegistry.All.Count; i++)
        {
            // Tools after the first five build their own models.
            if (ToolRegistry.All[i].BuildHeld(hands, cameraObject.Transform) is { } held)
            {
                held.SetActive(false);
                interaction.heldModels[i] = held;
            }
        }
        interaction.mopeAnime = mopAnimator;
        interaction.mopeScript = mope;
        interaction.axeScript = axeScript;
        interaction.trashAnimator = binAnimator;
        interaction.carriableController = carry;
        interaction.viewCamera = camera;
        return new Parts { Root = root, Camera = camera, Interaction = interaction, Movement = movement, Carry = carry, Mope = mope, Axe = axeScript };
    }

    /// <summary>
    /// Nests Mop, Swing and Head: Mop holds the rest position and animator, Swing is moved by the
    /// clips, and Head carries the collider, the Mope script, the dirt and the particles. The
    /// script and animator go back through the out parameters because they sit on different
    /// objects.
    /// </summary>
    private static GameObject BuildMop(Transform hands, out Mope mope, out Animator animator)
    {
        var mop = new GameObject("Mop", hands);
        // Held high enough that the head sits at the bottom of the view; the sweep reaches as far down as ever.
        mop.Transform.LocalPosition = new Vector3(0.35f, -0.45f + MopLift, 0.6f);
        mop.Layer = Layers.PlayerItems;
        var swing = new GameObject("Swing", mop.Transform);
        // The handle runs from the head on the floor ahead back up to below the player's right shoulder.
        Vector3 headEnd = new(0f, -0.52f, 0.55f);
        Vector3 topEnd = new(0.1f, -0.3f, -0.25f);
        Vector3 along = Vector3.Normalize(topEnd - headEnd);
        // Turns the upright axis onto the handle, so a fist modelled round a vertical bar closes
        // round the leaning one.
        Quaternion lean = ModelBuilder.FromTo(Vector3.UnitY, along);
        // Fractions count from the head end: 0.78 of the way gives about (0.08, -0.35, -0.07) and
        // 0.42 gives about (0.04, -0.43, 0.21). The hands therefore stay on the handle if its ends
        // move.
        Vector3 upperHand = Vector3.Lerp(headEnd, topEnd, 0.78f);
        Vector3 lowerHand = Vector3.Lerp(headEnd, topEnd, 0.42f);
        var grip = new ModelBuilder();
        grip.Limb(headEnd, topEnd, 0.035f, Swatch.MopHandle)
            .Limb(topEnd - (along * 0.06f), topEnd + (along * 0.01f), 0.042f, Swatch.BucketBlue);
        Gloves.Fist(grip.At(upperHand, lean), left: false);
        Gloves.Forearm(grip, upperHand + new Vector3(0.04f, -0.03f, -0.03f), upperHand + new Vector3(0.16f, -0.32f, -0.28f));
        // The half turn is multiplied on the right, so it happens before the lean and spins the
        // fist about the handle itself. The other order would swing it about the vertical and off
        // the handle's line.
        Gloves.Fist(grip.At(lowerHand, lean * MathUtil.FromEulerDegrees(new Vector3(0f, 180f, 0f))), left: true);
        Gloves.Forearm(grip, lowerHand + new Vector3(-0.04f, -0.03f, -0.03f), lowerHand + new Vector3(-0.3f, -0.3f, -0.35f));
        // Handle, fists and forearms share one builder, so they become one renderer under Swing
        // and move as one piece.
        grip.BuildRenderer("Handle", swing.Transform);
        GameObject head = Shapes.Primitive("Head", PrimitiveType.Box, swing.Transform, new Vector3(0f, -0.55f, 0.55f), new Vector3(0.32f, 0.08f, 0.14f), Swatch.Material);
        Mesh strands = MopStrands(Swatch.MopCloth, Swatch.Metal);
        // Replaces the primitive's box mesh. The object keeps its scale of (0.32, 0.08, 0.14),
        // which also shapes its children and the strands.
        head.GetComponent<MeshRenderer>()!.Mesh = strands;
        head.Layer = Layers.PlayerItems;
        var headCollider = head.AddComponent<BoxCollider>();
        // A unit cube under the head's scale, so the trigger is 0.32 by 0.08 by 0.14 m. It covers
        // the clamp, not the full length of the strands below it.
        headCollider.Size = Vector3.One;
        headCollider.IsTrigger = true;
        var body = head.AddComponent<Rigidbody>();
        // Kinematic and without gravity, so the clips alone decide where the head goes.
        body.IsKinematic = true;
        body.UseGravity = false;
        // The dirt level is the alpha of the brush's material; the brush itself is not drawn, the strands show it.
        GameObject dirt = Shapes.Primitive("Dirt", PrimitiveType.Box, head.Transform, Vector3.Zero, new Vector3(1.04f, 1.1f, 1.04f), new Material(Palette.MopDirt));
        // A second material beside the brush's, also starting at alpha 0, so the visible dirt and
        // the stored level both begin at clean.
        var shownDirt = new Material(Palette.MopDirt) { Texture = Swatch.Texture, Color = Palette.MopDirt.Color.WithAlpha(0f) };
        GameObject soaked = Shapes.Primitive("DirtShown", PrimitiveType.Box, head.Transform, new Vector3(0f, -0.05f, 0f), new Vector3(1.06f, 1.06f, 1.08f), shownDirt);
        // The same strands in white, so the material's own colour gives the tint. The object is
        // scaled slightly above 1 to lie just outside the clean strands.
        soaked.GetComponent<MeshRenderer>()!.Mesh = MopStrands(Swatch.ShirtWhite, Swatch.ShirtWhite);
        var drips = new GameObject("Drips", head.Transform).AddComponent<ParticleSystem>();
        drips.StartColor = Color.White;
        drips.StartSize = 0.03f;
        drips.EmissionRate = 4f;
        drips.Gravity = new Vector3(0f, -3f, 0f);
        drips.StartSpeed = 0.1f;

        // The sweep's keys subtract the MopLift that the rest position adds: -0.45 + 0.45 at rest,
        // then -0.9 - 0.45, puts Swing 1.35 m below Hands. MopLift cancels out, so changing it
        // alters the resting height but not the reach.
        animator = mop.AddComponent<Animator>();
        // A sweep carries the head down to the floor in front of the player and back: one stroke per sweep.
        animator.AddBoolClip("Mopping", new AnimationClip("Mopping", 0.6f, new TransformTrack(
            "Swing",
            new PoseKey(0f, Vector3.Zero, Vector3.Zero),
            new PoseKey(0.2f, new Vector3(-0.25f, -0.9f - MopLift, 0.55f), new Vector3(0f, 0f, -10f)),
            new PoseKey(0.35f, new Vector3(0.1f, -0.95f - MopLift, 0.5f), new Vector3(0f, 0f, 10f)),
            new PoseKey(0.6f, Vector3.Zero, Vector3.Zero))));
        // A shallower dip than the sweep, to 0.6 m below Hands, with a 25 degree tip. It starts
        // and ends at the zero pose, so repeats join without a jump.
        animator.AddBoolClip("Cleaning", new AnimationClip("Cleaning", 0.5f, new TransformTrack(
            "Swing",
            new PoseKey(0f, Vector3.Zero, Vector3.Zero),
            new PoseKey(0.25f, new Vector3(0f, -0.15f - MopLift, 0f), new Vector3(0f, 0f, 25f)),
            new PoseKey(0.5f, Vector3.Zero, Vector3.Zero))));
        // The stains look for the mop on the collider that enters them, so the mop's component sits on its head.
        mope = head.AddComponent<Mope>();
        var brush = dirt.GetComponent<MeshRenderer>()!;
        brush.Material!.Color = Palette.MopDirt.Color.WithAlpha(0f);
        // Only the drawing is switched off; the material stays, and its alpha is still the dirt
        // level that MopDirtLook is given below.
        brush.Enabled = false;
        var look = head.AddComponent<MopDirtLook>();
        look.level = brush.Material;
        look.shown = shownDirt;
        var splash = new GameObject("Droplets", head.Transform).AddComponent<ParticleSystem>();
        // With no play on awake and no emission rate, this system gives off nothing by itself;
        // droplets depend on MopStrokeEffects.
        splash.PlayOnAwake = false;
        splash.EmissionRate = 0f;
        splash.StartColor = new Color(0.95f, 0.6f, 0.62f, 0.9f);
        splash.StartSize = 0.035f;
        splash.StartSpeed = 1.6f;
        splash.ConeAngle = 55f;
        splash.StartLifetime = 0.45f;
        splash.Gravity = new Vector3(0f, -9f, 0f);
        var effects = head.AddComponent<MopStrokeEffects>();
        effects.droplets = splash;
        // This is the camera's transform only because Hands hangs directly under the camera. A
        // node put between them would change what the effects get.
        effects.view = hands.Parent;
        mope.onStroke += effects.Stroke;
        mope.brush = brush;
        mope.waterParticle = drips;
        mope.collider = headCollider;
        mope.animator = animator;
        return mop;
    }

    /// <summary>How much higher than its sweep's reach the mop is held at rest, in metres.</summary>
    public const float MopLift = 0.45f;

    // A strip mop in the head's unit box: a clamp on top and strands hanging below it.
    private static Mesh MopStrands(int cloth, int clamp)
    {
        var b = new ModelBuilder();
        b.Box(new Vector3(0f, 0.1f, 0f), new Vector3(1f, 0.8f, 1f), clamp);
        // Strands 0.12 wide stand 0.11 apart from -0.44 to 0.44, so neighbours overlap and leave
        // no gaps.
        for (int i = 0; i < 9; i++)
        {
            float x = -0.44f + (i * 0.11f);
            // Scatters the tilt without randomness, from -5 to 5 degrees: i = 0, 1, 2, 3 give -5,
            // -1, 3, -4. Being repeatable matters, since the clean and dirty meshes are built
            // separately and must lie on each other.
            float tilt = ((i * 37) % 11) - 5f;
            b.Box(new Vector3(x, -1.1f, -0.2f), new Vector3(0.12f, 2.4f, 0.45f), cloth, new Vector3(tilt * 2f, 0f, tilt));
            // The second row is shifted by about half a strand and leans the opposite way, which
            // hides the seams of the first.
            b.Box(new Vector3(x + 0.05f, -1.0f, 0.22f), new Vector3(0.12f, 2.2f, 0.45f), cloth, new Vector3(-tilt * 2f, 0f, -tilt));
        }

        return b.Build("MopStrands");
    }

    private static GameObject BuildTrashBin(Transform hands, out Animator animator)
    {
        var bin = new GameObject("TrashBin", hands);
        bin.Transform.LocalPosition = new Vector3(0.32f, -0.42f, 0.55f);
        // The clip moves this child, so the bin's own offset in the view is left alone.
        var model = new GameObject("Model", bin.Transform);
        var look = new ModelBuilder();
        look.Cylinder(new Vector3(0f, -0.02f, 0f), 0.2f, 0.24f, Swatch.BinGreen)
            .Cylinder(new Vector3(0f, 0.11f, 0f), 0.235f, 0.035f, Swatch.BinRim)
            .Cylinder(new Vector3(0f, -0.14f, 0f), 0.19f, 0.02f, Swatch.BinRim);
        for (int i = 0; i < 6; i++)
        {
            // Six ribs at 60 degree steps, centred on the wall's 0.1 m radius so that half of each
            // stands out. For i = 1 the rib is at about (0.087, 0.05) in x and z, turned 60
            // degrees to face outwards.
            float a = i * MathF.PI / 3f;
            look.Box(new Vector3(MathF.Sin(a) * 0.1f, -0.02f, MathF.Cos(a) * 0.1f), new Vector3(0.02f, 0.2f, 0.02f), Swatch.BinRim, new Vector3(0f, a * MathUtil.Rad2Deg, 0f));
        }

        // Laid on its side to grip the rim, whose radius of 0.1175 m is just short of the fist's
        // 0.12.
        Gloves.Fist(look.At(new Vector3(0.12f, 0.1f, -0.02f), MathUtil.FromEulerDegrees(new Vector3(0f, 0f, 90f))), left: false);
        Gloves.Forearm(look, new Vector3(0.15f, 0.08f, -0.05f), new Vector3(0.25f, -0.2f, -0.4f));
        look.BuildRenderer("Bin", model.Transform);
        animator = bin.AddComponent<Animator>();
        animator.AddTriggerClip("Pick", new AnimationClip("Pick", 0.35f, new TransformTrack(
            "Model",
            new PoseKey(0f, Vector3.Zero, Vector3.Zero),
            new PoseKey(0.15f, new Vector3(0f, -0.05f, 0.2f), new Vector3(-35f, 0f, 0f)),
            new PoseKey(0.35f, Vector3.Zero, Vector3.Zero))));
        return bin;
    }

    /// <summary>
    /// Both gloves go into one renderer under Glove, so Pick moves them together. Their places are
    /// built into the model, as the outer object has no offset, and the animator is not handed
    /// back.
    /// </summary>
    private static GameObject BuildEmptyHands(Transform hands)
    {
        var empty = new GameObject("EmptyHands", hands);
        var glove = new GameObject("Glove", empty.Transform);
        var look = new ModelBuilder();
        Gloves.Open(look.At(new Vector3(0.28f, -0.34f, 0.5f), MathUtil.FromEulerDegrees(new Vector3(10f, -10f, 0f))), left: false);
        Gloves.Open(look.At(new Vector3(-0.3f, -0.38f, 0.46f), MathUtil.FromEulerDegrees(new Vector3(10f, 12f, 0f))), left: true);
        look.BuildRenderer("Hands", glove.Transform);
        var animator = empty.AddComponent<Animator>();
        animator.AddTriggerClip("Pick", new AnimationClip("Pick", 0.35f, new TransformTrack(
            "Glove",
            new PoseKey(0f, Vector3.Zero, Vector3.Zero),
            new PoseKey(0.15f, new Vector3(-0.08f, -0.05f, 0.25f), new Vector3(-20f, 0f, 0f)),
            new PoseKey(0.35f, Vector3.Zero, Vector3.Zero))));
        return empty;
    }

    /// <summary>
    /// Mirrors the mop: the root holds the rest position and animator, Swing is animated, and the
    /// blade carries the trigger and the Axe script that goes out to the caller.
    /// </summary>
    private static GameObject BuildAxe(Transform hands, out Axe axe)
    {
        var root = new GameObject("Axe", hands);
        root.Transform.LocalPosition = new Vector3(0.35f, -0.35f, 0.55f);
        var swing = new GameObject("Swing", root.Transform);
        var shaft = new ModelBuilder();
        shaft.Cylinder(new Vector3(0f, 0.1f, 0f), 0.03f, 0.6f, Swatch.MopHandle);
        Gloves.Fist(shaft.At(new Vector3(0f, -0.05f, 0f), Quaternion.Identity), left: false);
        Gloves.Forearm(shaft, new Vector3(0.03f, -0.08f, -0.04f), new Vector3(0.12f, -0.35f, -0.35f));
        shaft.BuildRenderer("Shaft", swing.Transform);
        GameObject blade = Shapes.Primitive("Blade", PrimitiveType.Box, swing.Transform, new Vector3(0.06f, 0.38f, 0f), new Vector3(0.16f, 0.12f, 0.02f), Palette.Steel);
        var bladeCollider = blade.AddComponent<BoxCollider>();
        // Multiplied by the blade's scale this is 0.24 by 0.72 by 0.16 m, far larger than the
        // drawn blade, so a hit does not need exact aim. Resizing the blade resizes the trigger
        // too.
        bladeCollider.Size = new Vector3(1.5f, 6f, 8f);
        bladeCollider.IsTrigger = true;
        var bladeBody = blade.AddComponent<Rigidbody>();
        bladeBody.IsKinematic = true;
        var animator = root.AddComponent<Animator>();
        // Winds back to -50 degrees by 0.12 s, strikes through 130 degrees to 80 by 0.25 s, then
        // eases to rest at 0.45 s.
        animator.AddTriggerClip("Hit", new AnimationClip("Hit", 0.45f, new TransformTrack(
            "Swing",
            new PoseKey(0f, Vector3.Zero, Vector3.Zero),
            new PoseKey(0.12f, new Vector3(0f, 0.15f, -0.1f), new Vector3(-50f, 0f, 0f)),
            new PoseKey(0.25f, new Vector3(-0.1f, -0.1f, 0.55f), new Vector3(80f, 0f, 0f)),
            new PoseKey(0.45f, Vector3.Zero, Vector3.Zero))));
        // The blade's trigger volume reports what it touches to its own object, so the axe's component sits there.
        axe = blade.AddComponent<Axe>();
        axe.animator = animator;
        return root;
    }
}
