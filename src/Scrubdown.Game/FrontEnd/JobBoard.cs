using System.Globalization;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The job board the main menu's PLAY opens: a card per job with its plan, its state (locked, available, in
/// progress, cleared) and best time; a card's button picks the job and plays it the way PLAY always has.
/// Refused job files get a card that says why, and the others stay playable. Four cards make a page; PREV and NEXT
/// (clicked, reached with the arrows or the D-pad, or the pad's shoulder buttons) turn the pages, so any number of
/// jobs, shipped and mods, has a card.
/// </summary>
public class JobBoard : Component
{
    public const float CardWidth = 400f;
    public const float CardGap = 24f;
    public const int CardsPerPage = 4;
    private static readonly Vector2 PictureSize = new(360f, 250f);

    public MainMenu? menu;
    public Transform? cards;
    public Text? cashText;
    public GameObject? previousPage;
    public GameObject? nextPage;
    public Text? pageText;

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    /// <summary>How many pages the cards of the last refresh fill.</summary>
    public int PageCount { get; private set; } = 1;

    // Every page is built with the menu scene, so opening the board and turning its pages only show and hide them.
    // The cards are built again on opening only when a clear or best time stored since changed what they show; a
    // job's progress changes only in play, and the menu scene is built anew after it.
    private GameObject[] pages = [];
    private string[] pageLabels = [];
    private string[] jobIds = [];
    private string[] clearedKeys = [];
    private string[] bestKeys = [];
    private int builtRecords;
    private int shownCash = -1;

    /// <summary>The board opens at the page holding the job last chosen, so a player back from it finds its card.</summary>
    protected override void OnEnable()
    {
        SetHoldsAds(true);
        if (pages.Length == 0 || RecordsStamp() != builtRecords)
        {
            Refresh();
        }

        int index = Array.IndexOf(jobIds, JobCatalog.CurrentJobId);
        Page = index < 0 ? 0 : index / CardsPerPage;
        ShowPage();
    }

    private void SetHoldsAds(bool holds)
    {
        if (GetComponent<AdHold>() is AdHold hold)
        {
            hold.Enabled = holds;
        }
    }

    protected override void Update()
    {
        // The pad's shoulder buttons turn the pages (LB back, RB on) wherever the focus is.
        if (Input.GetKeyDown(KeyCode.JoystickButton4))
        {
            TurnPage(-1);
        }
        else if (Input.GetKeyDown(KeyCode.JoystickButton5))
        {
            TurnPage(1);
        }
    }

    /// <summary>Shows the page <paramref name="step"/> pages on (negative: back), kept within the pages there are.</summary>
    public void TurnPage(int step)
    {
        int page = Math.Clamp(Page + step, 0, PageCount - 1);
        if (page != Page)
        {
            Page = page;
            ShowPage();
        }
    }

    /// <summary>Rebuilds the cards of every page from the job files and the stored records.</summary>
    public void Refresh()
    {
        if (cards is null)
        {
            return;
        }

        for (int i = cards.ChildCount - 1; i >= 0; i--)
        {
            Destroy(cards.GetChild(i).GameObject);
        }

        List<JobLoadResult> all = JobCatalog.All();
        PageCount = Math.Max(1, (all.Count + CardsPerPage - 1) / CardsPerPage);
        jobIds = new string[all.Count];
        clearedKeys = new string[all.Count];
        bestKeys = new string[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            jobIds[i] = all[i].Id;
            clearedKeys[i] = JobRecords.ClearedKey(all[i].Id);
            bestKeys[i] = JobRecords.BestSecondsKey(all[i].Id);
        }

        builtRecords = RecordsStamp();

        pages = new GameObject[PageCount];
        pageLabels = new string[PageCount];
        for (int p = 0; p < PageCount; p++)
        {
            RectTransform page = UIFactory.CreateRect(cards, "JobPage_" + (p + 1).ToString(CultureInfo.InvariantCulture), MenuStyle.Centre, MenuStyle.Centre);
            pages[p] = page.GameObject;
            pageLabels[p] = PageCount > 1 ? string.Create(CultureInfo.InvariantCulture, $"PAGE {p + 1} / {PageCount}") : string.Empty;
            int first = p * CardsPerPage;
            int count = Math.Min(all.Count - first, CardsPerPage);
            float left = -((count * CardWidth) + ((count - 1) * CardGap)) * 0.5f;
            for (int i = 0; i < count; i++)
            {
                Card(page.Transform, all[first + i], new Vector2(left + (CardWidth * 0.5f) + (i * (CardWidth + CardGap)), 0f));
            }
        }

        Page = Math.Clamp(Page, 0, PageCount - 1);
        ShowPage();
    }

