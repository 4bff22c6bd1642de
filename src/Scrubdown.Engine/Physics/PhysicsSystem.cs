using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Scrubdown.Engine;

/// <summary>
/// Runs the physics world in the frame's physics phase: a fixed step of <see cref="Time.FixedDeltaTime"/> seconds of
/// game time (at most <see cref="MaxStepsPerFrame"/> per frame; game time beyond that is dropped), with transforms and
/// bodies kept in step both ways and trigger events delivered after the steps. Game code uses the static
/// <see cref="Physics"/> facade and the collider, rigid body, joint and character controller components.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    // A kinematic body whose transform jumped further than this in one step is teleported rather than driven.
    private const float LargestDriveMetres = 0.5f;
    /// <summary>
    /// Compared with the absolute dot product of two unit quaternions, which is the cosine of half
    /// the angle between them: 0.97 allows a turn of about 28 degrees.
    /// </summary>
    private const float LargestDriveDot = 0.97f;

    private readonly List<BodyBinding> bindings = new(256);
    private readonly List<Collider> colliders = new(256);
    private readonly List<Joint> joints = new(32);
    private readonly List<Joint> pendingJoints = new(32);
    private readonly List<BodyBinding> syncQueue = new(256);
    private readonly List<BodyBinding> drivenBodies = new(32);
    private readonly List<BodyBinding> forcedBodies = new(32);
    private readonly List<Collider> scratch = new(32);
    private World? world;
    private BodyBinding? writingBack;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private double accumulator;
    private bool shutDown;

    /// <summary>Creates the system; the Jitter2 world is made when the first body arrives.</summary>
    public PhysicsSystem()
    {
        Layers = new LayerCollisionMatrix();
        Triggers = new TriggerTracker(this);
        Queries = new PhysicsQueries(this);
    }

    /// <summary>Most physics steps taken in one frame; the rest of a long frame's game time is dropped. At least 1.</summary>
    public int MaxStepsPerFrame { get; set; } = 3;

    /// <summary>Sub-steps per physics step: more keeps joint chains (ragdolls) tighter at some cost. At least 1.</summary>
    public int SubstepCount { get; set; } = 4;

    /// <summary>Gravity in m/s², world space (down 9.81 by default).</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            // Kept even when there is no world yet, because CreateWorld starts the world with this
            // value.
            gravity = value;
            if (world is not null)
            {
                world.Gravity = value.ToJitter();
            }
        }
    }

    /// <summary>Whether queries given <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (true by default).</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Physics steps taken since start.</summary>
    public long StepCount { get; private set; }

    /// <summary>Bodies in the world (rigid bodies, character controllers and static colliders).</summary>
    public int BodyCount => bindings.Count;

    /// <summary>
    /// Bytes the main thread allocated inside Jitter2's own step and motion changes since start: its pools of contacts,
    /// islands and sleeping bodies grow there when the scene first needs more of them.
    /// </summary>
    public long LibraryAllocatedBytes { get; private set; }

    /// <summary>Bodies the physics world holds: those of <see cref="BodyCount"/> and those kept for switched-off static colliders.</summary>
    public int HeldBodyCount => world?.RigidBodies.Count ?? 0;

    /// <inheritdoc />
    public override int Order => 0;

    internal LayerCollisionMatrix Layers { get; }

    internal TriggerTracker Triggers { get; }

    internal PhysicsQueries Queries { get; }

    internal World? WorldOrNull => world;

    /// <summary>
    /// Reading this creates the world if there is none; use WorldOrNull to look without creating.
    /// </summary>
    internal World World => world ??= CreateWorld();

    internal List<Collider> Colliders => colliders;

    internal static PhysicsSystem? Of(GameRuntime runtime)
    {
        // A system that has shut down counts as absent, so a component enabled late gets null and
        // registers nothing.
        PhysicsSystem? system = runtime.GetSystem<PhysicsSystem>();
        return system is null || system.shutDown ? null : system;
    }

    /// <inheritdoc />
    public override void FixedPhase()
    {
        float dt = Runtime.Clock.FixedDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        accumulator += Runtime.Clock.DeltaTime;
        // The small tolerance lets a frame that falls short of a whole step by rounding alone
        // still take it. With a step of 0.02 s, 0.05 s of saved time gives 2 steps and leaves 0.01
        // s.
        int due = (int)Math.Floor((accumulator + 1e-6) / dt);
        if (due > 0)
        {
            // Subtracts every due step, including those the cap below won't run; that is how
            // excess time is dropped. A 0.25 s frame at 0.02 s makes 12 due: 3 run by default, 9
            // are lost and 0.01 s stays. Max guards against a tiny negative rest caused by the
            // tolerance above.
            accumulator = Math.Max(0.0, accumulator - due * (double)dt);
        }

        int steps = Math.Min(due, Math.Max(1, MaxStepsPerFrame));
        // With no world there is nothing to move, so due time is used up without steps and
        // StepCount stands still.
        if (world is not null)
        {
            for (int i = 0; i < steps; i++)
            {
                Simulate(dt);
            }
        }

        // Called once per frame after the last step, even if no step was due, so events are not
        // delivered between two steps of the same frame.
        Triggers.Dispatch();
    }

    /// <summary>Runs one physics step of <paramref name="dt"/> seconds now, outside the frame loop (tools and benchmarks).</summary>
    public void StepNow(float dt)
    {
        if (dt <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(dt), dt, "A physics step must be above 0 s.");
        }

        // Leaves the accumulator alone, so the frame loop still takes its own steps as if this one
        // had not happened.
        Simulate(dt);
        Triggers.Dispatch();
    }

    /// <summary>Pushes every moved transform into its body now, so queries see this frame's placements.</summary>
    public void SyncTransforms() => FlushSyncQueue(false);

    /// <inheritdoc />
    public override void Shutdown()
    {
        shutDown = true;
        if (world is not null)
        {
            Runtime.LayerChanged -= OnLayerChanged;
            world.Dispose();
            world = null;
        }

        bindings.Clear();
        colliders.Clear();
        joints.Clear();
        pendingJoints.Clear();
        syncQueue.Clear();
        drivenBodies.Clear();
        forcedBodies.Clear();
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.Binding is not null || shutDown)
        {
            return;
        }

        collider.System = this;
        colliders.Add(collider);
        if (!Unpark(collider))
        {
            AttachCollider(collider);
        }
    }

    internal void RemoveCollider(Collider collider)
    {
        if (collider.Binding is null)
        {
            return;
        }

        Triggers.OnColliderRemoved(collider);
        if (!Park(collider))
        {
            DetachCollider(collider);
        }

        colliders.Remove(collider);
    }

    internal void RebuildCollider(Collider collider)
    {
        if (collider.Binding is null)
        {
            ReleaseParked(collider);
            return;
        }

        DetachCollider(collider);
        AttachCollider(collider);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Binding is not null || shutDown)
        {
            return;
        }

        rb.System = this;
        RigidBody body = World.CreateRigidBody();
        var binding = new BodyBinding(body, rb.Transform, rb, null);
        body.AffectedByGravity = rb.UseGravity;
        body.AllowedMotion = Rigidbody.ToMotionAxes(rb.Constraints);
        AddBinding(binding);
        // Has to be set before the calls below: ApplyDamping and ApplyMotionType return at once
        // without a Binding, and FindRigidbody passes over a body that has none.
        rb.Binding = binding;
        ApplyDamping(rb);
        body.SetMassInertia(rb.Mass);
        ApplyMotionType(rb);
        // ApplyMotionType has just zeroed both velocities, so the stored ones go in after it. They
        // come from an earlier disable or from values set while there was no body.
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity.ToJitter();
            body.AngularVelocity = rb.StoredAngularVelocity.ToJitter();
        }

        scratch.Clear();
        rb.GameObject.GetComponentsInChildren(scratch);
        for (int i = 0; i < scratch.Count; i++)
        {
            Collider c = scratch[i];
            // Takes over colliders that were static or belonged to a body further up. Those with a
            // nearer rigid body of their own resolve to that one and stay put, and character
            // controllers always keep their own body.
            if (c.Binding is not null && c is not CharacterController && FindRigidbody(c) == rb)
            {
                DetachCollider(c);
                AttachCollider(c);
            }
        }

        scratch.Clear();
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        BodyBinding? binding = rb.Binding;
        if (binding is null)
        {
            return;
        }

        // Saved so that enabling the component again can resume the motion.
        rb.StoreVelocities(binding.Body.Velocity.ToEngine(), binding.Body.AngularVelocity.ToEngine());
        scratch.Clear();
        // Copied first because DetachCollider removes entries from binding.Colliders, which would
        // upset a loop over that list.
        scratch.AddRange(binding.Colliders);
        for (int i = 0; i < scratch.Count; i++)
        {
            DetachCollider(scratch[i]);
        }

        RemoveBinding(binding);
        // Cleared before the colliders are attached again, so FindRigidbody can't return this
        // body; each collider then joins a bound body further up or gets a static one.
        rb.Binding = null;
        for (int i = 0; i < scratch.Count; i++)
        {
            AttachCollider(scratch[i]);
        }

        scratch.Clear();
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        if (rb.Binding is null)
        {
            return;
        }

        RigidBody body = rb.Binding.Body;
        SetKinematicListed(rb.Binding, rb.IsKinematic);
        long before = GC.GetAllocatedBytesForCurrentThread();
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (!rb.IsKinematic)
        {
            body.SetMassInertia(rb.Mass);
            SyncBinding(rb.Binding, false);
        }

        rb.ClearPending();
        before = GC.GetAllocatedBytesForCurrentThread();
        body.SetActivationState(true);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    internal void ApplyDamping(Rigidbody rb)
    {
        if (rb.Binding is null)
        {
            return;
        }

        float dt = Runtime?.Clock.FixedDeltaTime ?? 1f / 60f;
        // Turns drag per second into the share of speed lost over one fixed step: drag 2 at 0.02 s
        // gives 1 - 1/1.04, about 0.038. No drag gives 0, and large drag approaches 1 without
        // reaching it. The step length is the one in force at the time of the call.
        float linear = 1f - 1f / (1f + rb.Drag * dt);
        float angular = 1f - 1f / (1f + rb.AngularDrag * dt);
        rb.Binding.Body.Damping = (Math.Clamp(linear, 0f, 1f), Math.Clamp(angular, 0f, 1f));
    }

    internal void AddJoint(Joint joint)
    {
        if (shutDown || joints.Contains(joint))
        {
            return;
        }

        joint.System = this;
        joints.Add(joint);
        // Only queued: the two bodies may not exist yet, so building waits for BuildPendingJoints
        // in the next step.
        QueueJoint(joint);
    }

    internal void RemoveJoint(Joint joint)
    {
        if (joint.IsBuilt && world is not null)
        {
            joint.Release(world);
        }

        joints.Remove(joint);
        if (joint.Pending)
        {
            joint.Pending = false;
            pendingJoints.Remove(joint);
        }
    }

    internal void RebuildJoint(Joint joint)
    {
        if (joint.IsBuilt && world is not null)
        {
            joint.Release(world);
        }

        // A joint that is no longer registered is released but not queued, so it doesn't come
        // back.
        if (joints.Contains(joint))
        {
            QueueJoint(joint);
        }
    }

    /// <summary>Queues a binding whose transform (or a collider's) moved, for a sync before the next step or query.</summary>
    internal void QueueSync(BodyBinding binding)
    {
        // The body being written back is marked in step with its transform right after, so it needs no sync.
        if (!binding.SyncQueued && binding != writingBack)
        {
            binding.SyncQueued = true;
            syncQueue.Add(binding);
        }
    }

    /// <summary>Queues a rigid body given a pose to move to, so a step visits only the kinematic bodies being driven.</summary>
    internal void QueueDrive(Rigidbody rb)
    {
        if (rb.Binding is { DriveQueued: false, InKinematicList: true } binding)
        {
            binding.DriveQueued = true;
            drivenBodies.Add(binding);
        }
    }

    /// <summary>Queues a rigid body whose forces wait for the next step.</summary>
    internal void QueueForces(Rigidbody rb)
    {
        // Without a binding nothing is queued, and the flag keeps a body pushed several times in a
        // frame from being listed twice; the amounts add up on the Rigidbody.
        if (rb.Binding is { ForcesQueued: false } binding)
        {
            binding.ForcesQueued = true;
            forcedBodies.Add(binding);
        }
    }

    /// <summary>Moves a body to its owner's pose at once and records that they agree (character controller moves).</summary>
    internal void Teleport(BodyBinding binding)
    {
        Transform owner = binding.Owner;
        // Only the pose is set. The velocity stays, so a moving dynamic body carries on from the
        // new place.
        binding.Body.Position = owner.Position.ToJitter();
        binding.Body.Orientation = owner.Rotation.ToJitter();
        MarkSynced(binding);
        Triggers.MarkMoved(binding);
    }

    private World CreateWorld()
    {
        var created = new World
        {
            Gravity = gravity.ToJitter(),
            SubstepCount = Math.Max(1, SubstepCount),
            BroadPhaseFilter = new CollisionFilter(Layers),

            // The regular solver orders contacts by where they sit in memory, so two runs of the same game part ways
            // within a few steps; island by island in a fixed order, a fixed-step run repeats to the bit.
            SolveMode = SolveMode.Deterministic,
        };
        Runtime.LayerChanged += OnLayerChanged;
        return created;
    }

    private void Simulate(float dt)
    {
        World w = World;
        if (w.SubstepCount != Math.Max(1, SubstepCount))
        {
            w.SubstepCount = Math.Max(1, SubstepCount);
        }

        FlushSyncQueue(true);
        BuildPendingJoints(w);
        ApplyControls(dt);
        long before = GC.GetAllocatedBytesForCurrentThread();
        w.Step(dt, false);
        LibraryAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        StepCount++;
        WriteBack(w);
        Triggers.Evaluate();
    }

    private void FlushSyncQueue(bool beforeStep)
    {
        // Handlers of a sync never move transforms, but the count is read each time in case one does.
        for (int i = 0; i < syncQueue.Count; i++)
        {
            BodyBinding binding = syncQueue[i];
            // Cleared before the sync, so a binding queued again meanwhile lands at the end of the
            // list and is handled in this same pass.
            binding.SyncQueued = false;
            if (binding.IndexInSystem >= 0)
            {
                SyncBinding(binding, beforeStep);
            }
        }

        syncQueue.Clear();
    }

    private void SetKinematicListed(BodyBinding binding, bool listed)
    {
        binding.InKinematicList = listed;

        // A pose given while the body was still dynamic is driven once it turns kinematic.
        if (listed && binding.Rigidbody is { } rb && (rb.MoveTarget is not null || rb.RotateTarget is not null))
        {
            QueueDrive(rb);
        }
    }

    private void QueueJoint(Joint joint)
    {
        if (!joint.Pending)
        {
            joint.Pending = true;
            pendingJoints.Add(joint);
        }
    }

    /// <summary>
    /// Brings a body to its transform. A kinematic rigid body that moved a little since the last step is driven there
    /// with a velocity during the step instead, so it pushes what it meets rather than sinking into it.
    /// </summary>
    private void SyncBinding(BodyBinding binding, bool beforeStep)
    {
        Transform owner = binding.Owner;
        bool ownerMoved = owner.Version != binding.SyncedVersion;
        bool shapesMoved = false;
        List<Collider> attached = binding.Colliders;
        for (int i = 0; i < attached.Count; i++)
        {
            Collider c = attached[i];
            if (c.Transform != owner && c.Transform.Version != c.SyncedVersion && c.Shape is not null)
            {
                PlaceShape(c, c.Shape, binding);
                shapesMoved = true;
            }
        }

        if (ownerMoved && beforeStep && binding.Rigidbody is { IsKinematic: true, MoveTarget: null, RotateTarget: null } kinematic
            && IsSmallMove(binding, owner))
        {
            kinematic.MoveTarget = owner.Position;
            kinematic.RotateTarget = owner.Rotation;
            QueueDrive(kinematic);
        }
        else if (ownerMoved)
        {
            Teleport(binding);
        }
        else if (shapesMoved)
        {
            // Re-setting the position refreshes the shapes' bounds in the tree after they moved inside the body.
            binding.Body.Position = binding.Body.Position;
            MarkSynced(binding);
            Triggers.MarkMoved(binding);
        }
    }

    private static bool IsSmallMove(BodyBinding binding, Transform owner)
    {
        Vector3 distance = owner.Position - binding.Body.Position.ToEngine();
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The comparison is with the body's pose: 0.3 m away is driven, 0.6 m is
        // teleported.
        float turn = MathF.Abs(Quaternion.Dot(owner.Rotation, binding.Body.Orientation.ToEngine()));
        return distance.LengthSquared() < LargestDriveMetres * LargestDriveMetres && turn > LargestDriveDot;
    }

    private static void MarkSynced(BodyBinding binding)
    {
        // Call this only once body and transform agree; SyncBinding treats equal versions as
        // nothing to do, so marking too early loses a move.
        binding.SyncedVersion = binding.Owner.Version;
        List<Collider> attached = binding.Colliders;
        for (int i = 0; i < attached.Count; i++)
        {
            attached[i].SyncedVersion = attached[i].Transform.Version;
        }
    }

    private void BuildPendingJoints(World w)
    {
        // Runs backwards because removal moves the last entry into the gap, and that entry has
        // already been visited.
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
        {
            Joint joint = pendingJoints[i];
            if (joint.IsBuilt)
            {
                RemovePendingJointAt(i);
                continue;
            }

            if (!joint.IsActiveAndEnabled)
            {
                continue;
            }

            BodyBinding? own = joint.GetComponent<Rigidbody>()?.Binding;
            if (own is null)
            {
                continue;
            }

            Rigidbody? connected = joint.ConnectedBody;
            // The other body isn't there yet, or both ends are the same body. The joint stays
            // queued and is tried again at each step.
            if (connected is not null && (connected.Binding is null || connected.Binding == own))
            {
                continue;
            }

            joint.Build(w, own, connected?.Binding);
            RemovePendingJointAt(i);
        }
    }

    private void RemovePendingJointAt(int index)
    {
        pendingJoints[index].Pending = false;
        int last = pendingJoints.Count - 1;
        // If the joint is itself the last entry, this writes it onto itself and the next line
        // drops it.
        pendingJoints[index] = pendingJoints[last];
        pendingJoints.RemoveAt(last);
    }

    private void ApplyControls(float dt)
    {
        for (int i = 0; i < drivenBodies.Count; i++)
        {
            BodyBinding driven = drivenBodies[i];
            if (driven.IndexInSystem < 0 || !driven.InKinematicList)
            {
                continue;
            }

            Rigidbody rb = driven.Rigidbody!;
            RigidBody body = driven.Body;
            if (rb.MoveTarget is Vector3 target)
            {
                body.Velocity = ((target - body.Position.ToEngine()) / dt).ToJitter();
            }

            if (rb.RotateTarget is Quaternion targetRotation)
            {
                body.AngularVelocity = AngularVelocityTowards(body.Orientation.ToEngine(), targetRotation, dt).ToJitter();
            }
        }

        for (int i = 0; i < forcedBodies.Count; i++)
        {
            BodyBinding binding = forcedBodies[i];
            binding.ForcesQueued = false;
            if (binding.IndexInSystem >= 0 && binding.Rigidbody is { IsKinematic: false, HasPendingForces: true } rb)
            {
                rb.ApplyPending(binding.Body, dt);
            }
        }

        forcedBodies.Clear();
    }

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        // The world-space rotation that leads from the first orientation to the second.
        Quaternion delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        // Negating gives the same rotation the short way round: 270 degrees one way becomes 90
        // degrees the other.
        if (delta.W < 0f)
        {
            delta = Quaternion.Negate(delta);
        }

        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        // With almost no turn there is no usable axis, and dividing by this length below would
        // blow up.
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        // The vector part divided by its length is the axis, scaled to radians per second. A
        // quarter turn is 1.571 rad, which over 0.02 s gives about 78.5 rad/s.
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    /// <summary>Sets the transforms of the kinematic bodies that were driven and of the dynamic bodies the solver moved.</summary>
    private void WriteBack(World w)
    {
        // Only the kinematic bodies given a pose since the last step are visited, however many rest.
        for (int i = 0; i < drivenBodies.Count; i++)
        {
            BodyBinding binding = drivenBodies[i];
            binding.DriveQueued = false;
            Rigidbody rb = binding.Rigidbody!;
            if (binding.IndexInSystem < 0 || !binding.InKinematicList || (rb.MoveTarget is null && rb.RotateTarget is null))
            {
                continue;
            }

            RigidBody body = binding.Body;
            if (rb.MoveTarget is Vector3 target)
            {
                body.Position = target.ToJitter();
            }

            if (rb.RotateTarget is Quaternion targetRotation)
            {
                body.Orientation = targetRotation.ToJitter();
            }

            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            rb.MoveTarget = null;
            rb.RotateTarget = null;
            binding.Owner.SetPositionAndRotation(body.Position.ToEngine(), body.Orientation.ToEngine());
            MarkSynced(binding);
        }

        drivenBodies.Clear();

        // Sleeping and static bodies did not move: only the solver's active set is visited.
        ReadOnlySpan<RigidBody> active = w.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
        {
            if (active[i].Tag is BodyBinding { Rigidbody: { IsKinematic: false } } binding)
            {
                RigidBody body = binding.Body;
                writingBack = binding;
                binding.Owner.SetPositionAndRotation(body.Position.ToEngine(), body.Orientation.ToEngine());
                writingBack = null;
                MarkSynced(binding);
            }
        }
    }

    private void AttachCollider(Collider collider)
    {
        BodyBinding binding;
        if (collider is CharacterController controller)
        {
            binding = CreateOwnBinding(collider, MotionType.Kinematic, controller);
        }
        else
        {
            Rigidbody? rb = FindRigidbody(collider);
            binding = rb?.Binding ?? CreateOwnBinding(collider, MotionType.Static, null);
        }

        // Character controllers ignore their transform's scale, here and in PlaceShape; other
        // colliders hand over the world scale of this moment.
        var shape = new ColliderShape(collider, collider.CreateGeometry(collider is CharacterController ? Vector3.One : collider.Transform.LossyScale), JVector.Zero, JMatrix.Identity);
        PlaceShape(collider, shape, binding);
        collider.Binding = binding;
        collider.Shape = shape;
        binding.Colliders.Add(collider);
        // AddBinding already watches the owner's transform; a collider elsewhere in the hierarchy
        // needs its own watch. DetachCollider undoes it under the same condition.
        if (collider.Transform != binding.Owner)
        {
            TransformWatch.Add(this, collider.Transform, binding);
        }

        Triggers.MarkMoved(binding);
        binding.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        if (binding.Rigidbody is not null)
        {
            // The set of shapes has changed, so mass and inertia are set again, and the body
            // weighs Rigidbody.Mass however many shapes it has.
            binding.Body.SetMassInertia(binding.Rigidbody.Mass);
        }
    }

    private void DetachCollider(Collider collider)
    {
        BodyBinding? binding = collider.Binding;
        if (binding is null)
        {
            return;
        }

        if (collider.Shape is not null)
        {
            binding.Body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        }

        binding.Colliders.Remove(collider);
        if (collider.Transform != binding.Owner)
        {
            TransformWatch.Remove(collider.Transform, binding);
        }

        collider.Binding = null;
        collider.Shape = null;
        if (binding.Rigidbody is not null)
        {
            // A rigid body keeps its body even with no colliders left, whereas a body made for a
            // single collider goes with it in the branch below.
            binding.Body.SetMassInertia(binding.Rigidbody.Mass);
        }
        else if (binding.Colliders.Count == 0)
        {
            RemoveBinding(binding);
        }
    }

    // A lone static collider switched off (an offer's marker, a prop put away) keeps its body and shape, out of every
    // test, so switching it on again allocates nothing. The body stays in the world without a shape; its transform's
    // watch stays too, and the sync passes it by while it is out of the system's list.
    private bool Park(Collider collider)
    {
        BodyBinding? binding = collider.Binding;
        if (binding is null || collider.Shape is null || binding.Rigidbody is not null || binding.Controller is not null
            || binding.Owner != collider.Transform || binding.Colliders.Count != 1 || binding.Joints.Count > 0)
        {
            return false;
        }

        binding.Body.RemoveShape(collider.Shape, MassInertiaUpdateMode.Preserve);
        binding.Colliders.Clear();
        TakeOutOfList(binding);
        collider.Parked = binding;
        collider.ParkedShape = collider.Shape;
        collider.ParkedScale = collider.Transform.LossyScale;
        collider.Binding = null;
        collider.Shape = null;
        return true;
    }

    private bool Unpark(Collider collider)
    {
        if (collider.Parked is not BodyBinding binding || collider.ParkedShape is not ColliderShape shape)
        {
            return false;
        }

        if (FindRigidbody(collider) is not null || collider.Transform.LossyScale != collider.ParkedScale)
        {
            ReleaseParked(collider);
            return false;
        }

        collider.Parked = null;
        collider.ParkedShape = null;
        binding.Body.Position = binding.Owner.Position.ToJitter();
        binding.Body.Orientation = binding.Owner.Rotation.ToJitter();
        binding.SyncedVersion = binding.Owner.Version;
        binding.IndexInSystem = bindings.Count;
        bindings.Add(binding);
        PlaceShape(collider, shape, binding);
        collider.Binding = binding;
        collider.Shape = shape;
        binding.Colliders.Add(collider);
        Triggers.MarkMoved(binding);
        binding.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        return true;
    }

    /// <summary>Lets go of a switched-off collider's kept body: its shape changed, or the collider is gone.</summary>
    internal void ReleaseParked(Collider collider)
    {
        if (collider.Parked is not BodyBinding binding)
        {
            return;
        }

        collider.Parked = null;
        collider.ParkedShape = null;
        TransformWatch.Remove(binding.Owner, binding);
        if (world is not null && !shutDown)
        {
            world.Remove(binding.Body);
        }
    }

    private BodyBinding CreateOwnBinding(Collider collider, MotionType motion, CharacterController? controller)
    {
        RigidBody body = World.CreateRigidBody();
        var binding = new BodyBinding(body, collider.Transform, null, controller);
        body.MotionType = motion;
        body.AffectedByGravity = false;
        AddBinding(binding);
        return binding;
    }

    private void AddBinding(BodyBinding binding)
    {
        binding.Body.Position = binding.Owner.Position.ToJitter();
        binding.Body.Orientation = binding.Owner.Rotation.ToJitter();
        binding.SyncedVersion = binding.Owner.Version;
        // Read before the Add, so the count is the place the binding is about to take.
        binding.IndexInSystem = bindings.Count;
        bindings.Add(binding);
        TransformWatch.Add(this, binding.Owner, binding);
    }

    private void RemoveBinding(BodyBinding binding)
    {
        World w = World;
        for (int i = binding.Joints.Count - 1; i >= 0; i--)
        {
            Joint joint = binding.Joints[i];
            joint.Release(w);
            if (joints.Contains(joint))
            {
                // Built again once both of its bodies exist.
                QueueJoint(joint);
            }
        }

        TransformWatch.Remove(binding.Owner, binding);
        SetKinematicListed(binding, false);
        w.Remove(binding.Body);
        TakeOutOfList(binding);
    }

    private void TakeOutOfList(BodyBinding binding)
    {
        int index = binding.IndexInSystem;
        int last = bindings.Count - 1;
        if (index >= 0 && index <= last && bindings[index] == binding)
        {
            bindings[index] = bindings[last];
            bindings[index].IndexInSystem = index;
            bindings.RemoveAt(last);
        }

        binding.IndexInSystem = -1;
    }

    private static void PlaceShape(Collider collider, ColliderShape shape, BodyBinding binding)
    {
        Transform t = collider.Transform;
        Transform owner = binding.Owner;
        Quaternion inverseOwner = Quaternion.Inverse(owner.Rotation);
        Vector3 worldCenter = collider is CharacterController
            ? t.Position + Vector3.Transform(collider.ShapeCenter, t.Rotation)
            : t.TransformPoint(collider.ShapeCenter);
        // Expresses the shape's centre in the body's frame, without scale. For an owner at (1, 0,
        // 0) turned 90 degrees about Y, a centre at (1, 0, 2) becomes (-2, 0, 0).
        Vector3 local = Vector3.Transform(worldCenter - owner.Position, inverseOwner);
        // Read from right to left: the shape's own axis turn first, then the collider's world
        // rotation, then back into the owner's frame.
        Quaternion localRotation = Quaternion.Normalize(inverseOwner * t.Rotation * collider.ShapeAxis);
        shape.Translation = local.ToJitter();
        shape.Transformation = localRotation.ToJitterMatrix();
        collider.SyncedVersion = t.Version;
    }

    private static Rigidbody? FindRigidbody(Collider collider)
    {
        // Starts at the collider's own object and climbs, so the nearest enabled rigid body with a
        // binding wins. A collider attached before its rigid body therefore starts out static, and
        // AddRigidbody moves it over.
        for (Transform? t = collider.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody rb && rb.IsActiveAndEnabled && rb.Binding is not null)
                {
                    return rb;
                }
            }
        }

        return null;
    }

    private void OnLayerChanged(GameObject gameObject)
    {
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Binding: not null } c)
            {
                // Drops contacts made under the old layer, so that they don't outlast the change.
                // Only colliders on this very object are handled, not those on its children.
                c.Binding.Body.ClearContactCache();
                Triggers.MarkMoved(c.Binding);
            }
        }
    }
}
