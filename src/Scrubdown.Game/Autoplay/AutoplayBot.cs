using System.Collections;
using System.Globalization;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Plays the game to the end through the player's own inputs: it steers along the house's routes with the move
/// and look axes, picks tools with the number keys, mops, bins, carries bodies to the truck, takes the torture
/// tools, collects keys and the axe, opens doors, breaks the boards, and presses through the complete panel.
/// It logs what it does, and "autoplay: complete at T s" when the game is done, then quits the normal way.
/// </summary>
public class AutoplayBot : Component
{
    /// <summary>
    /// Fastest the bot turns or tilts the view, in degrees per second of game time. A limit per second rather than
    /// per frame: at a low frame rate a per-frame limit turned the view so slowly that the bot walked curves into the
    /// stair rail and stuck there.
    /// </summary>
    private const float MaxTurnDegreesPerSecond = 1440f;

    /// <summary>Longest stride per frame, in metres, at which the bot still runs.</summary>
    private const float MaxRunStride = 0.25f;

    private readonly Dictionary<Component, int> failures = new();
    private AutoplayRoutes routes = new();
    private GamePlayWorld? world;
    private ScriptedInputSource? input;
    private Vector3? moveTarget;
    private Vector3? aimTarget;
    private float aimPitchOverride = float.NaN;
    private float aimStandoff = float.NaN;
    private bool running;
    private float sceneStart;

    private PlayerInteraction Player => world!.Player.Interaction;

    private Transform Body => world!.Player.Root.Transform;

    private Transform View => world!.Player.Camera.Transform;

    protected override void Start()
    {
        world = GamePlayScene.Current;
        input = GameRuntime.Current?.GetSystem<InputSystem>()?.GetOrAddSource<ScriptedInputSource>();
        if (world is null || input is null)
        {
            Log.Error("autoplay: the gameplay scene or the input wrapper is missing; the bot stays idle.");
            return;
        }

        routes = world.Routes;
        sceneStart = Time.GameTime;
        Log.Info("autoplay: started");
        StartCoroutine(Play());
    }

    protected override void Update()
    {
        if (world is null || input is null)
        {
            return;
        }

        float turn = 0f;
        float tilt = 0f;
        float forward = 0f;
        bool run = false;
        if (moveTarget is Vector3 goal)
        {
            Vector3 to = goal - Body.Position;
            to.Y = 0f;
            float yawError = YawError(to);
            turn = Math.Clamp(yawError / world.Player.Movement.lookSpeed, -MaxTurn, MaxTurn);
            forward = MathF.Abs(yawError) < 35f ? 1f : 0f;
            // Long frames make a run's stride long enough to hop the side of the stairs and wedge behind the
            // rail; below about 16 frames a second the bot walks.
            run = to.Length() > 2f && world.Player.Movement.runSpeed * Time.DeltaTime <= MaxRunStride;
            tilt = TiltToward(0f);
        }
        else if (aimTarget is Vector3 aim)
        {
            Vector3 to = aim - View.Position;
            Vector3 flat = new(to.X, 0f, to.Z);
            turn = Math.Clamp(YawError(flat) / world.Player.Movement.lookSpeed, -MaxTurn, MaxTurn);
            float pitch = float.IsNaN(aimPitchOverride) ? MathF.Atan2(-to.Y, flat.Length()) * MathUtil.Rad2Deg : aimPitchOverride;
            tilt = TiltToward(pitch);
            if (!float.IsNaN(aimStandoff) && MathF.Abs(YawError(flat)) < 20f && Time.DeltaTime > 0f)
            {
                // Step to the standing distance in as many frames as it takes at walking pace, so where the bot
                // stops does not depend on how long a frame is.
                float step = world.Player.Movement.walkSpeed * Time.DeltaTime;
                forward = Math.Clamp((flat.Length() - aimStandoff) / step, -1f, 1f);
            }
        }

        input.SetAxis(InputAxisNames.MouseX, turn);
        input.SetAxis(InputAxisNames.MouseY, tilt);
        input.SetAxis(InputAxisNames.Vertical, moveTarget is null && aimTarget is null ? backOff : forward);
        input.SetAxis(InputAxisNames.Horizontal, strafe);
        if (run)
        {
            input.Press(KeyCode.LeftShift);
        }
        else
        {
            input.Release(KeyCode.LeftShift);
        }
    }