    private int RecordsStamp()
    {
        var stamp = default(HashCode);
        for (int i = 0; i < clearedKeys.Length; i++)
        {
            stamp.Add(Preferences.GetInt(clearedKeys[i], 0));
            stamp.Add(Preferences.GetFloat(bestKeys[i], 0f));
        }

        return stamp.ToHashCode();
    }

    private void ShowPage()
    {
        for (int p = 0; p < pages.Length; p++)
        {
            pages[p].SetActive(p == Page);
        }

        previousPage?.SetActive(Page > 0);
        nextPage?.SetActive(Page < PageCount - 1);
        if (pageText is not null && Page < pageLabels.Length)
        {
            pageText.Value = pageLabels[Page];
        }

        // Cash changes in the shop, with the board closed; the text is made again only then.
        if (cashText is not null && SaveData.Cash != shownCash)
        {
            shownCash = SaveData.Cash;
            cashText.Value = "Cash $" + shownCash.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Card(Transform page, JobLoadResult entry, Vector2 at)
    {
        string id = entry.Id;
        Image card = UIFactory.CreateImage(page, "JobCard_" + id, MenuStyle.Centre, at, new Vector2(CardWidth, 700f), MenuStyle.Slate);
        card.RaycastTarget = false;
        Transform t = card.Transform;
        if (entry.Job is not JobFile job)
        {
            MenuStyle.Label(t, "JobName", id, 40f, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(360f, 60f), TextAnchor.MiddleCenter, MenuStyle.Paper, bold: true);
            MenuStyle.Label(t, "JobState", "REFUSED", 34f, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(360f, 50f), TextAnchor.MiddleCenter, new Color(1f, 0.4f, 0.35f), bold: true);
            string why = entry.Errors.Count > 0 ? entry.Errors[0] : "the job file cannot be read";
            MenuStyle.Label(t, "JobErrors", why, 22f, new Vector2(0.5f, 1f), new Vector2(0f, -300f), new Vector2(360f, 260f), TextAnchor.UpperLeft, MenuStyle.Muted);
            return;
        }

        JobState state = JobRecords.StateOf(job);
        JobPlanPicture.Build(t, job, PictureSize, dimmed: state == JobState.Locked);
        MenuStyle.Label(t, "JobName", job.Name, 38f, new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(380f, 56f), TextAnchor.MiddleCenter, MenuStyle.Paper, bold: true);
        MenuStyle.Label(t, "JobBlurb", job.Blurb, 22f, new Vector2(0.5f, 1f), new Vector2(0f, -390f), new Vector2(370f, 100f), TextAnchor.UpperCenter, MenuStyle.Muted);
        (string label, Color color) = state switch
        {
            JobState.Locked => ("LOCKED", MenuStyle.Muted),
            JobState.InProgress => ("IN PROGRESS", MenuStyle.Hazard),
            JobState.Cleared => ("CLEARED", new Color(0.45f, 0.85f, 0.45f)),
            _ => ("AVAILABLE", MenuStyle.Paper),
        };
        MenuStyle.Label(t, "JobState", label, 34f, new Vector2(0.5f, 0f), new Vector2(0f, 210f), new Vector2(360f, 50f), TextAnchor.MiddleCenter, color, bold: true);
        float best = JobRecords.BestSeconds(id);
        string detail = state == JobState.Locked
            ? "Clear " + (JobCatalog.Before(id)?.Name ?? "the job before") + " first"
            : (best > 0f ? "Best time " + RunTally.Clock(best) : job.Sites.Count.ToString(CultureInfo.InvariantCulture) + " sites");
        MenuStyle.Label(t, "JobBest", detail, 26f, new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(370f, 44f), TextAnchor.MiddleCenter, MenuStyle.Paper);
        if (state == JobState.Locked)
        {
            return;
        }

        string action = state switch
        {
            JobState.InProgress => "RESUME",
            JobState.Cleared => "PLAY AGAIN",
            _ => "START",
        };
        MenuStyle.MenuButton(t, "PlayJob_" + id, action, () => Play(id), new Vector2(0.5f, 0f), new Vector2(0f, 70f), primary: true, size: new Vector2(340f, 84f));
    }

    private void Play(string id)
    {
        JobCatalog.CurrentJobId = id;

        // The board holds ads back while the player reads it; the job's start is the play button's interstitial's moment.
        SetHoldsAds(false);
        menu?.Play();
    }
}

/// <summary>Builds the job board's panel over a dimmed main menu; it starts hidden and BACK hides it again.</summary>
public static class JobBoardPanel
{
    public static JobBoard Build(Transform canvas, MainMenu menu)
    {
        Image dim = UIFactory.CreatePanel(canvas, "JobBoardPanel", Vector2.Zero, Vector2.One, MenuStyle.Dim);
        GameObject root = dim.GameObject;
        root.SetActive(false);
        Image box = UIFactory.CreatePanel(root.Transform, "JobBoardBox", MenuStyle.Centre, MenuStyle.Centre, new Color(0.1f, 0.11f, 0.13f, 0.97f), Vector2.Zero, new Vector2(1800f, 1000f));
        Transform t = box.Transform;
        UIFactory.CreatePanel(t, "JobBoardStripe", new Vector2(0f, 1f), new Vector2(1f, 1f), MenuStyle.Hazard, new Vector2(0f, -6f), new Vector2(0f, 12f)).RaycastTarget = false;
        MenuStyle.Label(t, "JobBoardTitle", "JOB BOARD", 64f, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(900f, 80f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);
        Text cash = MenuStyle.Label(t, "JobBoardCash", string.Empty, 36f, new Vector2(1f, 1f), new Vector2(-200f, -70f), new Vector2(320f, 60f), TextAnchor.MiddleRight, MenuStyle.Paper, bold: true);
        RectTransform cards = UIFactory.CreateRect(t, "JobCards", MenuStyle.Centre, MenuStyle.Centre, new Vector2(0f, -10f), new Vector2(1760f, 700f));
        MenuStyle.MenuButton(t, "CloseBoardButton", "BACK", () => root.SetActive(false), new Vector2(0.5f, 0f), new Vector2(0f, 60f), size: new Vector2(300f, 72f));
        Text page = MenuStyle.Label(t, "JobBoardPage", string.Empty, 32f, new Vector2(0f, 1f), new Vector2(200f, -70f), new Vector2(320f, 60f), TextAnchor.MiddleLeft, MenuStyle.Muted, bold: true);
        JobBoard? board = null;
        Button previous = MenuStyle.MenuButton(t, "JobBoardPrev", "< PREV", () => board?.TurnPage(-1), new Vector2(0.5f, 0f), new Vector2(-480f, 60f), size: new Vector2(260f, 72f));
        Button next = MenuStyle.MenuButton(t, "JobBoardNext", "NEXT >", () => board?.TurnPage(1), new Vector2(0.5f, 0f), new Vector2(480f, 60f), size: new Vector2(260f, 72f));
        AdHold.On(root);
        board = root.AddComponent<JobBoard>();
        board.menu = menu;
        board.cards = cards.Transform;
        board.cashText = cash;
        board.previousPage = previous.GameObject;
        board.nextPage = next.GameObject;
        board.pageText = page;
        board.Refresh();
        return board;
    }
}
