namespace Scrubdown.Engine;

/// <summary>
/// Log lines made of a fixed head, a name and a fixed tail, each built once and kept: a caller that says the same
/// few lines over and over ("autoplay: taking litter (Litter3)", "Zelk_Mop_clk") writes the kept string and makes no
/// garbage. The text is exactly <c>head + name + tail</c>; past <see cref="Capacity"/> kept lines a line is built
/// each time it is asked for. Main thread only.
/// </summary>
public sealed class LogLineCache
{
    /// <summary>How many lines are kept at most.</summary>
    public const int Capacity = 512;

    private readonly Dictionary<(string Head, string Name, string Tail), string> kept = new(Capacity);

    /// <summary>The number of lines kept so far.</summary>
    public int Count => kept.Count;

    /// <summary>The line <c>head + name + tail</c>, the same string each time it is asked for while it is kept.</summary>
    public string Line(string head, string name, string tail)
    {
        if (kept.TryGetValue((head, name, tail), out string? line))
        {
            return line;
        }

        line = string.Concat(head, name, tail);
        if (kept.Count < Capacity)
        {
            kept[(head, name, tail)] = line;
        }

        return line;
    }
}