    private float strafe;
    private float backOff;
    private bool watchingRewarded;

    /// <summary>Seconds of real time the bot watches a rewarded ad before closing it (past the network's countdown).</summary>
    private const float RewardedWatchSeconds = 11f;
    private bool wheelShot;
    private bool stainShot;
    private bool carryShot;
    private bool mopShot;
    private bool signShot;
    private int visionUsedAtLevel = -1;

    private float YawError(Vector3 flatDirection)
    {
        if (flatDirection.LengthSquared() < 1e-6f)
        {
            return 0f;
        }

        Vector3 facing = Body.Forward;
        float current = MathF.Atan2(facing.X, facing.Z) * MathUtil.Rad2Deg;
        float wanted = MathF.Atan2(flatDirection.X, flatDirection.Z) * MathUtil.Rad2Deg;
        return MathUtil.Wrap180(wanted - current);
    }

    private float TiltToward(float pitchDegrees)
    {
        float error = world!.Player.Movement.Tilt - pitchDegrees;
        return Math.Clamp(error / world.Player.Movement.lookSpeed, -MaxTurn, MaxTurn);
    }

    /// <summary>This frame's most turn in look-axis units (the player turns <c>lookSpeed</c> degrees per unit).</summary>
    private float MaxTurn => MaxTurnDegreesPerSecond * Time.DeltaTime / world!.Player.Movement.lookSpeed;

    private IEnumerator Play()
    {
        running = true;
        yield return new WaitForSeconds(0.5f);
        while (running)
        {
            GamePlay gamePlay = world!.GamePlay;
            if (gamePlay.completePanel is not null && gamePlay.completePanel.ActiveSelf)
            {
                yield return Finish();
                yield break;
            }

            yield return NextTask(gamePlay.currentSite);
        }
    }

    private IEnumerator Finish()
    {
        float t = Time.GameTime - sceneStart;
        Log.Info("autoplay: complete at " + t.ToString("0.0", CultureInfo.InvariantCulture) + " s");
        running = false;
        Stop();
        if (GamePlayScene.AutoplayShotsFolder is not null)
        {
            Shot("complete-panel");
            yield return new WaitForSecondsRealtime(0.5f);
        }

        string job = world!.Job.Id;
        Log.Info($"autoplay: job \"{job}\" done");
        if (AutoplayJobs.ContinuesAfter(job))
        {
            yield return NextJob(job);
            yield break;
        }

        Application.Quit();
        // Press the panel's button as a player would; the quit takes effect at the end of this frame.
        PressButton("NextButton");
        yield break;
    }

    /// <summary>
    /// With --all-jobs: after the first job NEXT JOB opens the next one; after later ones the bot goes home and
    /// picks the next job on the job board, so both ways in are played.
    /// </summary>
    private IEnumerator NextJob(string finished)
    {
        yield return new WaitForSecondsRealtime(0.5f);
        for (float waited = 0f; waited < 30f; waited += Time.UnscaledDeltaTime)
        {
            yield return WaitForClearScreen();
            if (finished == JobCatalog.FirstJobId ? PressButton("NextButton") : GoHomeFor(finished))
            {
                yield break;
            }

            yield return null;
        }

        Log.Error("autoplay: the complete panel's buttons could not be pressed");
    }

    private static bool GoHomeFor(string finished)
    {
        if (!PressButton("CompleteHomeButton"))
        {
            return false;
        }

        JobCatalog.CurrentJobId = JobCatalog.After(finished)?.Id ?? finished;
        return true;
    }

