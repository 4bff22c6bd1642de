using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The in-game HUD: one row per kind of work of the current site, the vision counter, and the shared HUD references.</summary>
public class UIManager : Component
{
    /// <summary>Seconds a row's bar takes to reach its new fill.</summary>
    public const float FillSeconds = 0.5f;

    public static UIManager? Instance { get => GameSession.Current.Ui; set => GameSession.Current.Ui = value; }

    public PlayerInteraction? playerInteraction;

    /// <summary>Name of the template of a progress row (it carries a <see cref="ProgressObject"/>).</summary>
    public string progressObjectPrefab = "ProgressRow";
    public Transform? progressObjectParent;

    /// <summary>The panel behind the rows; it is sized to the rows shown, so it covers no more of the view than they need.</summary>
    public RectTransform? progressPanel;
    public List<ProgressObject> progressObjects = new();
    public GameObject? pickBtn;
    public GameObject? dropBtn;
    public GameObject? refilBtn;
    public GameObject? cleanMopeBtn;
    public GameObject? visionPowerUpBtn;
    public Text? visionPowerupText;
    public GameObject? visionPowerupADIcon;
    public GameObject? cleanMopePopup;

    /// <summary>The prompt shown while the mop is held over an empty or spent bucket: fill it at a tap.</summary>
    public GameObject? fillBucketPopup;
    public GameObject? rewardedADPanel;
    public GameObject? adTimerPanel;
    public Text? rewardedTitleText;
    public Text? rewardedDescText;
    public Text? adTimerText;

    protected override void Awake()
    {
        if (!Instance.IsAlive())
        {
            Instance = this;
        }

        UpdateVisionCounter();
    }

    /// <summary>Keeps the rows up to date with <paramref name="site"/>: each item done and its key found.</summary>
    public void Watch(Site site)
    {
        site.ItemCleaned += ItemCleaned;
        site.KeyFound += UpdateProgressBars;
    }

    private void ItemCleaned(Site site, ProgressBarType kind, System.Numerics.Vector3 where) => UpdateProgressBars(site);

    public void AddProgressObjects(Site currentSite)
    {
        if (progressObjects.Count > 0)
        {
            return;
        }

        int kept = 0;
        foreach (ProgressElements element in currentSite.progressElements)
        {
            ProgressObject? progress = kept < spareRows.Count ? spareRows[kept++] : NewRow();
            if (progress is null)
            {
                continue;
            }

            if (!progress.GameObject.ActiveSelf)
            {
                progress.Clear();
                progress.GameObject.SetActive(true);
            }

            progressObjects.Add(progress);
            if (progress.title is not null)
            {
                progress.title.Value = element.title;
            }

            progress.progressBar?.SetActive(element.hasProgressBar);
            progress.type = element.type;
            if (element.type == ProgressBarType.Key)
            {
                UpdateKeyRow(progress, currentSite);
            }
        }

        // Rows the new site has no use for go, so the HUD holds no more rows than it shows.
        for (int i = kept; i < spareRows.Count; i++)
        {
            Destroy(spareRows[i].GameObject);
        }

        spareRows.Clear();
        rowsOf = currentSite;

        FitPanelToRows();
    }

    // The rows of the site before, hidden while the next site's rows are made, in the order they were built: each
    // stands where the template put it, so the next site's rows take them from the first.
    private readonly List<ProgressObject> spareRows = new();

    private ProgressObject? NewRow()
    {
        GameObject row = GameObject.Instantiate(progressObjectPrefab, progressObjectParent);
        ProgressObject? progress = row.GetComponent<ProgressObject>();
        if (progress is null)
        {
            Log.Error($"The progress row template '{progressObjectPrefab}' has no ProgressObject.");
            Destroy(row);
        }

        return progress;
    }

    /// <summary>Height in HUD pixels of one row of the panel, and of the panel's margins above and below its rows.</summary>
    public const float RowPitch = 64f;

    private const float PanelMargins = 30f;

    // The panel keeps its top edge where it is and ends just under the last row.
    private void FitPanelToRows()
    {
        if (progressPanel is null)
        {
            return;
        }

        float top = progressPanel.AnchoredPosition.Y + (progressPanel.SizeDelta.Y * 0.5f);
        float height = PanelMargins + (RowPitch * Math.Max(1, progressObjects.Count));
        progressPanel.SizeDelta = new System.Numerics.Vector2(progressPanel.SizeDelta.X, height);
        progressPanel.AnchoredPosition = new System.Numerics.Vector2(progressPanel.AnchoredPosition.X, top - (height * 0.5f));
    }

    public void ResetProgressBars(Site currentSite)
    {
        // The old rows are hidden and kept for the next site's rows: building a row makes a dozen objects.
        for (int i = progressObjects.Count - 1; i >= 0; i--)
        {
            ProgressObject row = progressObjects[i];
            row.GameObject.SetActive(false);
            spareRows.Insert(0, row);
        }

        progressObjects.Clear();
        AddProgressObjects(currentSite);
    }

    /// <summary>
    /// A site is done and <paramref name="next"/> is the current one. While the key just found has a door to open,
    /// the rows stay those of <paramref name="cleared"/>, its key row saying "Found"; once that door opens the row says
    /// "Used" for <see cref="UsedKeySeconds"/> and the rows of <paramref name="next"/> take over.
    /// </summary>
    public void SiteCleared(Site cleared, Site next)
    {
        if (KeyRow.Of(cleared) == KeyStanding.Found && KeyRow.DoorOf(cleared) is not null && HasRow(ProgressBarType.Key))
        {
            holdingFor = next;
            usedShownAt = -1f;
            RefreshKeyRows(cleared);
            return;
        }

        holdingFor = null;
        ResetProgressBars(next);
    }

