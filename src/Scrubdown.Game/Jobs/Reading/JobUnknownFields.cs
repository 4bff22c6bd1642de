using System.Text.Json;

namespace Scrubdown.Game;

/// <summary>
/// Names every field of a job file that the reader never looked for (a misspelt "furnture" would otherwise be
/// ignored without a word), with the nearest field it knows at that place.
/// </summary>
internal static class JobUnknownFields
{
    public static void Report(JobNode root, JobFieldReader r)
    {
        var pending = new Stack<(JobNode Node, string Path)>();
        pending.Push((root, string.Empty));
        while (pending.Count > 0)
        {
            (JobNode node, string path) = pending.Pop();
            if (node.ValueKind == JsonValueKind.Array)
            {
                for (int i = node.Items.Count - 1; i >= 0; i--)
                {
                    if (node.Items[i].ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                    {
                        pending.Push((node.Items[i], JobFieldReader.Item(path, i)));
                    }
                }

                continue;
            }

            // An object the reader never opened was refused as a whole already (or belongs to a refused list).
            if (node.ValueKind != JsonValueKind.Object || node.Asked is null)
            {
                continue;
            }

            for (int i = node.Properties.Count - 1; i >= 0; i--)
            {
                JobProperty p = node.Properties[i];
                string field = JobFieldReader.Child(path, p.Name);
                if (node.AllKnown || node.Asked.Contains(p.Name))
                {
                    if (p.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                    {
                        pending.Push((p.Value, field));
                    }

                    continue;
                }

                string? near = Nearest(p.Name, node.Asked);
                string fix = near is null
                    ? $"the fields here are {string.Join(", ", node.Asked)}; remove it or name one of them"
                    : $"did you mean \"{near}\"?";
                r.Error(new JobNode(JsonValueKind.Null, p.Line, p.Column), JobFieldReader.Child(path, JobNodeParser.Clip(p.Name)), $"is not a field here; {fix}");
            }
        }
    }

    /// <summary>The known name a few letters away from <paramref name="name"/>, or null when none is close.</summary>
    internal static string? Nearest(string name, List<string> known)
    {
        if (name.Length > 64)
        {
            return null;
        }

        string? best = null;
        int bestDistance = int.MaxValue;
        foreach (string candidate in known)
        {
            int distance = string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase) ? 0 : Distance(name.ToLowerInvariant(), candidate.ToLowerInvariant());
            int allowed = Math.Max(1, Math.Min(3, candidate.Length / 3));
            if (distance <= allowed && distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>Edits (insert, delete, change, swap of neighbours) that turn one word into the other.</summary>
    private static int Distance(string a, string b)
    {
        var previous2 = new int[b.Length + 1];
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++)
        {
            previous[j] = j;
        }

        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
                if (i > 1 && j > 1 && a[i - 1] == b[j - 2] && a[i - 2] == b[j - 1])
                {
                    current[j] = Math.Min(current[j], previous2[j - 2] + 1);
                }
            }

            (previous2, previous, current) = (previous, current, previous2);
        }

        return previous[b.Length];
    }
}
