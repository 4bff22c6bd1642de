namespace Scrubdown.Game;

/// <summary>Which value field of a remote-configuration entry is used.</summary>
public enum DataType
{
    NUMBER = 0,
    STRING = 1,
    BOOLEAN = 2,
    JSON = 3,
}

/// <summary>One remote-configuration entry: a name matched against remote keys, a typed value and its fetched event.</summary>
public class RemoteConfigData
{
    public string name = string.Empty;
    public DataType type;
    public int DefaultValue_Number;
    public string DefaultValue_String = string.Empty;
    public bool DefaultValue_Boolean;
    public string DefaultValue_Json = string.Empty;

    /// <summary>Raised with the entry itself each time a remote value has been stored into it.</summary>
    public Action<RemoteConfigData>? onFetched;
}