    private IEnumerator NextTask(Site site)
    {
        yield return WaitForClearScreen();
        int level = world!.GamePlay.currentLevel;
        if (level != visionUsedAtLevel && Time.GameTime - sceneStart > 2f)
        {
            visionUsedAtLevel = level;
            if (level == 0)
            {
                Shot("site0-hud");
            }

            // A power-up at each new site shows what is left to do; look over the site first.
            if (SaveData.VisionPowerUpCount > 0 && LookOverSite(site) is Vector3 centre)
            {
                aimTarget = centre;
                for (int i = 0; i < 40; i++)
                {
                    yield return null;
                }

                Shot("site" + level.ToString(CultureInfo.InvariantCulture) + "-view");
            }

            if (SaveData.VisionPowerUpCount <= 0 && AdsManager.IsRewardedAvailable() && PressHudButton("VisionButton", KeyCode.V))
            {
                // No power-ups left: the vision button offers a rewarded ad that refills them.
                Log.Info("autoplay: watching a rewarded ad for vision");
                yield return new WaitForSecondsRealtime(0.6f);
                Shot("rewarded-countdown");
                watchingRewarded = true;
                yield return WaitForClearScreen();
                watchingRewarded = false;
                yield return new WaitForSeconds(0.5f);
                Shot("vision-refilled-by-rewarded-ad");
            }
            else if (SaveData.VisionPowerUpCount > 0 && PressHudButton("VisionButton", KeyCode.V))
            {
                Log.Info("autoplay: using vision");
                yield return new WaitForSeconds(0.5f);
                aimTarget = null;
                Shot("vision-glow-level" + level.ToString(CultureInfo.InvariantCulture));
            }
        }

        if (!signShot && site.adPlacer.IsAlive() && ShownSign(site.adPlacer) is not null)
        {
            signShot = Shot("offer-sign");
        }

        TortureObject? tool = Nearest(site.tortureObjects, t => t.GameObject.ActiveInHierarchy);
        if (tool is not null)
        {
            Vector3 chair = tool.tortureChair is not null ? tool.tortureChair.Transform.Position : tool.Transform.Position;
            yield return Take(tool, tool.Transform.Position, "a torture tool", () => !tool.GameObject.ActiveInHierarchy, Player.emptyHands, KeyCode.Alpha3, chair);
            yield break;
        }

        Litter? litter = Nearest(site.litters, l => l.IsAlive() && !l.IsDestroyPending && l.GameObject.ActiveInHierarchy);
        if (litter is not null)
        {
            yield return Take(litter, litter.Transform.Position, "litter", () => !litter.IsAlive() || litter.IsDestroyPending, Player.trashBin, KeyCode.Alpha2);
            yield break;
        }

        Stain? stain = Nearest(site.stains, s => s.GameObject.ActiveInHierarchy);
        if (stain is not null)
        {
            yield return Mop(stain);
            yield break;
        }

        DeadBody? body = Nearest(site.deadBodies, b => b.GameObject.ActiveInHierarchy && !b.IsPlaced && !b.IsAnimated);
        if (body is not null)
        {
            yield return Carry(body);
            yield break;
        }

        AxePickable? axe = world.Axe;
        if (axe is not null && level >= world.AxeLevel && axe.IsAlive() && axe.GameObject.ActiveInHierarchy && !SaveData.HasAxe)
        {
            yield return Take(axe, axe.Transform.Position, "the axe", () => !axe.GameObject.ActiveInHierarchy, Player.emptyHands, KeyCode.Alpha3);
            yield break;
        }

        Key? key = site.nextDoorKey;
        if (key is not null && key.GameObject.ActiveInHierarchy)
        {
            yield return Take(key, key.Transform.Position, "the key", () => !key.GameObject.ActiveInHierarchy, Player.emptyHands, KeyCode.Alpha3);
            yield break;
        }

        if (failures.Count > 0)
        {
            Log.Info("autoplay: retrying what could not be reached");
            failures.Clear();
        }

        yield return new WaitForSeconds(0.5f);
    }

    /// <summary>The middle of the site's work still lying about, at eye height, or null when nothing is left.</summary>
    private Vector3? LookOverSite(Site site)
    {
        Vector3 sum = Vector3.Zero;
        int count = 0;
        foreach (Stain s in site.stains)
        {
            if (s.GameObject.ActiveInHierarchy)
            {
                sum += s.Transform.Position;
                count++;
            }
        }

        foreach (DeadBody b in site.deadBodies)
        {
            if (b.GameObject.ActiveInHierarchy)
            {
                sum += b.Transform.Position;
                count++;
            }
        }

        if (count == 0)
        {
            return null;
        }

        Vector3 centre = sum / count;
        return new Vector3(centre.X, View.Position.Y - 1.2f, centre.Z);
    }

