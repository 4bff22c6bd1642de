using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The pictures of a bot's run (<c>--autoplay-shots DIR</c>): each moment is asked for by name and saved as
/// DIR/NAME.png, the job's id in front for every job but the first. The moments taken once a run are remembered here,
/// whether the run records pictures or not, so the bot's pauses for them fall the same either way.
/// </summary>
public sealed class AutoplayShots
{
    /// <summary>The open tool wheel.</summary>
    public const string ToolWheel = "tool-wheel";

    /// <summary>A stain half wiped, looked down at.</summary>
    public const string StainHalfWiped = "stain-half-wiped";

    /// <summary>The job's vehicle under its sky.</summary>
    public const string VehicleAndSky = "vehicle-and-sky";

    /// <summary>The mop's head down on a stain in the middle of a sweep.</summary>
    public const string MopInUse = "mop-in-use";

    /// <summary>The picture's name for a stain half wiped on a floor of material <paramref name="floor"/>.</summary>
    public static string HalfWipedOn(string floor) => StainHalfWiped + "-" + floor;

    /// <summary>What the floor under <paramref name="stain"/> is made of, or "floor" when its job did not say.</summary>
    public static string FloorUnder(Stain stain) => stain.GetComponent<StainWipeLook>()?.floor is { Length: > 0 } floor ? floor : "floor";

    /// <summary>True while the mop's sweep holds its head at the bottom, on the floor.</summary>
    public static bool MopAtFloor(Mope mop)
        => mop.animator is { CurrentClip.Name: "Mopping" } animator && animator.CurrentClipTime >= 0.24f && animator.CurrentClipTime <= 0.32f;

    /// <summary>A stain on an upright face as the bot stands before it, half wiped, and wiped away.</summary>
    public const string WallStainBefore = "wall-stain-before";

    public const string WallStainHalfWiped = "wall-stain-half-wiped";

    public const string WallStainWiped = "wall-stain-wiped";

    /// <summary>A body carried halfway to the truck.</summary>
    public const string BodyCarried = "body-carried-to-truck";

    /// <summary>The mop in the view, just taken.</summary>
    public const string MopInView = "mop-in-view";

    /// <summary>An ad offer's sign over its marker.</summary>
    public const string OfferSign = "offer-sign";

    private readonly HashSet<string> taken = new(StringComparer.Ordinal);

    /// <summary>True when this run saves pictures.</summary>
    public static bool Recording => GamePlayScene.AutoplayShotsFolder is not null;

    /// <summary>True while <paramref name="moment"/> has not been taken this run.</summary>
    public bool Pending(string moment) => !taken.Contains(moment);

    /// <summary>Takes <paramref name="moment"/> and remembers it was taken; returns true.</summary>
    public bool TakeOnce(string moment)
    {
        taken.Add(moment);
        return Take(moment);
    }

    /// <summary>Notes <paramref name="moment"/> as taken without a picture (its pause is under way elsewhere).</summary>
    public void MarkTaken(string moment) => taken.Add(moment);

    /// <summary>Lets <paramref name="moment"/> be taken again: what it was to show went away before the picture.</summary>
    public void Forget(string moment) => taken.Remove(moment);

    /// <summary>Asks for a picture of this moment when the run records them; returns true so callers note it was taken.</summary>
    public static bool Take(string moment)
    {
        string? folder = GamePlayScene.AutoplayShotsFolder;
        if (folder is not null)
        {
            ScreenshotRequests.Request(PathFor(folder, moment, JobProgress.IsFirstJob ? null : JobProgress.JobId));
            Log.Info("autoplay: picture of " + moment);
            HudLayoutReport.Write();
        }

        return true;
    }

    /// <summary>
    /// Where the picture of <paramref name="moment"/> is saved in <paramref name="folder"/>, with the id of
    /// <paramref name="job"/> in front unless it is null (the first job). Room and floor names come from job files, a
    /// player's own among them, so only letters, digits, dashes and underscores of the moment reach the file name.
    /// </summary>
    public static string PathFor(string folder, string moment, string? job)
    {
        string safe = JobPreview.FileSafe(moment);
        return Path.Combine(folder, (job is null ? safe : job + "-" + safe) + ".png");
    }

