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

    /// <summary>Asks for a picture of this moment when the run records them; returns true so callers note it was taken.</summary>
    public static bool Take(string moment)
    {
        string? folder = GamePlayScene.AutoplayShotsFolder;
        if (folder is not null)
        {
            // Each job's pictures carry its id, so a run through every job keeps them all.
            string name = JobProgress.IsFirstJob ? moment : JobProgress.JobId + "-" + moment;
            ScreenshotRequests.Request(Path.Combine(folder, name + ".png"));
            Log.Info("autoplay: picture of " + moment);
            HudLayoutReport.Write();
        }

        return true;
    }

    /// <summary>The vision glow with the striped pattern (the colour-blind-safe option) switched on for the picture.</summary>
    public const string VisionStripes = "vision-glow-stripes";

    /// <summary>The picture's name for the inside of room <paramref name="room"/>.</summary>
    public static string RoomView(string room) => "room-" + room;

    /// <summary>
    /// The room the camera at <paramref name="eye"/> stands well inside (a metre in from its walls), named as the job
    /// names it, with its box, or null: of the rooms whose lamps cast shadows, the smallest that holds the eye (a store room inside a
    /// floor is the store room).
    /// </summary>
    public static (string Name, Bounds Zone)? RoomAround(Vector3 eye)
    {
        (string, Bounds)? room = null;
        float smallest = float.MaxValue;
        foreach (Light light in RenderSystem.Current.Lights)
        {
            if (!light.CastsShadows || light.ShadowZone is not Bounds zone || light.Transform.Parent is not Transform parent)
            {
                continue;
            }

            Vector3 inset = Vector3.Max(zone.Extents - new Vector3(1f, 0f, 1f), Vector3.Zero);
            float volume = zone.Size.X * zone.Size.Y * zone.Size.Z;
            if (new Bounds(zone.Center, inset).Contains(eye) && volume < smallest)
            {
                smallest = volume;
                room = (parent.GameObject.Name, zone);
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
