namespace Scrubdown.Game;

/// <summary>The whole-game record kept as JSON under "GameDataFile".</summary>
public class GameData
{
    public float saveID;
    public int firstLogin;
    public int isTutorialDone;
    public string saveDate = string.Empty;
    public Float3 playerPos;
    public SiteData siteData = new();
}
