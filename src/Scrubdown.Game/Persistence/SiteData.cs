namespace Scrubdown.Game;

/// <summary>One site's saved progress: one entry per object of each kind, in the site's list order.</summary>
public class SiteData
{
    public bool siteCleared;
    public List<LitterData> litterData = new();
    public List<StainData> stainData = new();
    public List<DeadBodyData> deadBodyData = new();
    public List<TortureObjectData> tortureObjectData = new();
    public bool keyCollected;
}

/// <summary>A litter's saved state.</summary>
public class LitterData
{
    public bool isCollected;
}

/// <summary>A blood stain's saved state.</summary>
public class StainData
{
    public bool isCleaned;
}

/// <summary>A body's saved state: placed on the cargo bed, or where it lay after its last drop.</summary>
public class DeadBodyData
{
    public bool isCollected;
    public Float3 position;
    public QuaternionData rotaion;
}

/// <summary>A torture object's saved state.</summary>
public class TortureObjectData
{
    public bool isCollected;
}

/// <summary>A door key's saved state, held by the key itself.</summary>
public class KeyData
{
    public bool isCollected;
}