    private T? Nearest<T>(List<T> items, Func<T, bool> wanted) where T : Component
    {
        T? best = null;
        float bestScore = float.MaxValue;
        foreach (T item in items)
        {
            if (!item.IsAlive() || !wanted(item))
            {
                continue;
            }

            float score = Vector3.DistanceSquared(item.Transform.Position, Body.Position) + (failures.GetValueOrDefault(item) * 400f);
            if (score < bestScore)
            {
                bestScore = score;
                best = item;
            }
        }

        return best;
    }

    private IEnumerator Take(Component target, Vector3 at, string what, Func<bool> done, GameObject? tool, KeyCode toolKey, Vector3? awayFrom = null)
    {
        Log.Info($"autoplay: taking {what} ({target.Name})");
        yield return Equip(tool, toolKey);
        var reached = new Result();
        if (awayFrom is Vector3 obstacle)
        {
            // Come at it from the side away from what stands next to it (the chair), at a distance the view can tilt to.
            Vector3 away = at - obstacle;
            away.Y = 0f;
            away = away.LengthSquared() > 0.01f ? Vector3.Normalize(away) : Vector3.UnitX;
            yield return GoTo(at + (away * 1.25f), 0.3f, reached);
        }
        else
        {
            yield return GoTo(at, 1.0f, reached);
        }

        if (!reached.Ok)
        {
            Fail(target);
            yield break;
        }

        aimTarget = at;
        if (awayFrom is null)
        {
            aimStandoff = StandoffFor(at);
        }

        bool selected = false;
        for (float waited = 0f; waited < 2.5f && !done(); waited += Time.DeltaTime)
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
            for (float waited = 0f; waited < 1.5f && !done(); waited += Time.DeltaTime)
            {
                yield return null;
            }
        }

        aimTarget = null;
        aimStandoff = float.NaN;
        if (!done())
        {
            Fail(target);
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

        float limit = world!.Player.Movement.lookXLimit * MathUtil.Deg2Rad;
        float reach = Player.raycastDistance + world.Player.Camera.NearClip;
        float untilted = below / MathF.Tan(limit - (3f * MathUtil.Deg2Rad));
        float reachable = reach * MathF.Cos(limit);
        return MathF.Min(untilted, reachable) - 0.03f;
    }

