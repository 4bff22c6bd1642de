using System.Collections;
using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// One cleanable location (one level): gathers its litter, stains, bodies and torture objects, counts what the
/// player finishes, keeps the site's progress record, runs the vision highlight and carries out the ad offers'
/// rewards. It tells what happened through its events (<see cref="ItemCleaned"/>, <see cref="KindCleared"/>,
/// <see cref="KeyFound"/>, <see cref="BodyMoved"/>, <see cref="StainStroked"/>); the HUD and the controller listen.
/// </summary>
public class Site : Component
{
    /// <summary>Share of a kind cleaned by hand since the last reward that switches the ad offer on, in percent.</summary>
    public const float AdOfferThresholdPercent = 5f;

    /// <summary>Share of a kind one reward cleans.</summary>
    public const float RewardShare = 0.2f;

    /// <summary>Length of a vision highlight in seconds of game time.</summary>
    public const float HighlightSeconds = 6f;

    /// <summary>What the builder handed over in <see cref="Setup"/>; the properties below read it.</summary>
    public SiteParts Parts { get; private set; } = new();

#pragma warning disable IDE1006 // The names the game's other components, its saves' code and the bot read.
    public string ID => Parts.Id;
    public Color emissonColor => Parts.GlowColour;
    public AdPlacer? adPlacer => Parts.AdPlacer;
    public Highlighter? highlighter => Parts.Highlighter;
    public List<ProgressElements> progressElements => Parts.Rows;
    public string[] objectivesInfo => Parts.Objectives;
    public GameObject? siteAllItems => Parts.Items;
    public Key? nextDoorKey => Parts.Key;

    /// <summary>The door the player comes through into this site, if any; its state is kept in the site's record.</summary>
    public Door? entranceDoor => Parts.EntranceDoor;

    /// <summary>Boards nailed across the way in, knocked out with the axe; their state is kept with the door's.</summary>
    public List<DoorPieces> entranceBoards => Parts.EntranceBoards;
#pragma warning restore IDE1006

    public SiteData dataBase = new();
    public List<Litter> litters = new();
    public List<Stain> stains = new();
    public List<DeadBody> deadBodies = new();
    public List<TortureObject> tortureObjects = new();
    public int litterCollected;
    public int litterCounterForAD;
    public int stainCleaned;
    public int stainCounterForAD;
    public int deadBodiesCollected;
    public int tortureObjectsCollected;
    private int infoIndex;
    private bool entranceOpenSaved;

    private static readonly WaitForSeconds HighlightWait = new(HighlightSeconds);

    /// <summary>Takes what the site is made of; its builder calls it (again, with more, as the parts are made).</summary>
    public void Setup(SiteParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        Parts = parts;
    }

    // The handlers are made once, so taking one off an object as it is done (during play) makes no delegate.
    private Action<Litter>? litterHandler;
    private Action<Stain>? stainHandler;
    private Action<Stain>? strokeHandler;
    private Action<DeadBody>? placedHandler;

    private Action<Litter> LitterHandler => litterHandler ??= LitterCollected;

    private Action<Stain> StainHandler => stainHandler ??= StainCleaned;

    private Action<Stain> StrokeHandler => strokeHandler ??= StainStrokedOnce;

    private Action<DeadBody> PlacedHandler => placedHandler ??= DeadBodyPlaced;

    /// <summary>Gathers the objects, restores the saved progress and subscribes to the objects' completion callbacks.</summary>
    public void Init()
    {
        GetReferences();
        LoadProgress();
        foreach (Litter litter in litters)
        {
            if (litter.IsAlive())
            {
                litter.onCollect += LitterHandler;
            }
        }

        foreach (Stain stain in stains)
        {
            stain.onClean += StainHandler;
            stain.onStroke += StrokeHandler;
        }

        foreach (DeadBody body in deadBodies)
        {
            body.onPlaced += PlacedHandler;
            body.onDrop += DeadBodyDrop;
        }

        if (nextDoorKey is not null)
        {
            nextDoorKey.onCollect += KeyCollected;
        }
    }

    public void GetReferences()
    {
        litters.Clear();
        stains.Clear();
        deadBodies.Clear();
        tortureObjects.Clear();
        Gather(litters);
        Gather(stains);
        Gather(deadBodies);
        Gather(tortureObjects);
        Log.Info("Done");
    }

    private void Gather<T>(List<T> into) where T : Component
    {
        foreach (T found in GameObject.GetComponentsInChildren<T>(includeInactive: false))
        {
            if (found.GameObject.ActiveInHierarchy && !into.Contains(found))
            {
                into.Add(found);
            }
        }
    }

    /// <summary>Restores the site from its saved record, or starts a fresh record that shares the objects' own records.</summary>
    public void LoadProgress() => SiteProgressRestorer.Load(this);

    /// <summary>Clears every flag of the site's record; the scene changes only when it starts again.</summary>
    public void ResetProgress() => SiteProgressRestorer.Reset(this);

