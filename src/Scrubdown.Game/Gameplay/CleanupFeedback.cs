using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The moment a thing is clean: each stain wiped, piece of litter binned or body loaded plays a ding, throws a
/// short sparkle where it was and flashes its HUD row; a site with everything done plays a fanfare. When the
/// house is done it fills the complete panel's figures.
/// </summary>
public sealed class CleanupFeedback : Component
{
    /// <summary>Seconds a HUD row stays lit after one of its things is done.</summary>
    public const float FlashSeconds = 0.7f;

    private static readonly Color FlashColor = new(1f, 0.85f, 0.25f);

    public GamePlay? gamePlay;
    public ParticleSystem? sparkle;
    public CompleteSummary? summary;
    private readonly float[] flashLeft = new float[Enum.GetValues<ProgressBarType>().Length];
    private readonly HashSet<Site> sitesDone = new();
    private bool wired;

    /// <summary>How many things of each kind (indexed by <see cref="ProgressBarType"/>) have given their feedback.</summary>
    public int[] DoneCounts { get; } = new int[Enum.GetValues<ProgressBarType>().Length];

    /// <summary>How many site fanfares have played.</summary>
    public int Fanfares { get; private set; }

    /// <summary>Seconds the HUD row of <paramref name="type"/> has left to stay lit.</summary>
    public float FlashLeft(ProgressBarType type) => flashLeft[(int)type];

    protected override void Start() => Wire();

    /// <summary>Listens to every site and to the end of the house (once).</summary>
    public void Wire()
    {
        if (wired || gamePlay is null)
        {
            return;
        }

        wired = true;
        foreach (Site site in gamePlay.sites)
        {
            site.ItemCleaned += ItemDone;
        }

        gamePlay.onAllClean += AllClean;
    }

    protected override void Update()
    {
        UIManager? ui = UIManager.Instance;
        if (ui is null)
        {
            return;
        }

        float dt = Time.UnscaledDeltaTime;
        List<ProgressObject> rows = ui.progressObjects;
        for (int i = 0; i < rows.Count; i++)
        {
            ProgressObject row = rows[i];
            int kind = (int)row.type;
            if (flashLeft[kind] <= 0f || row.title is null)
            {
                continue;
            }

            flashLeft[kind] = MathF.Max(0f, flashLeft[kind] - dt);
            float t = flashLeft[kind] / FlashSeconds;
            row.title.Color = Color.Lerp(Color.White, FlashColor, t);
        }
    }

    private void ItemDone(Site site, ProgressBarType type, Vector3 where)
    {
        DoneCounts[(int)type]++;
        flashLeft[(int)type] = FlashSeconds;
        gamePlay?.PlaySound(SoundBank.Done);
        if (sparkle is not null)
        {
            sparkle.Transform.Position = where + new Vector3(0f, 0.25f, 0f);
            sparkle.Burst(24);
        }

        if (site.IsLitterCleared() && site.IsStainCleaned() && site.IsDeadBodiesPlaced() && sitesDone.Add(site))
        {
            Fanfares++;
            gamePlay?.PlaySound(SoundBank.Fanfare);
            sparkle?.Burst(60);
        }
    }

    private void AllClean(GamePlay run) => summary?.Show(run);
}