    private IEnumerator Mop(Stain stain)
    {
        Log.Info($"autoplay: mopping a stain ({stain.Name})");
        yield return Equip(Player.mop, KeyCode.Alpha1);
        if (world!.Player.Mope.isDirty)
        {
            yield return Rinse();
        }

        Vector3 at = stain.Transform.Position;
        Vector3 away = Body.Position - at;
        away.Y = 0f;
        away = away.LengthSquared() > 0.01f ? Vector3.Normalize(away) : Vector3.UnitZ;
        var reached = new Result();
        yield return GoTo(at + (away * 1.35f), 0.35f, reached);
        if (!reached.Ok)
        {
            Fail(stain);
            yield break;
        }

        aimTarget = at;
        aimPitchOverride = 12f;
        for (int i = 0; i < 20; i++)
        {
            yield return null;
        }

        input!.Press(KeyCode.Mouse0);
        for (float waited = 0f; waited < 8f && stain.GameObject.ActiveInHierarchy && !world.Player.Mope.isDirty; waited += Time.DeltaTime)
        {
            if (!stainShot && stain.material is not null && stain.material.Color.A <= 0.62f && GamePlayScene.AutoplayShotsFolder is not null)
            {
                // For the record of the run: stop a moment and look down at the half-wiped stain.
                stainShot = true;
                input.Release(KeyCode.Mouse0);
                aimPitchOverride = float.NaN;
                for (int i = 0; i < 30; i++)
                {
                    yield return null;
                }

                Shot("stain-half-wiped");
                yield return null;
                aimPitchOverride = 12f;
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
        if (stain.GameObject.ActiveInHierarchy && !world.Player.Mope.isDirty)
        {
            Fail(stain);
        }
    }

    private IEnumerator Rinse()
    {
        Log.Info("autoplay: rinsing the mop");
        if (!Player.currentSceneBucket.IsAlive())
        {
            input!.Tap(KeyCode.Alpha4);
            yield return new WaitForSeconds(0.3f);
        }

        // Taking the mop puts the carried bucket down in front of the player.
        input!.Tap(KeyCode.Alpha1);
        yield return new WaitForSeconds(1.5f);
        WaterBucket? bucket = Player.currentSceneBucket;
        if (!bucket.IsAlive())
        {
            yield break;
        }

        var reached = new Result();
        yield return GoTo(bucket.Transform.Position, 1.1f, reached);
        aimTarget = bucket.Transform.Position + new Vector3(0f, 0.3f, 0f);
        for (float waited = 0f; waited < 3f; waited += Time.DeltaTime)
        {
            if (UIManager.Instance?.cleanMopeBtn?.ActiveSelf ?? false)
            {
                input.Tap(KeyCode.Q);
                break;
            }

            yield return null;
        }

        aimTarget = null;
        yield return new WaitForSeconds(2.6f);
    }

    private IEnumerator Carry(DeadBody body)
    {
        Log.Info($"autoplay: carrying a body ({body.Name}) to the truck");
        yield return Equip(Player.emptyHands, KeyCode.Alpha3);
        Vector3 at = LimbPosition(body);
        var reached = new Result();
        yield return GoTo(at, 1.1f, reached);
        if (!reached.Ok)
        {
            Fail(body);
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
            Fail(body);
            yield break;
        }

        AutoplayRoutes.Node drop = routes.Nodes[routes.TruckDrop];
        if (!carryShot)
        {
            // Halfway to the truck, the picture shows the carried body and the marker over the truck.
            carryShot = true;
            StartCoroutine(ShotWhileCarrying());
        }

        yield return GoTo(drop.Position, 0.3f, reached);
        aimTarget = world.CargoBed.Transform.Position;
        for (int i = 0; i < 25; i++)
        {
            yield return null;
        }

        input!.Tap(KeyCode.G);
        aimTarget = null;
        for (float waited = 0f; waited < 2.5f && !body.IsPlaced; waited += Time.DeltaTime)
        {
            yield return null;
        }

        if (!body.IsPlaced)
        {
            Fail(body);
        }
    }

    private IEnumerator ShotWhileCarrying()
    {
        yield return new WaitForSeconds(1.2f);
        if (world!.Player.Carry.carried.Count > 0)
        {
            Shot("body-carried-to-truck");
        }
    }

    private static Vector3 LimbPosition(DeadBody body)
    {
        Rigidbody? limb = body.GetComponentInChildren<Rigidbody>();
        return limb is not null ? limb.Transform.Position : body.Transform.Position;
    }

    private IEnumerator Equip(GameObject? tool, KeyCode key)
    {
        if (tool is null || tool.ActiveInHierarchy)
        {
            yield break;
        }

        yield return WaitForClearScreen();

        // Tools come from the wheel, as a player picks them: Tab opens it, a click on the tool's button takes it.
        string? entry = tool == Player.mop ? "Mop" : tool == Player.trashBin ? "TrashBin" : tool == Player.emptyHands ? "EmptyHands" : tool == Player.axe ? "Axe" : null;
        input!.Tap(KeyCode.Tab);
        for (int i = 0; i < 4; i++)
        {
            yield return null;
        }

        if (!wheelShot)
        {
            // Let the open wheel be drawn before the click closes it.
            wheelShot = Shot("tool-wheel");
            yield return null;
            yield return null;
        }

        if (entry is null || !PressButton("Wheel_" + entry))
        {
            // No wheel button for it (yet), or the click was taken by something in front: close the wheel and
            // use the number key instead.
            if (world!.GamePlay.circleMenu?.IsOpen ?? false)
            {
                input.Tap(KeyCode.Tab);
                yield return null;
            }

            input.Tap(key);
        }

        yield return null;
        yield return null;
        if (!mopShot && tool == Player.mop)
        {
            for (int i = 0; i < 10; i++)
            {
                yield return null;
            }

            mopShot = Shot("mop-in-view");
        }
    }

    private static OfferSign? ShownSign(AdPlacer placer)
    {
        foreach (List<GameObject> markers in new[] { placer.adForBlood, placer.adForLitter })
        {
            foreach (GameObject marker in markers)
            {
                if (marker.ActiveInHierarchy && marker.GetComponent<OfferSign>() is { LabelShown: true } sign)
                {
                    return sign;
                }
            }
        }

        return null;
    }

    private sealed class Result
    {
        public bool Ok { get; set; }
    }

    private IEnumerator GoTo(Vector3 point, float radius, Result result)
    {
        result.Ok = false;
        int from = routes.Nearest(Body.Position);
        int to = routes.Nearest(point);
        List<AutoplayRoutes.Leg> route = routes.Route(from, to);
        if (route.Count > 0 || from == to)
        {
            var toStart = new Result();
            yield return Walk(routes.Nodes[from].Position, 0.6f, toStart, onlyIfFar: true);
        }

        foreach (AutoplayRoutes.Leg leg in route)
        {
            var passed = new Result();
            yield return PassDoorway(leg, passed);
            if (!passed.Ok)
            {
                yield break;
            }

            var walked = new Result();
            yield return Walk(routes.Nodes[leg.To].Position, 0.6f, walked);
            if (!walked.Ok)
            {
                yield break;
            }
        }

        yield return Walk(point, radius, result);
    }

    private IEnumerator Walk(Vector3 point, float radius, Result result, bool onlyIfFar = false)
    {
        result.Ok = false;
        if (onlyIfFar && Flat(point - Body.Position) < 4f)
        {
            result.Ok = true;
            yield break;
        }

        moveTarget = point;
        float best = Flat(point - Body.Position);
        float sinceProgress = 0f;
        int nudges = 0;
        for (float t = 0f; t < 60f; t += Time.DeltaTime)
        {
            // Walking into an offer's marker opens the offer, and nobody walks on behind it: turn it down first.
            if (UIManager.Instance?.rewardedADPanel?.ActiveInHierarchy ?? false)
            {
                if (PressButton("CloseOfferButton"))
                {
                    Log.Info("autoplay: declined an ad offer");
                }

                sinceProgress = 0f;
                yield return null;
                continue;
            }

            float distance = Flat(point - Body.Position);
            if (distance <= radius)
            {
                result.Ok = true;
                break;
            }

            if (distance < best - 0.25f)
            {
                best = distance;
                sinceProgress = 0f;
            }
            else if ((sinceProgress += Time.DeltaTime) > 2.5f)
            {
                if (++nudges > 4)
                {
                    break;
                }

                // Side-step round whatever blocks the way, then try again; every other time also step back, out of
                // a corner the last stride may have ended in.
                strafe = nudges % 2 == 0 ? 1f : -1f;
                backOff = nudges % 2 == 0 ? -1f : 0f;
                moveTarget = null;
                for (float s = 0f; s < 0.6f; s += Time.DeltaTime)
                {
                    yield return null;
                }

                strafe = 0f;
                backOff = 0f;
                moveTarget = point;
                sinceProgress = 0f;
            }

            yield return null;
        }

        moveTarget = null;
        strafe = 0f;
    }

    private IEnumerator PassDoorway(AutoplayRoutes.Leg leg, Result result)
    {
        result.Ok = true;
        Vector3 doorway = routes.Nodes[leg.To].Position;
        if (leg.Boards && FirstBoardLeft(doorway) is not null)
        {
            if (!SaveData.HasAxe)
            {
                result.Ok = false;
                yield break;
            }

            Log.Info("autoplay: breaking the boards");
            yield return Equip(Player.axe, KeyCode.Alpha5);
            for (float t = 0f; t < 20f && FirstBoardLeft(doorway) is DoorPieces board; t += 0.5f)
            {
                aimTarget = board.Transform.Position;
                yield return new WaitForSeconds(0.25f);
                input!.Tap(KeyCode.Mouse0);
                yield return new WaitForSeconds(0.5f);
            }

            aimTarget = null;
            yield return Equip(Player.emptyHands, KeyCode.Alpha3);
        }

        if (leg.Door < 0 || leg.Door >= world!.Doors.Count)
        {
            yield break;
        }

        Door door = world.Doors[leg.Door];
        if (door.IsOpen)
        {
            yield break;
        }

        for (float t = 0f; t < 3f; t += Time.DeltaTime)
        {
            if (Player.interactBtn is not null && Player.interactBtn.ActiveSelf)
            {
                Log.Info($"autoplay: opening the door at {routes.Nodes[leg.From].Name}");
                input!.Tap(KeyCode.E);
                break;
            }

            yield return null;
        }

        yield return new WaitForSeconds(0.6f);
        result.Ok = door.IsOpen;
    }

    /// <summary>The board still nailed up nearest to <paramref name="doorway"/> (within a few metres), or null.</summary>
    private static DoorPieces? FirstBoardLeft(Vector3 doorway)
    {
        DoorPieces? best = null;
        float bestDistance = 16f;
        foreach (DoorPieces board in GameObject.FindObjectsOfType<DoorPieces>())
        {
            if (!board.IsDestroyPending && board.GetComponent<Rigidbody>() is { IsKinematic: true })
            {
                float distance = Vector3.DistanceSquared(board.Transform.Position, doorway);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = board;
                }
            }
        }

        return best;
    }

    private void Fail(Component target)
    {
        failures[target] = failures.GetValueOrDefault(target) + 1;
        Log.Info($"autoplay: could not finish with {target.Name}; trying something else");
    }

    private void Stop()
    {
        moveTarget = null;
        aimTarget = null;
        aimStandoff = float.NaN;
        input?.SetAxis(InputAxisNames.Vertical, 0f);
        input?.SetAxis(InputAxisNames.Horizontal, 0f);
        input?.SetAxis(InputAxisNames.MouseX, 0f);
        input?.SetAxis(InputAxisNames.MouseY, 0f);
        input?.Release(KeyCode.LeftShift);
        input?.Release(KeyCode.Mouse0);
    }

    private static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    private static bool PressButton(string name) => PointerClicks.Click(name);

    /// <summary>
    /// A HUD button the way a player reaches it: with the mouse while the pointer is free (the phone layout), with
    /// its key while the mouse is captured for looking. False when the button does not show.
    /// </summary>
    private bool PressHudButton(string name, KeyCode key)
    {
        if (Cursor.LockState != CursorLockMode.Locked)
        {
            return PressButton(name);
        }

        foreach (Button button in GameObject.FindObjectsOfType<Button>())
        {
            if (button.Name == name && button.GameObject.ActiveInHierarchy && button.Interactable)
            {
                input!.Tap(key);
                return true;
            }
        }

        return false;
    }

    private static bool ScreenCovered() => PointerClicks.ScreenCovered();

    /// <summary>Waits out a full-screen ad or an alert, closing it the way a player would once it can be closed.</summary>
    private IEnumerator WaitForClearScreen()
    {
        for (float t = 0f; t < 30f; t += Time.UnscaledDeltaTime)
        {
            if (PressButton("CloseOfferButton"))
            {
                Log.Info("autoplay: declined an ad offer");
            }

            if (!ScreenCovered())
            {
                yield break;
            }

            moveTarget = null;
            aimTarget = null;

            // A rewarded ad pays only when watched to its end: its close button waits for the countdown.
            bool mayClose = !watchingRewarded || t > RewardedWatchSeconds;
            if (PressButton("AlertButton") || (mayClose && PressButton("AdCloseButton")))
            {
                Log.Info("autoplay: closed what covered the screen");
            }

            yield return null;
        }
    }

    /// <summary>Asks for a picture of this moment when the run records them; returns true so callers note it was taken.</summary>
    private static bool Shot(string moment)
    {
        string? folder = GamePlayScene.AutoplayShotsFolder;
        if (folder is not null)
        {
            // Each job's pictures carry its id, so a run through every job keeps them all.
            string name = JobProgress.IsFirstJob ? moment : JobProgress.JobId + "-" + moment;
            ScreenshotRequests.Request(Path.Combine(folder, name + ".png"));
            Log.Info("autoplay: picture of " + moment);
        }

        return true;
    }
}