    /// <summary>Seconds of real time the key row says "Used" before the next site's rows replace it.</summary>
    public const float UsedKeySeconds = 2f;

    private Site? holdingFor;
    private Site? rowsOf;
    private float usedShownAt = -1f;

    /// <summary>True while the rows shown are those of a cleared site whose key's door is not open yet (or only just).</summary>
    public bool HoldingClearedRows => holdingFor is not null;

    protected override void Update()
    {
        if (holdingFor is null || rowsOf is null)
        {
            return;
        }

        if (KeyRow.Of(rowsOf) != KeyStanding.Used)
        {
            return;
        }

        if (usedShownAt < 0f)
        {
            usedShownAt = Time.RealtimeSinceStartup;
            RefreshKeyRows(rowsOf);
        }
        else if (Time.RealtimeSinceStartup - usedShownAt >= UsedKeySeconds)
        {
            Site next = holdingFor;
            holdingFor = null;
            ResetProgressBars(next);
            UpdateProgressBars(next);
        }
    }

    private bool HasRow(ProgressBarType type)
    {
        foreach (ProgressObject row in progressObjects)
        {
            if (row.type == type)
            {
                return true;
            }
        }

        return false;
    }

    private void RefreshKeyRows(Site site)
    {
        foreach (ProgressObject row in progressObjects)
        {
            if (row.type == ProgressBarType.Key)
            {
                UpdateKeyRow(row, site);
            }
        }
    }

    private static void UpdateKeyRow(ProgressObject row, Site site)
    {
        KeyStanding standing = KeyRow.Of(site);
        if (standing != KeyStanding.NotFound)
        {
            row.tick?.SetActive(true);
        }

        if (row.statusText is not null)
        {
            row.statusText.Value = KeyRow.Text(standing);
            row.statusText.GameObject.SetActive(true);
        }
    }

    public void UpdateProgressBars(Site currentSite)
    {
        if (GamePlay.Instance is null || currentSite != GamePlay.Instance.currentSite || holdingFor is not null)
        {
            return;
        }

        if (progressObjects.Count == 0)
        {
            AddProgressObjects(currentSite);
        }

        Refresh(currentSite);
    }

    /// <summary>
    /// The rows when play starts at <paramref name="current"/>: those of the site before it when that one's key was
    /// found but its door is still shut (as <see cref="SiteCleared"/> left them when the game was quit), else its own.
    /// </summary>
    public void ShowRowsAtStart(Site current)
    {
        Site[]? sites = GamePlay.Instance?.sites;
        int level = sites is null ? -1 : Array.IndexOf(sites, current);
        Site? previous = level > 0 ? sites![level - 1] : null;
        if (previous is not null && KeyRow.Of(previous) == KeyStanding.Found && KeyRow.DoorOf(previous) is not null && HasKeyRow(previous))
        {
            // The current site's restore may have built its rows already.
            ResetProgressBars(previous);
            holdingFor = current;
            usedShownAt = -1f;
            Refresh(previous);
            return;
        }

        AddProgressObjects(current);
    }

    private static bool HasKeyRow(Site site)
    {
        foreach (ProgressElements element in site.progressElements)
        {
            if (element.type == ProgressBarType.Key)
            {
                return true;
            }
        }

        return false;
    }

    private void Refresh(Site site)
    {
        foreach (ProgressObject row in progressObjects)
        {
            switch (row.type)
            {
                case ProgressBarType.Litter:
                    UpdateRow(row, site.litterCollected, site.litters.Count);
                    break;
                case ProgressBarType.Blood:
                    UpdateRow(row, site.StainsCleanedOn(StainSurface.Floor), site.StainsOn(StainSurface.Floor));
                    break;
                case ProgressBarType.WallBlood:
                    UpdateRow(row, site.StainsCleanedOn(StainSurface.Wall), site.StainsOn(StainSurface.Wall));
                    break;
                case ProgressBarType.DeadBody:
                    UpdateRow(row, site.deadBodiesCollected, site.deadBodies.Count);
                    break;
                case ProgressBarType.TortureObject:
                    UpdateRow(row, site.tortureObjectsCollected, site.tortureObjects.Count);
                    break;
                case ProgressBarType.Key:
                    UpdateKeyRow(row, site);
                    break;
            }
        }
    }

    private static void UpdateRow(ProgressObject row, int done, int count)
    {
        // A kind with no objects in the site shows 0% and no tick.
        float fraction = count > 0 ? (float)done / count : 0f;
        if (row.fillbar is not null)
        {
            // Unscaled: a prompt that stops time as the last body lands must not leave the bar short of its figure.
            Tweens.Fill(ref row.fillTween, row.fillbar, fraction, FillSeconds).SetUnscaled();
        }

        if (row.percentageText is not null)
        {
            row.percentageText.Value = PercentTexts.Of((int)(fraction * 100f));
        }

        if (fraction >= 1f && row.fillbar is not null)
        {
            // A row that says DONE shows a whole bar at once, not one still on its way.
            Tweens.Kill(row.fillbar);
            row.fillbar.FillAmount = 1f;
        }

        if (fraction >= 1f && row.tick is not null && !row.tick.ActiveSelf)
        {
            row.percentageText?.GameObject.SetActive(false);
            row.tick.SetActive(true);
        }
    }

    public void UpdateVisionCounter()
    {
        int count = SaveData.VisionPowerUpCount;
        if (visionPowerupText is not null)
        {
            visionPowerupText.Value = count.ToString(CultureInfo.InvariantCulture) + "/3";
            visionPowerupText.GameObject.SetActive(count > 0);
        }

        visionPowerupADIcon?.SetActive(count <= 0);
    }
}
