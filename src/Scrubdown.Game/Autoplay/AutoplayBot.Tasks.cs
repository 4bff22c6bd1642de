using System.Collections;
using System.Globalization;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The bot's task sequences: taking things, mopping, rinsing, carrying a body to the truck.</summary>
public partial class AutoplayBot
{
    private static readonly WaitForSeconds RinseDip = new(0.3f);
    private static readonly WaitForSeconds RinseSettle = new(1.5f);
    private static readonly WaitForSeconds BucketRinse = new(2.6f);
    private static readonly WaitForSeconds BodyDropSettle = new(1.2f);

    private IEnumerator Take(Component target, Vector3 at, string what, Func<Component, bool> done, ITool tool, Vector3? awayFrom = null)
    {
        Log.Info(lines.Line(lines.Line("autoplay: taking ", what, " ("), target.Name, ")"));
        yield return Equip(tool);
        var reached = new Result();
        if (awayFrom is Vector3 obstacle)
        {
            // Come at it from the side away from what stands next to it (the chair), at a distance the view can tilt to.
            yield return GoTo(TortureChair.TakeSpot(at, obstacle), 0.3f, reached);
        }
        else
        {
            yield return GoTo(at, 1.0f, reached);
        }

        if (!reached.Ok)
        {
            Fail(target, "could not get there");
            yield break;
        }

        aimTarget = at;
        if (awayFrom is null)
        {
            aimStandoff = StandoffFor(at);
        }

        bool selected = false;
        for (float waited = 0f; waited < 2.5f && !done(target); waited += Time.DeltaTime)
        {
            if (Player.HasSelection && Player.collectable is Component c && c == target)
            {
                selected = true;
                break;
            }

            yield return null;
        }

        if (selected)
        {
            input!.Tap(KeyCode.E);
            for (float waited = 0f; waited < 1.5f && !done(target); waited += Time.DeltaTime)
            {
                yield return null;
            }
        }

        aimTarget = null;
        aimStandoff = float.NaN;
        if (!done(target))
        {
            Fail(target, "could not take it");
        }
    }

    /// <summary>
    /// How far from <paramref name="at"/>, along the floor, the player should stand so the selection cast can reach
    /// it: far enough that the view need not tilt past its limit, near enough that the cast's length still gets
    /// there. NaN for things at or above the knees, which the walk's own stop already reaches.
    /// </summary>
    private float StandoffFor(Vector3 at)
    {
        float below = View.Position.Y - at.Y;
        if (below < 0.3f)
        {
            return float.NaN;
        }

        // untilted is the floor distance at which the view looks down 3 degrees short of its
        // limit; reachable is the floor part of the cast at the full limit. With below at 1.2, a
        // limit of 60 degrees and a reach of 2, they are about 0.78 and 1.0, so the result is
        // about 0.75.
        float limit = world!.Player.Movement.lookXLimit * MathUtil.Deg2Rad;
        float reach = Player.raycastDistance + world.Player.Camera.NearClip;
        float untilted = below / MathF.Tan(limit - (3f * MathUtil.Deg2Rad));
        float reachable = reach * MathF.Cos(limit);
        return MathF.Min(untilted, reachable) - 0.03f;
    }