    /// <summary>Raised each time one piece of litter, stain or body of this site is done, with its kind and where it was.</summary>
    public event Action<Site, ProgressBarType, System.Numerics.Vector3>? ItemCleaned;

    /// <summary>Raised when the last piece of a kind (litter, blood, bodies) is done, and with the key's kind when the key is found.</summary>
    public event Action<Site, ProgressBarType>? KindCleared;

    /// <summary>Raised when the player picks up the site's key (before <see cref="KindCleared"/> for the key).</summary>
    public event Action<Site>? KeyFound;

    /// <summary>Raised when a body of this site is put down somewhere new; its place is in the site's record.</summary>
    public event Action<Site>? BodyMoved;

    /// <summary>Raised for each stroke of the mop over one of this site's stains.</summary>
    public event Action<Site>? StainStroked;

    public void LitterCollected(Litter litter)
    {
        litter.onCollect -= LitterHandler;
        int index = litters.IndexOf(litter);
        if (index >= 0 && index < dataBase.litterData.Count)
        {
            dataBase.litterData[index].isCollected = true;
        }

        litterCollected++;
        ItemCleaned?.Invoke(this, ProgressBarType.Litter, litter.Transform.Position);
        litterCounterForAD++;
        MaybeSwitchOnOffer(litterCounterForAD, litters.Count);
        if (litterCollected >= litters.Count)
        {
            KindCleared?.Invoke(this, ProgressBarType.Litter);
        }
    }

    public void StainCleaned(Stain stain)
    {
        stain.onClean -= StainHandler;
        stain.onStroke -= StrokeHandler;
        int index = stains.IndexOf(stain);
        if (index >= 0 && index < dataBase.stainData.Count)
        {
            dataBase.stainData[index].isCleaned = true;
        }

        stainCleaned++;
        ProgressBarType kind = stain.surface == StainSurface.Wall ? ProgressBarType.WallBlood : ProgressBarType.Blood;
        ItemCleaned?.Invoke(this, kind, stain.Transform.Position);
        stainCounterForAD++;
        MaybeSwitchOnOffer(stainCounterForAD, stains.Count);
        if (kind == ProgressBarType.WallBlood && StainsCleanedOn(StainSurface.Wall) == StainsOn(StainSurface.Wall))
        {
            // The wall blood is a kind of its own for the HUD and analytics; the site's clearance waits for every stain.
            KindCleared?.Invoke(this, ProgressBarType.WallBlood);
        }

        if (stainCleaned >= stains.Count)
        {
            KindCleared?.Invoke(this, ProgressBarType.Blood);
        }
    }

    public void DeadBodyPlaced(DeadBody deadBody)
    {
        deadBody.onPlaced -= PlacedHandler;
        int index = deadBodies.IndexOf(deadBody);
        if (index >= 0 && index < dataBase.deadBodyData.Count)
        {
            dataBase.deadBodyData[index].isCollected = true;
        }

        deadBodiesCollected++;
        ItemCleaned?.Invoke(this, ProgressBarType.DeadBody, deadBody.Transform.Position);
        if (deadBodiesCollected >= deadBodies.Count)
        {
            KindCleared?.Invoke(this, ProgressBarType.DeadBody);
        }
    }

    public void DeadBodyDrop(DeadBody deadBody)
    {
        int index = deadBodies.IndexOf(deadBody);
        if (index < 0 || index >= dataBase.deadBodyData.Count)
        {
            return;
        }

        DeadBodyData entry = dataBase.deadBodyData[index];
        entry.position = deadBody.Transform.Position;
        entry.rotaion = deadBody.Transform.Rotation;
        BodyMoved?.Invoke(this);
    }

    public void KeyCollected()
    {
        dataBase.keyCollected = true;
        if (nextDoorKey is not null)
        {
            nextDoorKey.onCollect -= KeyCollected;
        }

        KeyFound?.Invoke(this);
        KindCleared?.Invoke(this, ProgressBarType.Key);
    }

    private void StainStrokedOnce(Stain stain) => StainStroked?.Invoke(this);

    public bool IsLitterCleared() => litterCollected >= litters.Count;

    public bool IsStainCleaned() => stainCleaned >= stains.Count;

