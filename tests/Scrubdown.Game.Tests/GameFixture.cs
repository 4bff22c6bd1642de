/*
 * Builds a gameplay scene in code for tests that need sites, a HUD and a controller without the
 * full game. The constructor prepares the host and statics, registers the row template and loads a
 * scene whose content comes from Build, which calls BuildSite once per SitePlan and hands the
 * results to GamePlay. A test then calls Start to run the first frame and uses the helpers to
 * finish a site's work by raising its objects' callbacks. ScriptedAdController stands in for the
 * ad service and keeps a log of the requests it receives.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests;

/// <summary>
/// A small gameplay scene for the spine's tests: a controller, a HUD with a row template, an objective panel and
/// a number of sites whose objects are built to order. Objects raise their completion callbacks directly.
/// </summary>
public sealed class GameFixture : IDisposable
{
    /// <summary>
    /// Passes a null data directory on. Giving no plans is allowed and leads to four default sites.
    /// </summary>
    public GameFixture(params SitePlan[] plans)
        : this(null, plans)
    {
    }

    public GameFixture(string? dataDirectory, params SitePlan[] plans)
    {
        Host = new TestHost(dataDirectory: dataDirectory);
        GameKeyBindings.Install(Host.Runtime);
        GameSettings.Use(new GameSettings());
        GameStatics.ResetForNewRuntime();
        // Must be set before the scene is loaded, because Build reads the plans to decide how many
        // sites to make.
        Plans = plans.Length > 0 ? plans : new[] { new SitePlan(), new SitePlan(), new SitePlan(), new SitePlan() };
        // Registered ahead of the scene load, so the template exists by the time anything in the
        // scene asks for a progress row.
        Host.Runtime.Templates.Register("ProgressRow", BuildRow);
        Host.LoadScene("GamePlay", _ => Build());
    }

    public TestHost Host { get; }

    public SitePlan[] Plans { get; }

    /// <summary>
    /// This and the other scene properties are filled in by Build, not by the constructor directly,
    /// so code that runs before the scene is built finds null in them.
    /// </summary>
    public GamePlay GamePlay { get; private set; } = null!;

    public UIManager Ui { get; private set; } = null!;

    public ObjectiveManager Objectives { get; private set; } = null!;

    public Site[] Sites { get; private set; } = Array.Empty<Site>();

    public GameObject RowParent { get; private set; } = null!;

    private void Build()
    {
        var hud = new GameObject("HUD");
        hud.AddComponent<Canvas>();
        RowParent = new GameObject("Rows", hud.Transform);
        var objectivePanel = new GameObject("ObjectivePanel", hud.Transform);
        var objectiveText = new GameObject("ObjectiveText", objectivePanel.Transform).AddComponent<Text>();
        var adTimerPanel = new GameObject("AdTimerPanel", hud.Transform);
        var adTimerText = new GameObject("AdTimerText", adTimerPanel.Transform).AddComponent<Text>();
        adTimerPanel.SetActive(false);
        var vision = new GameObject("VisionButton", hud.Transform);
        var visionText = new GameObject("VisionText", vision.Transform).AddComponent<Text>();
        var visionIcon = new GameObject("VisionAdIcon", vision.Transform);

        var uiObject = new GameObject("UIManager");
        // The object stays inactive while its references are assigned, so the component doesn't
        // start up with empty fields. Any new reference belongs before the line that activates it.
        uiObject.SetActive(false);
        Ui = uiObject.AddComponent<UIManager>();
        Ui.progressObjectParent = RowParent.Transform;
        Ui.adTimerPanel = adTimerPanel;
        Ui.adTimerText = adTimerText;
        Ui.visionPowerUpBtn = vision;
        Ui.visionPowerupText = visionText;
        Ui.visionPowerupADIcon = visionIcon;
        uiObject.SetActive(true);

        Objectives = new GameObject("ObjectiveManager").AddComponent<ObjectiveManager>();
        Objectives.objectivePanel = objectivePanel;
        Objectives.objectiveText = objectiveText;

        var sites = new List<Site>();
        for (int i = 0; i < Plans.Length; i++)
        {
            sites.Add(BuildSite(i, Plans[i]));
        }

        Sites = sites.ToArray();
        var controller = new GameObject("GamePlay");
        // Inactive for the same reason as the UI manager: Init has to deliver the sites and panels
        // before the controller may start. The sites are built first because Init takes them as a
        // finished array.
        controller.SetActive(false);
        GamePlay = controller.AddComponent<GamePlay>();
        var completePanel = new GameObject("CompletePanel", hud.Transform);
        completePanel.SetActive(false);
        var pausePanel = new GameObject("PausePanel", hud.Transform);
        pausePanel.SetActive(false);
        var loadingPanel = new GameObject("LoadingPanel", hud.Transform);
        loadingPanel.SetActive(false);
        GamePlay.Init(new GamePlayParts
        {
            Sites = Sites,
            CompletePanel = completePanel,
            PausePanel = pausePanel,
            LoadingPanel = loadingPanel,
            LoadingFillBar = new GameObject("LoadingFill", loadingPanel.Transform).AddComponent<Image>(),
            CargoBed = new GameObject("CargoBed").AddComponent<CargoBed>(),
        });
        controller.SetActive(true);
    }

    /// <summary>
    /// Makes one site with its objects under a common Items parent. The key is the exception: it
    /// hangs from the site's root, so it isn't one of the items.
    /// </summary>
    private static Site BuildSite(int index, SitePlan plan)
    {
        var root = new GameObject($"Site{index}");
        var site = root.AddComponent<Site>();
        var highlighter = new GameObject("Highlighter", root.Transform).AddComponent<Highlighter>();
        highlighter.Enabled = false;
        var items = new GameObject("Items", root.Transform);
        var rows = new List<ProgressElements>();
        foreach (ProgressBarType type in plan.Rows)
        {
            // The key row is the only kind without a bar, since a key is either collected or not.
            // The enum name doubles as the title.
            rows.Add(new ProgressElements { type = type, title = type.ToString(), hasProgressBar = type != ProgressBarType.Key });
        }

        site.Setup(new SiteParts
        {
            Id = $"Site_{index}",
            Objectives = plan.Objectives,
            Highlighter = highlighter,
            AdPlacer = root.AddComponent<AdPlacer>(),
            Items = items,
            Rows = rows,
        });

        for (int i = 0; i < plan.Litter; i++)
        {
            new GameObject($"Litter{i}", items.Transform).AddComponent<Litter>();
        }

        for (int i = 0; i < plan.Stains; i++)
        {
            new GameObject($"Stain{i}", items.Transform).AddComponent<Stain>();
        }

        // Created after the floor stains, which fixes the order: with 2 stains and 1 wall stain,
        // the first two under Items are floor stains.
        for (int i = 0; i < plan.WallStains; i++)
        {
            new GameObject($"WallStain{i}", items.Transform).AddComponent<Stain>().surface = StainSurface.Wall;
        }

        for (int i = 0; i < plan.Bodies; i++)
        {
            var body = new GameObject($"Body{i}", items.Transform);
            // Bodies stand one unit apart along X so that they don't share a position: the third
            // is at (2, 0, 5).
            body.Transform.Position = new Vector3(i, 0, 5);
            body.AddComponent<DeadBody>();
        }

        var key = new GameObject("Key", root.Transform);
        // The first Setup ran without a key. This second call copies those parts and adds it, so
        // the objectives, rows and items set earlier are kept. The key is hidden afterwards and
        // starts the scene inactive.
        site.Setup(site.Parts with { Key = key.AddComponent<Key>() });
        key.SetActive(false);
        return site;
    }

    /// <summary>
    /// Builds a row in its starting state: empty bar, "0%", tick and status hidden. The fill and
    /// the percentage are children of the bar, so hiding the bar hides them too.
    /// </summary>
    private static GameObject BuildRow(Transform? parent)
    {
        var row = new GameObject("Row", parent);
        var progress = row.AddComponent<ProgressObject>();
        progress.title = new GameObject("Title", row.Transform).AddComponent<Text>();
        progress.progressBar = new GameObject("Bar", row.Transform);
        progress.fillbar = new GameObject("Fill", progress.progressBar.Transform).AddComponent<Image>();
        progress.fillbar.FillAmount = 0f;
        progress.percentageText = new GameObject("Percent", progress.progressBar.Transform).AddComponent<Text>();
        progress.percentageText.Value = "0%";
        progress.tick = new GameObject("Tick", row.Transform);
        progress.tick.SetActive(false);
        progress.statusText = new GameObject("Status", row.Transform).AddComponent<Text>();
        progress.statusText.GameObject.SetActive(false);
        return row;
    }

    /// <summary>Runs the scene's first frame (GamePlay's start-up).</summary>
    public GameFixture Start()
    {
        Host.Step();
        return this;
    }

    /// <summary>
    /// Cleans up to count stains in list order, passing over those that are inactive or have no
    /// callback. Calling it twice with 1 therefore cleans two different stains, and asking for more
    /// than remain just cleans what is left.
    /// </summary>
    public void CleanStains(Site site, int count)
    {
        int done = 0;
        // Walks a copy, so a callback may change the site's list during the loop.
        foreach (Stain stain in site.stains.ToArray())
        {
            if (done == count)
            {
                break;
            }

            if (stain.GameObject.ActiveInHierarchy && stain.onClean is not null)
            {
                // The callback runs while the stain is still active; switching it off afterwards
                // is what makes a later call skip it.
                stain.onClean.Invoke(stain);
                stain.GameObject.SetActive(false);
                done++;
            }
        }
    }

    /// <summary>
    /// Raises the callbacks without hiding or marking the litter, so a repeated call raises them
    /// again wherever they are still set. Litter with no callback is passed over silently.
    /// </summary>
    public void CollectAllLitter(Site site)
    {
        foreach (Litter litter in site.litters.ToArray())
        {
            litter.onCollect?.Invoke(litter);
        }
    }

    /// <summary>
    /// Works as for litter: the bodies are not moved, only reported as placed.
    /// </summary>
    public void PlaceAllBodies(Site site)
    {
        foreach (DeadBody body in site.deadBodies.ToArray())
        {
            body.onPlaced?.Invoke(body);
        }
    }

    /// <summary>Finishes a site's litter, stains and bodies, then collects its key.</summary>
    public void FinishSite(Site site)
    {
        CollectAllLitter(site);
        // The full list count serves as an upper limit, so stains already cleaned by the test do
        // no harm.
        CleanStains(site, site.stains.Count);
        PlaceAllBodies(site);
        // Marked as collected before the callback, so that a handler reading the key's data finds
        // it true. The site must have its key set, which BuildSite does.
        site.nextDoorKey!.data.isCollected = true;
        site.nextDoorKey.onCollect?.Invoke();
    }

    public void Dispose()
    {
        // The statics are reset while the host still exists, and only then is the host closed.
        GameStatics.ResetForNewRuntime();
        Host.Dispose();
    }
}

/// <summary>What one test site holds.</summary>
public sealed record SitePlan(int Litter = 2, int Stains = 2, int Bodies = 1)
{
    public string[] Objectives { get; init; } = { "Clean up the mess", "Find the key", "Third text" };

    /// <summary>
    /// BuildSite turns each entry into one progress row, in this order.
    /// </summary>
    public ProgressBarType[] Rows { get; init; } = { ProgressBarType.Litter, ProgressBarType.Blood, ProgressBarType.DeadBody, ProgressBarType.Key };

    /// <summary>Stains on upright faces, after the floor stains in the site's list.</summary>
    public int WallStains { get; init; }
}

/// <summary>An ad controller that answers from fields and records what it was asked.</summary>
public sealed class ScriptedAdController : AdController
{
    /// <summary>
    /// Plain public fields, so a test can make an ad available or unavailable halfway through a
    /// run.
    /// </summary>
    public bool InterstitialReady;
    public bool RewardedReady;
    /// <summary>
    /// Keeps requests in call order, written as "type:placement" for full ads and "show type" or
    /// "hide type" for banners.
    /// </summary>
    public readonly List<string> Shown = new();

    public override bool IsInterstitialAdAvailable() => InterstitialReady;

    public override bool IsRewardedAdAvailable() => RewardedReady;

    /// <summary>
    /// Only records the request. No reward follows by itself; a test that wants one calls
    /// PayReward.
    /// </summary>
    public override void ShowAd(AdType type, string adPlacement) => Shown.Add($"{type}:{adPlacement}");

    public override void ShowBannerAd(BannerAdTypes type, bool isFirstCall) => Shown.Add($"show {type}");

    public override void HideBannerAd(BannerAdTypes type) => Shown.Add($"hide {type}");

    public static void PayReward() => RaiseGaveReward();
}
