namespace Scrubdown.Game;

/// <summary>The door keys of the house, in the order the sites are opened.</summary>
public enum KeyType
{
    HouseMainDoor = 0,
    FirstFloorRoom1 = 1,
    StoreRoom = 2,
}
