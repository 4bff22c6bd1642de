using System.Numerics;
using System.Text;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// An author's look at a job without playing it: the place and every site's work built from the file (all sites
/// at once, no player, no HUD), then the plan picture and a picture from each room's centre and from where each
/// site is entered, saved one after another; the game quits after the last.
/// </summary>
public static class JobPreview
{
    /// <summary>The scene's name for the scene list.</summary>
    public const string SceneName = "JobPreview";

    /// <summary>Eye height above the floor, in metres, for the pictures from inside.</summary>
    public const float EyeHeight = 1.6f;

    /// <summary>How far out from its face (metres) a wall stain's picture is taken.</summary>
    public const float WallStainDistance = 1.3f;

    /// <summary>One picture: the file it is saved as and where the camera stands and looks.</summary>
    public sealed record Shot(string File, Vector3 Eye, Vector3 LookAt, bool Plan);

    /// <summary>The pictures of <paramref name="job"/> in the order they are taken: the plan, each room, each site's start.</summary>
    public static List<Shot> Shots(JobFile job)
    {
        var shots = new List<Shot> { new("plan.png", Vector3.Zero, Vector3.UnitZ, Plan: true) };
        for (int s = 0; s < job.Sites.Count; s++)
        {
            JobSite site = job.Sites[s];
            foreach (JobRoom room in site.Rooms)
            {
                if (room.Bounds is JobBounds b)
                {
                    Vector3 centre = (b.Min + b.Max) * 0.5f;
                    var eye = new Vector3(centre.X, b.Min.Y + EyeHeight, centre.Z);

                    // Across the room to its far corner, so the picture holds two walls and most of the floor.
                    var corner = new Vector3(b.Max.X, b.Min.Y + 0.4f, b.Max.Z);
                    shots.Add(new Shot($"room-{s + 1}-{FileSafe(room.Name)}.png", eye, corner, Plan: false));
                }
            }

            Vector3 start = SiteStart(job, s);
            shots.Add(new Shot($"site-{s + 1}-{FileSafe(site.Id)}.png", start + new Vector3(0f, EyeHeight, 0f), WorkCentre(job, s, start) + new Vector3(0f, 0.6f, 0f), Plan: false));

            // Each wall stain as a player about to wipe it sees it: a step out from its face, a little above it.
            int wall = 0;
            foreach (JobPlaced stain in site.Stains)
            {
                if (stain.Surface == StainSurface.Wall)
                {
                    Vector3 eye = stain.Position + (JobUprightFaces.Normal(stain.Yaw) * WallStainDistance) + new Vector3(0f, 0.3f, 0f);
                    shots.Add(new Shot($"wall-stain-{s + 1}-{++wall}.png", eye, stain.Position, Plan: false));
                }
            }
        }

        return shots;
    }

    /// <summary>Builds the preview scene of <paramref name="job"/>, whose pictures go into <paramref name="folder"/>.</summary>
    public static void Build(JobFile job, string folder)
    {
        var world = new GameObject("World");
        GamePlayScene.Lighting(world.Transform, job.Look);
        RenderSettings.Current.CrosshairVisible = false;
        JobBuilder.BuildPlace(job, world.Transform);
        var lockedPopup = new GameObject("LockedPopup");
        lockedPopup.SetActive(false);
        JobBuilder.BuildSites(job, world.Transform, lockedPopup);

        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 75f;
        camera.NearClip = 0.05f;
        JobSkies.Apply(camera, job.Look);

        Canvas canvas = UIFactory.CreateCanvas("PreviewCanvas");
        Image back = UIFactory.CreatePanel(canvas.Transform, "PlanBack", Vector2.Zero, Vector2.One, new Color(0.1f, 0.11f, 0.13f, 1f));
        MenuStyle.Label(back.Transform, "PlanTitle", job.Name + " (" + job.Id + ")", 44f, new Vector2(0.5f, 0f), new Vector2(0f, 50f), new Vector2(1600f, 60f), TextAnchor.MiddleCenter, MenuStyle.Paper, bold: true);
        JobPlanPicture.Build(back.Transform, job, new Vector2(1760f, 940f), dimmed: false);

        var shots = eye.AddComponent<JobPreviewShots>();
        shots.shots = Shots(job);
        shots.folder = folder;
        shots.plan = back.GameObject;
    }

