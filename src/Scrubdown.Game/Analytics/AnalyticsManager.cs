/*
 * Accepts report calls and discards them: each method body is empty, so a call returns at once,
 * keeps no state and behaves the same for a null string or an out-of-range number. No method calls
 * another, so callers need no order between them. The two enums only type the arguments of
 * rewarded_watch and LevelStatus.
 */
namespace Scrubdown.Game;

#pragma warning disable IDE1006, IDE0060, CS8981 // The facade keeps the plugin's names; its operations take their arguments and report nothing.

/// <summary>
/// The plugin's second analytics facade: a callable surface of menu, ad, level and character reports that sends
/// nothing. Every report of the game goes through <see cref="ZelkAnalysisManager"/>.
/// </summary>
public class AnalyticsManager : GenericSingletonClass<AnalyticsManager>
{
    public bool TimeSpentAnalytics = true;

    /// <summary>
    /// The numbers are written out, so reordering the names changes no value, while renumbering
    /// changes what a cast integer means: (rewardedstate)5 is NO_VIDEO.
    /// </summary>
    public enum rewardedstate
    {
        FREE_COINS = 0,
        EXTRA_LIFE = 1,
        POWER_INCREASE = 2,
        HEALTH_INCREASE = 3,
        UNLOCK_LEVEL = 4,
        NO_VIDEO = 5,
        UNLOCK_PLAYER = 6,
        DOUBLE_COINS = 7,
    }

    /// <summary>
    /// LEVEL_STARTED is 0, so a levelState field that was never set reads as a started level.
    /// </summary>
    public enum levelState
    {
        LEVEL_STARTED = 0,
        LEVEL_ENDED = 1,
        HIGH_LEVEL_STARTED = 2,
        HIGH_LEVEL_ENDED = 3,
        OTHER_MODES = 4,
    }

    public void MoreGamesQuit()
    {
    }

    public void MoreGamesCancel()
    {
    }

    public void MoreGamesMore()
    {
    }

    public void PrivacyPolicyConsentYes()
    {
    }

    public void PrivacyPolicyConsentNo()
    {
    }

    public void PrivacyPolicyDocumentReading()
    {
    }

    public void HouseAdsNameEvent(string name)
    {
    }

    public void HouseAds_SpecificGameEvent_Click(string name, string input)
    {
    }

    public void otherads(int adcompany)
    {
    }

    public void adsServed(string type)
    {
    }

    public void currentVersion()
    {
    }

    public void GameStartStatus()
    {
    }

    public void InternetConnection(bool check)
    {
    }

    public void characterUnlock(int characterId)
    {
    }

    public void characterDeath(int levelId, int characterId)
    {
    }

    public void miniEvents(string events, string status)
    {
    }

    public void rewarded_watch(rewardedstate gamestate, int playerID, int levelno)
    {
    }

    public void LevelStatus(levelState levelstate, int levelNumber)
    {
    }

    public void rateus()
    {
    }

    public void moregames()
    {
    }

    public void AdsLoadStatus(string loc)
    {
    }

    public void InHouseLoadStatus(string loc)
    {
    }

    public void languageSelect(string lang)
    {
    }

    public void AutoFire(string itemName, bool status)
    {
    }

    public void MatchesWon()
    {
    }

    public void MatchesLoss()
    {
    }

    public void crossPromotionAnalysis(string status)
    {
    }

    /// <summary>
    /// Overrides the pause hook without calling base, so work put in a base class's version would
    /// not run for this component.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
    }

    /// <summary>
    /// Base is not called here either; no report is held back, so quitting leaves nothing to flush.
    /// </summary>
    protected override void OnApplicationQuit()
    {
    }

    private void userTimeSpent()
    {
    }
}