    /// <summary>How many of the site's stains lie on <paramref name="surface"/>.</summary>
    public int StainsOn(StainSurface surface)
    {
        int count = 0;
        foreach (Stain stain in stains)
        {
            if (stain.surface == surface)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>How many of the site's stains on <paramref name="surface"/> are cleaned, by the site's record.</summary>
    public int StainsCleanedOn(StainSurface surface)
    {
        int count = 0;
        for (int i = 0; i < stains.Count && i < dataBase.stainData.Count; i++)
        {
            if (stains[i].surface == surface && dataBase.stainData[i].isCleaned)
            {
                count++;
            }
        }

        return count;
    }

    public bool IsDeadBodiesPlaced() => deadBodiesCollected >= deadBodies.Count;

    /// <summary>The next objective text, in turn, wrapping around.</summary>
    public string GetObjectiveInfo()
    {
        if (objectivesInfo.Length == 0)
        {
            return string.Empty;
        }

        int taken = infoIndex < objectivesInfo.Length ? infoIndex : 0;
        infoIndex = taken + 1;
        return objectivesInfo[taken];
    }

    public void HighLightObjects() => StartCoroutine(Highlighting());

    public IEnumerator Highlighting()
    {
        Log.Info("Highlighting");
        Log.Info("Stains: " + stains.Count.ToString(CultureInfo.InvariantCulture));
        foreach (Stain stain in stains)
        {
            if (stain.material is not null)
            {
                Log.Info("Material Found");
                stain.material.EnableKeyword(Material.EmissionKeyword);
                stain.material.EmissionColor = emissonColor;
            }
        }

        if (highlighter is not null)
        {
            FillHighlightTargets(highlighter.Targets);
            highlighter.Enabled = true;
        }

        yield return HighlightWait;
        foreach (Stain stain in stains)
        {
            stain.material?.DisableKeyword(Material.EmissionKeyword);
        }

        if (highlighter is not null)
        {
            highlighter.Enabled = false;
        }
    }

    /// <summary>What the vision glow shows: the site's objects still to be dealt with, and its key once it is out.</summary>
    private void FillHighlightTargets(List<GameObject> targets)
    {
        targets.Clear();
        AddLive(targets, litters);
        AddLive(targets, stains);
        AddLive(targets, deadBodies);
        AddLive(targets, tortureObjects);
        if (nextDoorKey is not null && nextDoorKey.GameObject.ActiveInHierarchy)
        {
            targets.Add(nextDoorKey.GameObject);
        }
    }

    private static void AddLive<T>(List<GameObject> targets, List<T> objects) where T : Component
    {
        foreach (T item in objects)
        {
            if (item.IsAlive() && item.GameObject.ActiveInHierarchy)
            {
                targets.Add(item.GameObject);
            }
        }
    }

    /// <summary>The blood offer's reward: cleans the first fifth (rounded up, at least one) of the stains still lying.</summary>
    public void Clean20PercentBlood()
    {
        stainCounterForAD = 0;
        int total = stains.Count;
        for (int i = 0; i < stains.Count; i++)
        {
            Stain stain = stains[i];
            if (!stain.IsAlive() || !stain.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            stain.onClean?.Invoke(stain);
            stain.GameObject.SetActive(false);
            if (total * RewardShare <= stainCounterForAD)
            {
                break;
            }
        }

        if (adPlacer is not null)
        {
            adPlacer.activateAds = false;
        }

        stainCounterForAD = 0;
    }

    /// <summary>The litter offer's reward: collects the first fifth (rounded up, at least one) of the litter still lying.</summary>
    public void Clean20PercentLitter()
    {
        litterCounterForAD = 0;
        int total = litters.Count;
        for (int i = 0; i < litters.Count; i++)
        {
            Litter litter = litters[i];
            if (!litter.IsAlive() || litter.IsDestroyPending || !litter.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            litter.onCollect?.Invoke(litter);
            Destroy(litter.GameObject);
            if (total * RewardShare <= litterCounterForAD)
            {
                break;
            }
        }

        if (adPlacer is not null)
        {
            adPlacer.activateAds = false;
        }

        litterCounterForAD = 0;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            SaveProgress();
        }
    }

    protected override void OnApplicationQuit() => SaveProgress();

    /// <summary>Stores the site's record under its <see cref="ID"/>, with the state of its way in as it is now.</summary>
    public void SaveProgress()
    {
        // Before the record: the player's place, stored after the sites, must never be inside a way still stored shut.
        if (!entranceOpenSaved && IsEntranceOpen())
        {
            SaveData.SaveEntranceOpen(ID);
            entranceOpenSaved = true;
        }

        SaveData.SaveSiteProgress(ID, dataBase);
    }

    /// <summary>True when the site has a way in and its door is open and every board across it is knocked out.</summary>
    public bool IsEntranceOpen()
    {
        if (entranceDoor is null && entranceBoards.Count == 0)
        {
            return false;
        }

        if (entranceDoor is not null && !entranceDoor.IsOpen)
        {
            return false;
        }

        foreach (DoorPieces board in entranceBoards)
        {
            if (board.IsAlive() && !board.IsDestroyPending && board.GetComponent<Rigidbody>() is { IsKinematic: true })
            {
                return false;
            }
        }

        return true;
    }

    private void MaybeSwitchOnOffer(int counterForAd, int count)
    {
        if (adPlacer is not null && (float)counterForAd / count * 100f >= AdOfferThresholdPercent)
        {
            adPlacer.activateAds = true;
        }
    }

}