    private IEnumerator Mop(Stain stain, bool rinseFirst)
    {
        Log.Info(lines.Line("autoplay: mopping a stain (", stain.Name, ")"));
        yield return Equip(ToolRegistry.Mop);
        if (rinseFirst)
        {
            yield return Rinse();
        }

        Vector3 at = stain.Transform.Position;
        Vector3 away = AutoplaySteering.ApproachSide(Body.Position, at, failures.GetValueOrDefault(stain));
        var reached = new Result();
        yield return GoTo(at + (away * 1.35f), 0.35f, reached);
        if (!reached.Ok)
        {
            Fail(stain, "could not get there");
            yield break;
        }

        // Looking at the stain, as a player does: the mop's head lands where the view points.
        aimTarget = at;
        for (int i = 0; i < 20; i++)
        {
            yield return null;
        }

        Mope mop = world!.Player.Mope;
        string halfWiped = AutoplayShots.HalfWipedOn(AutoplayShots.FloorUnder(stain));
        input!.Press(KeyCode.Mouse0);
        for (float waited = 0f; waited < 8f && stain.GameObject.ActiveInHierarchy && !mop.isDirty; waited += Time.DeltaTime)
        {
            if (AutoplayShots.Recording && shots.Pending(AutoplayShots.MopInUse) && stain.material is { Color.A: <= 0.85f } && AutoplayShots.MopAtFloor(mop))
            {
                // The head down on the stain it has just wiped, in the middle of a sweep.
                shots.TakeOnce(AutoplayShots.MopInUse);
            }

            if (shots.Pending(halfWiped) && AutoplayShots.Recording && stain.material is not null && stain.material.Color.A <= 0.62f)
            {
                // For the record of the run: stop a moment and look down at the half-wiped stain, once on each kind of floor.
                shots.MarkTaken(halfWiped);
                input.Release(KeyCode.Mouse0);
                aimPitchOverride = float.NaN;
                for (int i = 0; i < 30; i++)
                {
                    yield return null;
                }

                if (stain.GameObject.ActiveInHierarchy && stain.material is { Color.A: > 0.3f })
                {
                    AutoplayShots.Take(halfWiped);
                    if (shots.Pending(AutoplayShots.StainHalfWiped))
                    {
                        shots.TakeOnce(AutoplayShots.StainHalfWiped);
                    }
                }
                else
                {
                    // A stroke already under way as the mop stopped wiped the rest off (long frames on a busy
                    // machine): the next stain on this floor is pictured instead of a clean floor.
                    shots.Forget(halfWiped);
                }

                yield return null;
                for (int i = 0; i < 20; i++)
                {
                    yield return null;
                }

                input.Press(KeyCode.Mouse0);
            }

            yield return null;
        }

        input.Release(KeyCode.Mouse0);
        aimTarget = null;
        aimPitchOverride = float.NaN;
        if (stain.GameObject.ActiveInHierarchy && !mop.isDirty)
        {
            Fail(stain, "the stain stayed after 8 s of mopping");
        }
    }

    private IEnumerator Rinse()
    {
        Log.Info("autoplay: rinsing the mop");
        if (!Player.currentSceneBucket.IsAlive())
        {
            input!.Tap(PickKey(ToolRegistry.Bucket));
            yield return RinseDip;
        }

        if (Player.currentSceneBucket is { } spent && spent.IsAlive() && !spent.HasCleanWater)
        {
            yield return FillBucket(spent);
        }

        // Taking the mop puts the carried bucket down in front of the player.
        input!.Tap(PickKey(ToolRegistry.Mop));
        yield return RinseSettle;
        WaterBucket? bucket = Player.currentSceneBucket;
        if (!bucket.IsAlive())
        {
            yield break;
        }

        int rinsesBefore = world!.GamePlay.tally.rinses;
        var reached = new Result();
        for (int attempt = 0; attempt < 2 && world.GamePlay.tally.rinses == rinsesBefore; attempt++)
        {
            if (attempt > 0)
            {
                // Set down against a table leg, a chair or a wall, the bucket's water may be out of the mop's reach:
                // a player would pick it up and put it down on open floor, so the bot does too.
                if (!bucket.IsAlive() || !bucket.HasCleanWater)
                {
                    // No water to reach: the fill said why; the next stain asks for a fill again.
                    break;
                }

                Vector3 at = bucket.Transform.Position;
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"autoplay: the mop did not reach the water of the bucket at ({at.X:0.0}, {at.Y:0.0}, {at.Z:0.0}); moving the bucket to open floor"));
                if (bucket.carriableObject is not CarriableObject carriable)
                {
                    break;
                }

                var held = new Result();
                yield return PickUpBucket(bucket, carriable, held);
                if (!held.Ok)
                {
                    break;
                }

                yield return GoTo(routes.Nodes[routes.Nearest(Body.Position)].Position, 0.3f, reached);
                input.Tap(PickKey(ToolRegistry.Mop));
                yield return RinseSettle;
            }

