namespace Scrubdown.Game;

/// <summary>A participant that loads from and saves into the game record.</summary>
public interface ISaveable
{
    string DataID { get; }

    bool IsWorkingData { get; set; }

    void Save(GameData gameData);

    void Load(GameData gameData);
}
