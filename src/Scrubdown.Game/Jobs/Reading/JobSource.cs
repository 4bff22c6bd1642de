using System.Text.Json;

namespace Scrubdown.Game;

/// <summary>
/// What a job was read from, kept for the checks after reading: where each field stands in the text (so a check's
/// message can give its line and column) and which fields could not be read (so the checks say nothing more about
/// them: one wrong field is one message, not a cascade).
/// </summary>
internal sealed class JobSource
{
    public JobNode Root { get; }
    private readonly HashSet<string> unread = new(StringComparer.Ordinal);
    private Dictionary<string, JobNode>? places;

    public JobSource(JobNode root, List<string> unreadFields)
    {
        Root = root;
        foreach (string field in unreadFields)
        {
            // The field and the object holding it: a wrong position makes the object's other checks meaningless too.
            unread.Add(field);
            int cut = Parent(field);
            if (cut > 0)
            {
                unread.Add(field[..cut]);
            }
        }
    }

    /// <summary>True when the check's message is about a field (or inside an object) that could not be read.</summary>
    public bool IsAboutUnread(string message)
    {
        string field = FieldOf(message);
        while (field.Length > 0)
        {
            if (unread.Contains(field))
            {
                return true;
            }

            int cut = Parent(field);
            field = cut > 0 ? field[..cut] : string.Empty;
        }

        return false;
    }

    /// <summary>The message with the line and column of the field it names, when the field is in the text.</summary>
    public string Locate(string message)
    {
        places ??= Index(Root);
        string field = FieldOf(message);
        while (field.Length > 0)
        {
            if (places.TryGetValue(field, out JobNode? node))
            {
                return message + " (" + JobNodeParser.At(node.Line, node.Column) + ")";
            }

            int cut = Parent(field);
            field = cut > 0 ? field[..cut] : string.Empty;
        }

        return message;
    }

    /// <summary>The field a message begins with: "sites[0].litter[2].at: ..." gives "sites[0].litter[2].at".</summary>
    private static string FieldOf(string message)
    {
        int end = message.IndexOfAny([':', ' ']);
        return end < 0 ? message : message[..end];
    }

    private static int Parent(string field)
    {
        int dot = field.LastIndexOf('.');
        int bracket = field.LastIndexOf('[');
        return Math.Max(dot, bracket);
    }

    private static Dictionary<string, JobNode> Index(JobNode root)
    {
        var index = new Dictionary<string, JobNode>(StringComparer.Ordinal);
        var pending = new Stack<(JobNode Node, string Path)>();
        pending.Push((root, string.Empty));
        while (pending.Count > 0)
        {
            (JobNode node, string path) = pending.Pop();
            if (path.Length > 0)
            {
                index.TryAdd(path, node);
            }

            if (node.ValueKind == JsonValueKind.Array)
            {
                for (int i = 0; i < node.Items.Count; i++)
                {
                    if (node.Items[i].ValueKind is JsonValueKind.Object or JsonValueKind.Array || node.Items.Count <= 4)
                    {
                        pending.Push((node.Items[i], JobFieldReader.Item(path, i)));
                    }
                }
            }
            else if (node.ValueKind == JsonValueKind.Object)
            {
                foreach (JobProperty p in node.Properties)
                {
                    pending.Push((p.Value, JobFieldReader.Child(path, p.Name)));
                }
            }
        }

        return index;
    }
}
