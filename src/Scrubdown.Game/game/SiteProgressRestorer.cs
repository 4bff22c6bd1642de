/*
 * Pairs saved entries with the site's scene objects by list index, so the lists must keep the same
 * order from one run to the next. Load either registers the objects in a new record or adopts the
 * saved one, hiding what was collected or cleaned and raising the site's counters. Those counters
 * are added to, not set, so Load expects them to start at zero and to run once per scene start.
 * Reset only edits the record.
 */
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Rebuilds a site's state from its saved record at scene start, and clears the record on a reset.</summary>
internal static class SiteProgressRestorer
{
    public static void Load(Site site)
    {
        SiteData? saved = SaveData.HasSiteProgress(site.ID) ? SaveData.LoadSiteProgress(site.ID) : null;
        if (saved is null)
        {
            StartFresh(site);
            return;
        }

        site.dataBase = saved;
        // Bodies come before the siteCleared check, so a cleared site still gets its collected
        // bodies back on the truck; litter, stains and the progress bars are then skipped.
        RestoreBodies(site, saved);
        if (saved.siteCleared)
        {
            site.siteAllItems?.SetActive(false);
            return;
        }

        // Evening out the lengths first keeps site.litters[i] in range below.
        Align(saved.litterData, site.litters, static l => l.savedData);
        for (int i = 0; i < saved.litterData.Count; i++)
        {
            bool collected = saved.litterData[i].isCollected;
            if (collected)
            {
                site.litterCollected++;
            }

            site.litters[i].GameObject.SetActive(!collected);
        }

        Align(saved.stainData, site.stains, static s => s.savedData);
        for (int i = 0; i < saved.stainData.Count; i++)
        {
            bool cleaned = saved.stainData[i].isCleaned;
            if (cleaned)
            {
                site.stainCleaned++;
            }

            site.stains[i].GameObject.SetActive(!cleaned);
        }

        Align(saved.tortureObjectData, site.tortureObjects, static t => t.savedData);
        for (int i = 0; i < saved.tortureObjectData.Count; i++)
        {
            if (saved.tortureObjectData[i].isCollected)
            {
                site.tortureObjects[i].CollectFor(site);
            }
        }

        // Runs after the loops because they bring the site's progress up to date; a key already
        // taken is not shown again.
        if (!saved.keyCollected && site.IsLitterCleared() && site.IsStainCleaned() && site.IsDeadBodiesPlaced())
        {
            site.nextDoorKey?.GameObject.SetActive(true);
        }

        UIManager.Instance?.UpdateProgressBars(site);
    }

    /// <summary>
    /// Adds the objects' own record instances, so later changes to them appear in the site's
    /// record. It appends, so the lists must be empty beforehand.
    /// </summary>
    private static void StartFresh(Site site)
    {
        SiteData record = site.dataBase;
        record.siteCleared = false;
        foreach (Litter litter in site.litters)
        {
            record.litterData.Add(litter.savedData);
        }

        foreach (Stain stain in site.stains)
        {
            record.stainData.Add(stain.savedData);
        }

        foreach (DeadBody body in site.deadBodies)
        {
            // Stores the starting pose so that a body left uncollected has one to return to on the
            // next load.
            body.savedData.position = body.Transform.Position;
            body.savedData.rotaion = body.Transform.Rotation;
            record.deadBodyData.Add(body.savedData);
        }

        foreach (TortureObject tortureObject in site.tortureObjects)
        {
            record.tortureObjectData.Add(tortureObject.savedData);
        }

        UIManager.Instance?.UpdateProgressBars(site);
    }

    private static void RestoreBodies(Site site, SiteData saved)
    {
        Align(saved.deadBodyData, site.deadBodies, static b => b.savedData);
        for (int i = 0; i < saved.deadBodyData.Count && i < site.deadBodies.Count; i++)
        {
            DeadBodyData entry = saved.deadBodyData[i];
            DeadBody body = site.deadBodies[i];
            if (entry.isCollected)
            {
                site.deadBodiesCollected++;
                // With no GamePlay or cargo bed yet, this is skipped while the body is still
                // counted and hidden.
                GamePlay.Instance?.cargoBed?.PutDeadBody();
                body.GameObject.SetActive(false);
            }
            else
            {
                body.Transform.SetPositionAndRotation(entry.position, entry.rotaion);
            }
        }
    }

    /// <summary>
    /// Makes a saved list exactly as long as the site's list: objects beyond the saved end start with their own
    /// records, surplus saved entries are dropped.
    /// </summary>
    internal static void Align<TRecord, TObject>(List<TRecord> records, List<TObject> objects, Func<TObject, TRecord> ownRecord)
    {
        // With 3 records and 5 objects this adds objects 3 and 4; with 5 records and 3 objects
        // RemoveRange(3, 2) below cuts the tail.
        for (int i = records.Count; i < objects.Count; i++)
        {
            records.Add(ownRecord(objects[i]));
        }

        if (records.Count > objects.Count)
        {
            records.RemoveRange(objects.Count, records.Count - objects.Count);
        }
    }

    /// <summary>
    /// Clears the flags in place and keeps the entries and body poses. Scene objects and counters
    /// are not touched, and nothing is written to storage here.
    /// </summary>
    public static void Reset(Site site)
    {
        SiteData record = site.dataBase;
        record.siteCleared = false;
        foreach (LitterData entry in record.litterData)
        {
            entry.isCollected = false;
        }

        foreach (StainData entry in record.stainData)
        {
            entry.isCleaned = false;
        }

        foreach (DeadBodyData entry in record.deadBodyData)
        {
            entry.isCollected = false;
        }

        foreach (TortureObjectData entry in record.tortureObjectData)
        {
            entry.isCollected = false;
        }

        record.keyCollected = false;
    }
}
