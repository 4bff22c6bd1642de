using System.Numerics;
using System.Text;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// For job authors, with <c>developerMode</c> on in settings.json: F5 in play reads the current job's file again.
/// A playable file rebuilds the gameplay scene from it, with the progress stored first and the player standing
/// where they stood, facing the same way; a refused file keeps the scene as it is and shows its first problems on
/// screen (all of them go to the log).
/// </summary>
public class JobHotReload : Component
{
    /// <summary>How many of a refused file's problems the screen shows.</summary>
    public const int ProblemsShown = 4;

    /// <summary>Seconds of real time the problems stay on screen.</summary>
    public const float ProblemSeconds = 12f;

    private static GameSession Session => GameSession.Current;

    public GamePlay? gamePlay;
    public Transform? player;
    public Transform? hudCanvas;

    private GameObject? problemPanel;
    private Text? problemText;
    private float problemsShownAt = float.NegativeInfinity;

    /// <summary>Where the player of a scene rebuilt by F5 starts: where they stood before it, else the job's start.</summary>
    public static (Vector3 Feet, float Yaw) StartPose(GameSession session, JobFile job)
    {
        (Vector3 Feet, float Yaw) pose = session.PendingPose ?? (job.PlayerStart, 0f);
        session.PendingPose = null;
        return pose;
    }

    /// <summary>Forgets a pose not yet used (the tests' reset).</summary>
    public static void Forget()
    {
        Session.PendingPose = null;
        Session.PendingTilt = null;
    }

    /// <summary>The view of a rebuilt scene looks up or down as it did before F5.</summary>
    protected override void Start()
    {
        if (Session.PendingTilt is float tilt && player?.GameObject.GetComponent<SimplePlayerController>() is SimplePlayerController movement)
        {
            movement.Tilt = tilt;
        }

        Session.PendingTilt = null;
    }

    protected override void Update()
    {
        if (problemPanel is not null && problemPanel.ActiveSelf && Time.RealtimeSinceStartup - problemsShownAt > ProblemSeconds)
        {
            problemPanel.SetActive(false);
        }

        if (GameSettings.Current.developerMode && Input.GetKeyDown(KeyCode.F5))
        {
            Reload();
        }
    }

    /// <summary>Reads the current job's file again and rebuilds the scene from it, or shows why it cannot.</summary>
    public void Reload()
    {
        string id = JobCatalog.CurrentJobId;
        JobLoadResult result = JobCatalog.Reload(id);
        if (!result.Ok)
        {
            Log.Warning($"Developer key F5: the job file {result.Path} was refused ({result.Errors.Count} problem(s)); the scene stays as it was.");
            ShowProblems(result);
            return;
        }

        if (gamePlay is not null)
        {
            foreach (Site site in gamePlay.sites)
            {
                site.SaveProgress();
            }

            JobRecords.RunSeconds = gamePlay.runSeconds;
        }

        if (player is not null)
        {
            SaveData.SavePlayerPos(player);
            Session.PendingPose = (player.Position, player.EulerAngles.Y);
            Session.PendingTilt = player.GameObject.GetComponent<SimplePlayerController>()?.Tilt;
        }

        Log.Info($"Developer key F5: rebuilding the scene from {result.Path}");
        SceneManager.LoadScene(GameScenes.GamePlay);
    }

    private void ShowProblems(JobLoadResult result)
    {
        if (problemPanel is null && hudCanvas is not null)
        {
            // Between the HUD's rows on the left and the vision button on the right, under the objective and the
            // hints, above the crosshair: it covers none of them.
            Image panel = UIFactory.CreatePanel(hudCanvas, "JobReloadProblems", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Color(0.35f, 0.05f, 0.05f, 0.92f), new Vector2(0f, -400f), new Vector2(880f, 230f));
            panel.RaycastTarget = false;
            problemText = MenuStyle.Label(panel.Transform, "JobReloadProblemsText", string.Empty, 22f, MenuStyle.Centre, Vector2.Zero, new Vector2(840f, 210f), TextAnchor.UpperLeft, MenuStyle.Paper);
            problemPanel = panel.GameObject;
        }

        if (problemText is null || problemPanel is null)
        {
            return;
        }

        var text = new StringBuilder("F5: the job file was refused, so the scene stays as it was:");
        for (int i = 0; i < result.Errors.Count && i < ProblemsShown; i++)
        {
            text.Append('\n').Append("- ").Append(result.Errors[i]);
        }

        if (result.Errors.Count > ProblemsShown)
        {
            text.Append('\n').Append("... and ").Append(result.Errors.Count - ProblemsShown).Append(" more in the log");
        }

        problemText.Value = text.ToString();
        problemPanel.SetActive(true);
        problemPanel.Transform.SetSiblingIndex(int.MaxValue);
        problemsShownAt = Time.RealtimeSinceStartup;
    }
}