    /// <summary>The vision glow with the striped pattern (the colour-blind-safe option) switched on for the picture.</summary>
    public const string VisionStripes = "vision-glow-stripes";

    /// <summary>The picture's name for the inside of room <paramref name="room"/>.</summary>
    public static string RoomView(string room) => "room-" + room;

    /// <summary>
    /// The room the camera at <paramref name="eye"/> stands well inside (a metre in from its walls, a quarter of the way in across a narrow one), named as the job
    /// names it, with its box, or null: of the job's rooms, the smallest that holds the eye (a store room inside a floor
    /// is the store room), lit by a lamp or not.
    /// </summary>
    public static (string Name, Bounds Zone)? RoomAround(Vector3 eye)
    {
        (string, Bounds)? room = null;
        float smallest = float.MaxValue;
        foreach (RoomZone place in GameObject.FindObjectsOfType<RoomZone>())
        {
            Bounds zone = place.zone;
            // A metre in from the walls, or a quarter of the way in across a narrow stairwell.
            Vector3 margin = Vector3.Min(new Vector3(1f, 0f, 1f), zone.Extents * new Vector3(0.25f, 0f, 0.25f));
            Vector3 inset = zone.Extents - margin;
            float volume = zone.Size.X * zone.Size.Y * zone.Size.Z;
            if (new Bounds(zone.Center, inset).Contains(eye) && volume < smallest)
            {
                smallest = volume;
                room = (place.GameObject.Name, zone);
            }
        }

        return room;
    }

    /// <summary>Where to look across <paramref name="zone"/> from <paramref name="eye"/>: its far corner at table height, so the picture takes in the floor, the furniture and the walls.</summary>
    public static Vector3 AcrossRoom(Bounds zone, Vector3 eye)
    {
        Vector3 min = zone.Min;
        Vector3 max = zone.Max;
        return new Vector3(eye.X < zone.Center.X ? max.X - 0.5f : min.X + 0.5f, min.Y + 0.8f, eye.Z < zone.Center.Z ? max.Z - 0.5f : min.Z + 0.5f);
    }

    /// <summary><paramref name="target"/> when nothing solid stands between <paramref name="eye"/> and a point near it, else null.</summary>
    public static Vector3? InSight(Vector3 eye, Vector3 target)
    {
        Vector3 towards = target - eye;
        float distance = towards.Length();
        if (distance < 1e-3f)
        {
            return target;
        }

        return Physics.Raycast(eye, towards / distance, MathF.Max(0f, distance - 1f), Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore) ? null : target;
    }

    /// <summary>
    /// True when the first solid thing on the line from <paramref name="eye"/> to <paramref name="target"/> is part of
    /// <paramref name="thing"/> (or nothing is): a point inside a vehicle's body is in sight when the vehicle is.
    /// </summary>
    public static bool InSightOf(Vector3 eye, Vector3 target, Transform thing)
    {
        Vector3 towards = target - eye;
        float distance = towards.Length();
        if (distance < 1e-3f || !Physics.Raycast(eye, towards / distance, out RaycastHit hit, distance, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            return true;
        }

        for (Transform? t = hit.Collider.Transform; t is not null; t = t.Parent)
        {
            if (t == thing)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when one of the site's ad-offer markers shows its sign.</summary>
    public static bool OfferSignShows(AdPlacer placer) => SignShows(placer.adForBlood) || SignShows(placer.adForLitter);

    private static bool SignShows(List<GameObject> markers)
    {
        foreach (GameObject marker in markers)
        {
            if (marker.ActiveInHierarchy && marker.GetComponent<OfferSign>() is { LabelShown: true })
            {
                return true;
            }
        }

        return false;
    }
}