    /// <summary>Where a site is entered: the start for the first, else the far side of the first door or boards its route passes.</summary>
    private static Vector3 SiteStart(JobFile job, int s)
    {
        if (s == 0)
        {
            return job.PlayerStart with { Y = job.PlayerStart.Y - 0.1f };
        }

        JobRoute route = job.Sites[s].Route;
        foreach (JobRouteLink link in route.Links)
        {
            if ((link.Door.Length > 0 || link.Boards.Length > 0) && PointNamed(route, link.To) is JobRoutePoint inside)
            {
                return inside.Position;
            }
        }

        return route.Points.Count > 0 ? route.Points[0].Position : job.PlayerStart;
    }

    private static JobRoutePoint? PointNamed(JobRoute route, string name)
    {
        foreach (JobRoutePoint p in route.Points)
        {
            if (p.Name == name)
            {
                return p;
            }
        }

        return null;
    }

    /// <summary>The middle of a site's work (its stains, litter and bodies), or a step ahead of the start when it has none.</summary>
    private static Vector3 WorkCentre(JobFile job, int s, Vector3 start)
    {
        JobSite site = job.Sites[s];
        Vector3 sum = Vector3.Zero;
        int count = 0;
        foreach (List<JobPlaced> list in new[] { site.Stains, site.Litter, site.Bodies })
        {
            foreach (JobPlaced p in list)
            {
                sum += p.Position;
                count++;
            }
        }

        return count > 0 ? sum / count : start + Vector3.UnitZ;
    }

    /// <summary>A name made of letters, digits, dashes and underscores only, so a room's name cannot lead out of the folder.</summary>
    internal static string FileSafe(string name)
    {
        var b = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            b.Append(char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_' ? c : '_');
        }

        return b.Length == 0 ? "unnamed" : b.ToString(0, Math.Min(b.Length, 48));
    }
}

/// <summary>Moves the preview's camera to each shot in turn, asks the host for the window's picture, and quits after the last.</summary>
public class JobPreviewShots : Component
{
    /// <summary>Frames drawn before the first picture, so textures painted on workers are on the meshes.</summary>
    public const int WarmUpFrames = 20;

    /// <summary>Frames drawn at each viewpoint before its picture.</summary>
    public const int SettleFrames = 3;

    public List<JobPreview.Shot> shots = new();
    public string folder = string.Empty;
    public GameObject? plan;

    private int frame;
    private bool quitting;

    /// <summary>The files asked for so far.</summary>
    public List<string> Requested { get; } = new();

    protected override void Update()
    {
        int local = frame++ - WarmUpFrames;
        if (local < 0 || quitting)
        {
            return;
        }

        // Each shot takes SettleFrames + 1 frames: the camera moves on the first, the picture is asked for on the
        // last (the host saves it after that frame is drawn, before the camera moves again).
        int index = local / (SettleFrames + 1);
        int step = local % (SettleFrames + 1);
        if (index >= shots.Count)
        {
            quitting = true;
            GameRuntime.Current?.RequestQuit(0);
            return;
        }

        JobPreview.Shot shot = shots[index];
        if (step == 0)
        {
            plan?.SetActive(shot.Plan);
            if (!shot.Plan)
            {
                Transform.Position = shot.Eye;
                Transform.LookAt(shot.LookAt);
            }
        }
        else if (step == SettleFrames)
        {
            string path = Path.Combine(folder, shot.File);
            ScreenshotRequests.Request(path);
            Requested.Add(path);
        }
    }
}
