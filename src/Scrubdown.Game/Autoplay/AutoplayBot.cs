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
/// <remarks>
/// This file is the runner: before each task it copies the site into a <see cref="SiteSnapshot"/>, asks
/// <see cref="AutoplayTaskChooser"/> what to do, and runs that task's sequence; every frame it feeds the scripted
/// input source what <see cref="AutoplaySteering"/> makes of the current move or aim target. The sequences are in
/// the other parts of this class: the tasks (<c>AutoplayBot.Tasks.cs</c>), the change of tools
/// (<c>AutoplayBot.Tools.cs</c>), the look over a new site (<c>AutoplayBot.Vision.cs</c>), the walking and doorways
/// (<c>AutoplayBot.Walking.cs</c>), and the buttons and what covers the screen (<c>AutoplayBot.Screen.cs</c>);
/// the pictures are <see cref="AutoplayShots"/>.
/// </remarks>
public partial class AutoplayBot : Component
{
    private readonly Dictionary<Component, int> failures = new();
    private readonly Dictionary<Component, string> lastFailure = new();
    private readonly SiteSnapshot snapshot = new();
    private readonly AutoplayShots shots = new();
    private readonly LogLineCache lines = new();
    private AutoplayRoutes routes = new();
    private GamePlayWorld? world;
    private ScriptedInputSource? input;

    // What the steering works toward this frame: a point to walk to, else a point to look at (with a tilt to hold
    // and a distance to stand from it), else nothing but the nudges.
    private Vector3? moveTarget;
    private Vector3? aimTarget;
    private float aimPitchOverride = float.NaN;
    private float aimStandoff = float.NaN;
    private float strafe;
    private float backOff;

    // When a thing taken is done with; static, so a task makes no closure over what it takes.
    private static readonly Func<Component, bool> Gone = static t => !t.GameObject.ActiveInHierarchy;
    private static readonly Func<Component, bool> Binned = static t => !t.IsAlive() || ((Litter)t).IsDestroyPending;

    // The waits the sequences yield, made once: the scheduler reads a wait's length when it is yielded.
    private static readonly WaitForSeconds HalfSecond = new(0.5f);
    private static readonly WaitForSecondsRealtime HalfSecondRealtime = new(0.5f);

    private bool running;
    private float sceneStart;
    private int visionUsedAtLevel = -1;

    // The site the bot is on (by level) and the game time it came to it: the bound on the time spent there.
    private int siteLevel = -1;
    private float siteStart;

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

        SimplePlayerController movement = world.Player.Movement;
        var rates = new SteeringRates(movement.lookSpeed, movement.walkSpeed, movement.runSpeed);
        var pose = new SteeringPose(Body.Position, View.Position, SteeringPose.YawOf(Body.Forward), movement.Tilt);
        SteeringAxes axes;
        if (moveTarget is Vector3 goal)
        {
            axes = AutoplaySteering.Walk(pose, goal, rates, Time.DeltaTime);
        }
        else if (aimTarget is Vector3 aim)
        {
            axes = AutoplaySteering.Aim(pose, aim, aimPitchOverride, aimStandoff, rates, Time.DeltaTime);
        }
        else
        {
            axes = new SteeringAxes(backOff, 0f, 0f, false);
        }

