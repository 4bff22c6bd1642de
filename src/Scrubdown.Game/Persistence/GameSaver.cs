/*
 * Runs the game record's round trip between storage and the scene. On start, the record is fetched
 * through SaveManager, and a coroutine hands it to the saveables one at a time in list order, then
 * places the player and raises OnGameLoadingDone. Saving goes the other way: the player's position
 * and each saveable write into the shared data object, which is then stored whole. The isLoading
 * and isSaving flags turn away a repeated request while set.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Loads the game record when the scene starts, places the player, and saves the record on request.</summary>
public class GameSaver : Component
{
    public GameData data = new();
    public GameObject? player;
    public List<ISaveable> saveables = new();
    public bool isLoading;
    public bool isSaving;
    public bool isEditor;
    public string currentLoadName = string.Empty;
    public GameObject? savePanel;
    public Transform? playerTutorialSP;

    protected override void Start() => LoadGame();

    public void LoadGame()
    {
        if (isLoading)
        {
            return;
        }

        isLoading = true;
        Log.Info("Loading Game");
        data = SaveManager.LoadSteamCloud();
        StartCoroutine(LoadSequence());
        if (Preferences.GetFloat("rewardedCash", 0f) > 0f)
        {
            Preferences.SetFloat("rewardedCash", 0f);
        }
    }

    private IEnumerator LoadSequence()
    {
        foreach (ISaveable saveable in saveables)
        {
            Log.Info("GS - Start Load " + saveable.DataID);
            saveable.Load(data);
            currentLoadName = saveable.DataID;
            // The next saveable starts only once this one lowers its flag, so one that keeps it
            // raised holds up player placement and OnGameLoadingDone.
            while (saveable.IsWorkingData)
            {
                yield return new WaitForSeconds(0.1f);
            }

            yield return new WaitForSeconds(0.3f);
            Log.Info("GS - Completed Load " + saveable.DataID);
        }

        currentLoadName = string.Empty;
        Log.Info("Load All Managers");
        // A fresh GameData has firstLogin 0 and SaveSequence sets it to 1, so 0 means no completed
        // save; isEditor forces the new-game path regardless.
        bool isNewGame = isEditor || data.firstLogin == 0;
        Log.Info("Is New Game ? : " + (isNewGame ? "True" : "False"));
        if (isNewGame)
        {
            Log.Info("new game");
            Log.Info("set player pos");
            if (player.IsAlive() && playerTutorialSP is not null)
            {
                player.Transform.SetPositionAndRotation(playerTutorialSP.Position, playerTutorialSP.Rotation);
            }
        }
        else
        {
            Log.Info("set player pos");
            Vector3 position = data.playerPos;
            // Squared length below 1e-10 means within 0.00001 units of the origin, so a default
            // (0, 0, 0) counts as no stored position and the player stays put.
            if (position.LengthSquared() < 1e-10f)
            {
                Log.Info("player pos is zero");
                Log.Info("find bed");
            }
            else
            {
                Log.Info("player pos " + VectorText.Format(position));
                if (player.IsAlive())
                {
                    player.Transform.Position = position;
                }
            }
        }

        EventManager.OnGameLoadingDone?.Invoke();
        Log.Info("wait 3");
        yield return new WaitForSeconds(2f);
        if (isNewGame)
        {
            isLoading = false;
        }

        yield return new WaitForSeconds(2f);
    }

    public void SaveGame()
    {
        // A request made during a save is dropped, not queued.
        if (isSaving)
        {
            return;
        }

        isSaving = true;
        StartCoroutine(SaveSequence());
    }

    private IEnumerator SaveSequence()
    {
        savePanel?.SetActive(true);
        if (player.IsAlive())
        {
            // Without a live player, the record keeps its previous position.
            data.playerPos = player.Transform.Position;
        }

        foreach (ISaveable saveable in saveables)
        {
            saveable.Save(data);
            while (saveable.IsWorkingData)
            {
                yield return new WaitForSecondsRealtime(1f);
            }
        }

        data.saveDate = WallClock.Now.ToString("d", CultureInfo.CurrentCulture);
        data.firstLogin = 1;
        // Serializes the whole record at once, so it must follow every saveable's finished write
        // and the firstLogin mark.
        SaveManager.SaveSteamCloud(data);
        yield return new WaitForSecondsRealtime(1f);
        isSaving = false;
        savePanel?.SetActive(false);
    }

    /// <summary>
    /// Replaces the stored record only; the data object in memory is untouched.
    /// </summary>
    public void RemoveData() => SaveManager.RemoveAllData();

    public void UpdateCashDepositeManaully()
    {
        if (Preferences.GetFloat("rewardedCash_MegaCash", 0f) > 0f)
        {
            Preferences.SetFloat("rewardedCash_MegaCash", 0f);
        }
    }
}