            yield return GoTo(bucket.Transform.Position, 1.1f, reached);
            aimTarget = bucket.Transform.Position + new Vector3(0f, 0.3f, 0f);
            float sincePress = 1f;
            for (float waited = 0f; waited < 3f && world.GamePlay.tally.rinses == rinsesBefore; waited += Time.DeltaTime)
            {
                // A press whose cast slipped off the water (onto the tap behind it, say) rinses nothing: press again.
                if (Player.CanRinse && (sincePress += Time.DeltaTime) > 0.5f)
                {
                    input.Tap(KeyCode.Q);
                    sincePress = 0f;
                }

                yield return null;
            }

            aimTarget = null;
        }

        yield return BucketRinse;
    }

    /// <summary>How far from the vehicle the bot stands for its picture, in metres.</summary>
    private const float VehiclePictureMetres = 7f;

    /// <summary>How many times the bot presses the drop key at the vehicle while the body is still in its hands.</summary>
    private const int DropAttempts = 3;

    private IEnumerator Carry(DeadBody body, Vector3 dropAt)
    {
        Log.Info(lines.Line("autoplay: carrying a body (", body.Name, ") to the truck"));
        yield return Equip(ToolRegistry.Hands);
        Vector3 at = LimbPosition(body);
        var reached = new Result();
        yield return GoTo(at, 1.1f, reached);
        if (!reached.Ok)
        {
            Fail(body, "could not get there");
            yield break;
        }

        aimTarget = at;
        CarryController carry = world!.Player.Carry;
        CarriableObject? carriable = body.GetComponent<CarriableObject>();
        for (float waited = 0f; waited < 2.5f && carry.carried.Count == 0; waited += Time.DeltaTime)
        {
            if (carry.interactionController?.interactableInRange == carriable)
            {
                input!.Tap(KeyCode.F);
            }

            yield return null;
        }

        aimTarget = null;
        if (carry.carried.Count == 0)
        {
            Fail(body, "could not pick it up");
            yield break;
        }

        yield return PictureRoom(world!.GamePlay.currentSite);

        if (shots.Pending(AutoplayShots.BodyCarried))
        {
            // Halfway to the truck, the picture shows the carried body and the marker over the truck.
            shots.MarkTaken(AutoplayShots.BodyCarried);
            StartCoroutine(ShotWhileCarrying());
        }

        yield return GoTo(dropAt, 0.3f, reached);

        // A full-screen ad or a dialog that comes up holds the drop key back, and the body would stay in the bot's
        // hands with nothing left to do but carry it: the drop waits for the screen to clear and is pressed again.
        for (int attempt = 0; attempt < DropAttempts && !body.IsPlaced && carry.carried.Count > 0; attempt++)
        {
            yield return WaitForClearScreen();
            aimTarget = world.CargoBed.Transform.Position;
            for (int i = 0; i < 25 || (GameplayInput.Blocked && i < 600); i++)
            {
                yield return null;
            }

            input!.Tap(KeyCode.G);
            aimTarget = null;
            for (float waited = 0f; waited < 2.5f && !body.IsPlaced; waited += Time.DeltaTime)
            {
                yield return null;
            }
        }

        if (!body.IsPlaced)
        {
            Fail(body, "it did not land in the truck");
            yield break;
        }

        // Hands empty at the vehicle: a few steps back bring all of it into the picture under its sky.
        yield return PictureVehicle(VehiclePictureMetres);
    }

    private IEnumerator ShotWhileCarrying()
    {
        yield return BodyDropSettle;
        if (world!.Player.Carry.carried.Count > 0)
        {
            AutoplayShots.Take(AutoplayShots.BodyCarried);
        }
    }

    private static Vector3 LimbPosition(DeadBody body)
    {
        // The first rigid body in the hierarchy gives the spot to walk to and aim at; the body's
        // own position serves only when there is none.
        Rigidbody? limb = body.GetComponentInChildren<Rigidbody>();
        return limb is not null ? limb.Transform.Position : body.Transform.Position;
    }
}