        input.SetAxis(InputAxisNames.MouseX, axes.Turn);
        input.SetAxis(InputAxisNames.MouseY, axes.Tilt);
        input.SetAxis(InputAxisNames.Vertical, axes.Forward);
        input.SetAxis(InputAxisNames.Horizontal, strafe);
        if (axes.Run)
        {
            input.Press(KeyCode.LeftShift);
        }
        else
        {
            input.Release(KeyCode.LeftShift);
        }
    }

    private IEnumerator Play()
    {
        running = true;
        yield return HalfSecond;
        while (running)
        {
            Capture(world!.GamePlay.currentSite);
            if (AutoplayTaskChooser.Choose(snapshot).Kind == AutoplayTaskKind.Finish)
            {
                yield return Finish();
                yield break;
            }

            yield return NextTask(world.GamePlay.currentSite);
        }
    }

    /// <summary>
    /// The job's vehicle and its sky, once: looking a little over the vehicle from 4–25 m away with it in sight. With a
    /// <paramref name="standoff"/> (metres) the bot first steps to that distance from it, facing it.
    /// </summary>
    private IEnumerator PictureVehicle(float standoff)
    {
        if (!AutoplayShots.Recording || !shots.Pending(AutoplayShots.VehicleAndSky) || world!.GamePlay.cargoBed is not { } bed)
        {
            yield break;
        }

        Transform body = bed.Transform.Parent ?? bed.Transform;
        Vector3 vehicle = body.Position + new Vector3(0f, 1.2f, 0f);
        Vector3 aboveIt = vehicle + new Vector3(0f, 1.5f, 0f);
        if (!float.IsNaN(standoff) && AutoplayShots.InSightOf(View.Position, vehicle, body))
        {
            aimTarget = aboveIt;
            aimStandoff = standoff;
            for (float waited = 0f; waited < 3f; waited += Time.DeltaTime)
            {
                yield return null;
            }

            aimStandoff = float.NaN;
        }

        if (AutoplayShots.InSightOf(View.Position, vehicle, body) && Vector3.Distance(View.Position, vehicle) is > 4f and < 25f)
        {
            aimTarget = aboveIt;
            for (int i = 0; i < 40; i++)
            {
                yield return null;
            }

            shots.TakeOnce(AutoplayShots.VehicleAndSky);
        }

        aimTarget = null;
    }

    // Each room once, from where the bot stands after its first task inside (or where it picks up a body there).
    private IEnumerator PictureRoom(Site site)
    {
        if (AutoplayShots.Recording && AutoplayShots.RoomAround(View.Position) is var (room, zone) && shots.Pending(AutoplayShots.RoomView(room))
            && ((LookOverSite(site) is Vector3 work && FarEnoughToPicture(work) && InsideOnPlan(zone, work) ? AutoplayShots.InSight(View.Position, work) : null) ?? AutoplayShots.InSight(View.Position, AutoplayShots.AcrossRoom(zone, View.Position))) is Vector3 sight)
        {
            // Towards the work still lying about in the room, or across the room when none is left, the work lies
            // outside it or at the bot's feet (the picture would show the yard or only floor) or a wall hides it; not
            // yet while a wall or a shut door stands in the way of both (the picture waits for a later task).
            aimTarget = sight;
            for (int i = 0; i < 40; i++)
            {
                yield return null;
            }

            shots.TakeOnce(AutoplayShots.RoomView(room));
            aimTarget = null;
        }
    }

    /// <summary>True when <paramref name="point"/> lies far enough across the floor from the eye for a picture towards it to take in the room.</summary>
    private bool FarEnoughToPicture(Vector3 point)
        => Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(View.Position.X, View.Position.Z)) > 4f;

    private static bool InsideOnPlan(Bounds zone, Vector3 point)
        => point.X >= zone.Min.X && point.X <= zone.Max.X && point.Z >= zone.Min.Z && point.Z <= zone.Max.Z;

    private IEnumerator NextTask(Site site)
    {
        yield return WaitForClearScreen();
        int level = world!.GamePlay.currentLevel;
        if (level != visionUsedAtLevel && Time.GameTime - sceneStart > 2f)
        {
            visionUsedAtLevel = level;
            yield return LookOverWithVision(site, level);
        }

        if (shots.Pending(AutoplayShots.OfferSign) && site.adPlacer.IsAlive() && AutoplayShots.OfferSignShows(site.adPlacer))
        {
            shots.TakeOnce(AutoplayShots.OfferSign);
        }

        // The job's vehicle once, from where the bot first has it in sight with nothing in its hands to hide it.
        if (ToolRegistry.Hands.Held(Player) is { ActiveInHierarchy: true } && world.Player.Carry.carried.Count == 0)
        {
            yield return PictureVehicle(float.NaN);
        }

        yield return PictureRoom(site);
        Capture(site);
        AutoplayTask task = AutoplayTaskChooser.Choose(snapshot);
        if (task.Kind != AutoplayTaskKind.Finish && AutoplayLimits.Reason(task.Item.Failures, Time.GameTime - siteStart) is string reason)
        {
            Component? target = TargetOf(task, site);
            string last = target is not null && lastFailure.TryGetValue(target, out string? why) ? $"; the last time: {why}" : string.Empty;
            GiveUp(target?.Name ?? "the work left", site, reason + last);
            yield break;
        }

        switch (task.Kind)
        {
            case AutoplayTaskKind.Finish:
                // The loop finishes the game.
                yield break;
            case AutoplayTaskKind.TakeTortureTool:
                TortureObject tool = site.tortureObjects[task.Item.Index];
                Vector3 chair = tool.tortureChair is not null ? tool.tortureChair.Transform.Position : tool.Transform.Position;
                yield return Take(tool, tool.Transform.Position, "a torture tool", Gone, ToolRegistry.Hands, chair);
                yield break;
            case AutoplayTaskKind.BinLitter:
                Litter litter = site.litters[task.Item.Index];
                yield return Take(litter, litter.Transform.Position, "litter", Binned, ToolRegistry.Bin);
                yield break;
            case AutoplayTaskKind.MopStain:
                Stain stain = site.stains[task.Item.Index];
                yield return stain.surface == StainSurface.Wall ? Spray(stain) : Mop(stain, task.RinseFirst);
                yield break;
            case AutoplayTaskKind.CarryBody:
                yield return Carry(site.deadBodies[task.Item.Index], task.DropAt);
                yield break;
            case AutoplayTaskKind.TakeAxe:
                AxePickable axe = world.Axe!;
                yield return Take(axe, axe.Transform.Position, "the axe", Gone, ToolRegistry.Hands);
                yield break;
            case AutoplayTaskKind.TakeKey:
                Key key = site.nextDoorKey!;
                yield return Take(key, key.Transform.Position, "the key", Gone, ToolRegistry.Hands);
                yield break;
        }

        yield return HalfSecond;
    }

    /// <summary>What <paramref name="task"/> works on; null when it works on nothing (idle).</summary>
    private Component? TargetOf(AutoplayTask task, Site site) => task.Kind switch
    {
        AutoplayTaskKind.TakeTortureTool => site.tortureObjects[task.Item.Index],
        AutoplayTaskKind.BinLitter => site.litters[task.Item.Index],
        AutoplayTaskKind.MopStain => site.stains[task.Item.Index],
        AutoplayTaskKind.CarryBody => site.deadBodies[task.Item.Index],
        AutoplayTaskKind.TakeAxe => world!.Axe,
        AutoplayTaskKind.TakeKey => site.nextDoorKey,
        _ => null,
    };

    /// <summary>Copies what the task choice needs out of the scene into <see cref="snapshot"/>.</summary>
    private void Capture(Site site)
    {
        snapshot.Clear();
        GamePlay gamePlay = world!.GamePlay;
        if (gamePlay.currentLevel != siteLevel)
        {
            // A new site: what failed on the last one is gone with it, and its clock starts now.
            siteLevel = gamePlay.currentLevel;
            siteStart = Time.GameTime;
            failures.Clear();
            lastFailure.Clear();
        }

        snapshot.Complete = gamePlay.completePanel is not null && gamePlay.completePanel.ActiveSelf;
        snapshot.Player = Body.Position;
        Collect(site.tortureObjects, snapshot.TortureTools, static t => t.GameObject.ActiveInHierarchy);
        Collect(site.litters, snapshot.Litter, static l => l.IsAlive() && !l.IsDestroyPending && l.GameObject.ActiveInHierarchy);
        Collect(site.stains, snapshot.Stains, static s => s.GameObject.ActiveInHierarchy);
        Collect(site.deadBodies, snapshot.Bodies, static b => b.GameObject.ActiveInHierarchy && !b.IsPlaced && !b.IsAnimated);

        AxePickable? axe = world.Axe;
        if (axe is not null && gamePlay.currentLevel >= world.AxeLevel && axe.IsAlive() && axe.GameObject.ActiveInHierarchy && !SaveData.HasAxe)
        {
            snapshot.Axe = new SiteItem(-1, axe.Transform.Position, failures.GetValueOrDefault(axe));
        }

        Key? key = site.nextDoorKey;
        if (key is not null && key.GameObject.ActiveInHierarchy)
        {
            snapshot.Key = new SiteItem(-1, key.Transform.Position, failures.GetValueOrDefault(key));
        }

        snapshot.MopDirty = world.Player.Mope.isDirty;
        if (routes.TruckDrop >= 0 && routes.TruckDrop < routes.Nodes.Count)
        {
            snapshot.TruckDrop = routes.Nodes[routes.TruckDrop].Position;
        }
    }

    private void Collect<T>(List<T> items, List<SiteItem> into, Func<T, bool> wanted) where T : Component
    {
        for (int i = 0; i < items.Count; i++)
        {
            T item = items[i];
            if (item.IsAlive() && wanted(item))
            {
                into.Add(new SiteItem(i, item.Transform.Position, failures.GetValueOrDefault(item)));
            }
        }
    }

    private IEnumerator Finish()
    {
        float t = Time.GameTime - sceneStart;
        RunTally tally = world!.GamePlay.tally;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"autoplay: complete at {t:0.0} s ({tally.strokes} strokes, {tally.rinses} rinses, {tally.refills} refills)"));
        running = false;
        Stop();
        if (AutoplayShots.Recording)
        {
            AutoplayShots.Take("complete-panel");
            yield return HalfSecondRealtime;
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
        yield return HalfSecondRealtime;
        for (float waited = 0f; waited < 30f; waited += Time.UnscaledDeltaTime)
        {
            yield return WaitForClearScreen();
            if (finished == JobCatalog.FirstJobId ? PressButton("NextButton") : GoHomeFor(finished))
            {
                yield break;
            }

            yield return null;
        }

        GiveUp("the complete panel", world!.GamePlay.currentSite, "its buttons could not be pressed for 30 s");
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

    private void Fail(Component target, string why)
    {
        failures[target] = failures.GetValueOrDefault(target) + 1;
        lastFailure[target] = why;
        // Where it is, so the job's author can find which of a site's many stains or cans it was.
        Vector3 at = target.Transform.Position;
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"autoplay: could not finish with {target.Name} at ({at.X:0.0}, {at.Y:0.0}, {at.Z:0.0}) ({why}); trying something else"));
    }

    /// <summary>Ends the run as one that cannot finish: the line that says why, then the quit with its own exit status.</summary>
    private void GiveUp(string what, Site site, string reason)
    {
        Log.Error($"autoplay: gave up on {what} at {site.ID}: {reason}");
        running = false;
        Stop();
        GameRuntime.Current?.RequestQuit(AutoplayLimits.GaveUpExitCode);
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
}
