using System.Text.Json;

namespace Scrubdown.Game;

/// <summary>
/// One value of a job file, with the line and column where it starts, so every message can point at the text.
/// Objects remember which of their fields the reader asked for, so the rest can be named as unknown.
/// </summary>
internal sealed class JobNode
{
    private static readonly List<JobNode> NoItems = new();
    private static readonly List<JobProperty> NoProperties = new();
    private Dictionary<string, int>? index;

    public JobNode(JsonValueKind kind, int line, int column)
    {
        ValueKind = kind;
        Line = line;
        Column = column;
    }

    public JsonValueKind ValueKind { get; }

    /// <summary>Line of the value's first character, from 1.</summary>
    public int Line { get; }

    /// <summary>Column of the value's first byte on its line, from 1.</summary>
    public int Column { get; }

    public string Text { get; set; } = string.Empty;

    public double Number { get; set; }

    /// <summary>False for a number too large for a double (it reads as infinity).</summary>
    public bool NumberIsFinite { get; set; } = true;

    public List<JobNode> Items { get; private set; } = NoItems;

    public List<JobProperty> Properties { get; private set; } = NoProperties;

    /// <summary>The names the reader looked for in this object; null when the object was not read field by field.</summary>
    public List<string>? Asked { get; private set; }

    /// <summary>True when every field of the object counts as known (an object of names chosen by the author).</summary>
    public bool AllKnown { get; set; }

    public void Add(JobNode item)
    {
        if (ReferenceEquals(Items, NoItems))
        {
            Items = new List<JobNode>();
        }

        Items.Add(item);
    }

    /// <summary>Adds a field; false when the object has the name already (the first one is kept).</summary>
    public bool Add(JobProperty property)
    {
        if (ReferenceEquals(Properties, NoProperties))
        {
            Properties = new List<JobProperty>();
        }

        index ??= new Dictionary<string, int>(StringComparer.Ordinal);
        if (!index.TryAdd(property.Name, Properties.Count))
        {
            return false;
        }

        Properties.Add(property);
        return true;
    }

    /// <summary>The field called <paramref name="name"/>, noting that the reader knows the name.</summary>
    public bool TryGetProperty(string name, out JobNode value)
    {
        Asked ??= new List<string>(4);
        if (!Asked.Contains(name))
        {
            Asked.Add(name);
        }

        if (index is not null && index.TryGetValue(name, out int at))
        {
            value = Properties[at].Value;
            return true;
        }

        value = this;
        return false;
    }
}

/// <summary>A field of an object: its name, where the name stands, and its value.</summary>
internal readonly record struct JobProperty(string Name, int Line, int Column, JobNode Value);
