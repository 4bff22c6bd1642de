using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Rebuilds a site's state from its saved record at scene start, and clears the record on a reset.</summary>
internal static class SiteProgressRestorer
{
    public static void Load(Site site)
    {
        SiteData? saved = SaveData.HasSiteProgress(site.ID) ? SaveData.LoadSiteProgress(site.ID) : null;
        // Comes before the null check because a site without a record can still have its entrance
        // stored as open.
        RestoreEntrance(site, saved);
        if (saved is null)
        {
            StartFresh(site);
            return;
        }

        site.dataBase = saved;
        // Bodies come before the cleared check: a finished site returns early, yet its collected
        // bodies must still be counted and lie in the truck.
        RestoreBodies(site, saved);
        if (saved.siteCleared)
        {
            site.siteAllItems?.SetActive(false);
            return;
        }

        // After this both lists have the same length, so the index below is valid for site.litters
        // too.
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

        // Puts the key back for a player who finished the work but left without it. It must follow
        // the restoring above, since it asks how far that work has come; torture objects are not
        // part of the condition.
        if (!saved.keyCollected && site.IsLitterCleared() && site.IsStainCleaned() && site.IsDeadBodiesPlaced())
        {
            site.nextDoorKey?.GameObject.SetActive(true);
        }

        // Has an effect only when this is the current site of GamePlay; for another site the HUD
        // returns at once.
        UIManager.Instance?.UpdateProgressBars(site);
    }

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
            if (body.activeRagdollAtStart)
            {
                // A job's place for a body can press a limb into a wall or hang it over a stair; there the physics
                // never lets the body rest, and a body that never rests keeps the world and the shadows redrawing.
                LayClear(site, body, body.Transform.Position, body.Transform.Rotation, "is placed");
            }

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

    /// <summary>
    /// Opens the way in that was open when the record was stored, so a player whose saved place is inside the site
    /// is not shut in by a door and boards that came back with the scene. A save written before the way in was kept
    /// tells it by the record instead: nothing in a site can be done without going in.
    /// </summary>
    private static void RestoreEntrance(Site site, SiteData? saved)
    {
        if ((site.entranceDoor is null && site.entranceBoards.Count == 0) || !(SaveData.IsEntranceOpen(site.ID) || WasEntered(saved)))
        {
            return;
        }

        foreach (DoorPieces board in site.entranceBoards)
        {
            if (board.IsAlive())
            {
                // Gone at once, not at the end of the frame: the bodies restored next must not be kept clear of them.
                board.GameObject.SetActive(false);
                EngineObject.Destroy(board.GameObject);
            }
        }

        if (site.entranceDoor is { IsOpen: false } door)
        {
            door.Interact();

            // Open at once rather than swinging: a body restored beside the door is laid clear of where the door is,
            // not of where it was, and is not swept by it.
            if (door.door is not null)
            {
                door.door.LocalRotation = MathUtil.FromEulerDegrees(door.targetRotation);
            }
        }
    }

    /// <summary>
    /// One finished entry is enough. A body that was moved but not collected does not count, and
    /// after Reset the record no longer tells of an entry.
    /// </summary>
    private static bool WasEntered(SiteData? saved)
    {
        if (saved is null)
        {
            return false;
        }

        if (saved.siteCleared || saved.keyCollected)
        {
            return true;
        }

        foreach (LitterData entry in saved.litterData)
        {
            if (entry.isCollected)
            {
                return true;
            }
        }

        foreach (StainData entry in saved.stainData)
        {
            if (entry.isCleaned)
            {
                return true;
            }
        }

        foreach (DeadBodyData entry in saved.deadBodyData)
        {
            if (entry.isCollected)
            {
                return true;
            }
        }

        foreach (TortureObjectData entry in saved.tortureObjectData)
        {
            if (entry.isCollected)
            {
                return true;
            }
        }

        return false;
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
                GamePlay.Instance?.cargoBed?.PutDeadBody();
                body.GameObject.SetActive(false);
            }
            else if (IsPlacement(entry.position, entry.rotaion) && !body.activeRagdollAtStart)
            {
                // A body that starts on its chair comes back in its sitting pose, as it always has.
                body.Transform.SetPositionAndRotation(entry.position, entry.rotaion);
            }
            else if (IsPlacement(entry.position, entry.rotaion))
            {
                LayClear(site, body, entry.position, entry.rotaion, "was saved");
                entry.position = body.Transform.Position;
                entry.rotaion = body.Transform.Rotation;
            }
            else
            {
                // A body sent to no place could never be carried to the truck; it stays where the scene put it.
                Log.Warning($"The saved place of body {i} of {site.ID} is not a finite position and rotation; it lies where it started.");
                entry.position = body.Transform.Position;
                entry.rotaion = body.Transform.Rotation;
            }
        }
    }

    /// <summary>
    /// Lays a ragdoll body at the nearest place to <paramref name="at"/> on the floor of its room, clear of walls, doors
    /// and furniture, and logs where it went when it had to move; <paramref name="how"/> says whose place it was.
    /// </summary>
    private static void LayClear(Site site, DeadBody body, Vector3 at, Quaternion rotation, string how)
    {
        if (!body.RestoreAt(at, rotation, BodyRestPlacement.RoomOf(at, GamePlayScene.Current?.Job)))
        {
            Log.Warning($"Body {body.Name} of {site.ID} has no clear place on the floor near where it {how} at {VectorText.Format(at)}; it lies there.");
        }
        else if (Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(body.Transform.Position.X, body.Transform.Position.Z)) > 0.01f)
        {
            Log.Info($"Body {body.Name} of {site.ID} {how} against a wall, a door or furniture at {VectorText.Format(at)}; it lies at {VectorText.Format(body.Transform.Position)}, clear of them.");
        }
    }

    /// <summary>
    /// A rotation must also have some length: a unit quaternion gives 1, while (0, 0, 0, 0) gives 0
    /// and is refused because it describes no direction.
    /// </summary>
    private static bool IsPlacement(Vector3 position, Quaternion rotation)
        => float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z)
            && float.IsFinite(rotation.X) && float.IsFinite(rotation.Y) && float.IsFinite(rotation.Z) && float.IsFinite(rotation.W)
            && rotation.LengthSquared() > 1e-6f;

    /// <summary>
    /// Makes a saved list exactly as long as the site's list: objects beyond the saved end start with their own
    /// records, surplus saved entries are dropped.
    /// </summary>
    internal static void Align<TRecord, TObject>(List<TRecord> records, List<TObject> objects, Func<TObject, TRecord> ownRecord)
    {
        // With 3 records and 5 objects, the own records of objects 3 and 4 are added; with 5
        // records and 3 objects, RemoveRange(3, 2) drops the last two. Pairing is by position
        // only, so a changed object order in a site would give old entries to other objects.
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
    /// Entries are cleared in place and kept, so their indexes still match the site's objects. Body
    /// positions, the site's counters and the scene stay as they are, and nothing is written to
    /// SaveData here.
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
