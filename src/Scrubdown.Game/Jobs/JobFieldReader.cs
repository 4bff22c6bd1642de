using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Reads typed fields out of a job file's node tree, collecting one message per wrong field ("sites[1].stains[0].at: expected three numbers
/// [x, y, z] (line 12, column 9)") instead of stopping at the first, so a designer sees
/// every fault at once. A wrong field reads as its default, so the rest of the file is still read and checked.
/// </summary>
internal sealed class JobFieldReader
{
    /// <summary>Most entries of any one list in a job file.</summary>
    public const int MaxListItems = 3000;

    public List<string> Errors { get; } = new();

    /// <summary>The field of each message, so that the later checks stay quiet about what could not be read.</summary>
    public List<string> ErrorFields { get; } = new();

    /// <summary>The job's own keys by name, for the doors and the sites' keys; the house's three unless the job names its own.</summary>
    public Dictionary<string, KeyType> Keys { get; } = new(StringComparer.Ordinal);

    /// <summary>Problems found beyond the messages kept (a file of a million faults is not a million lines).</summary>
    public int Unlisted { get; private set; }

    public void Error(JobNode at, string field, string message)
    {
        ErrorFields.Add(field);
        if (Errors.Count >= JobLoader.MaxMessages)
        {
            Unlisted++;
            return;
        }

        Errors.Add((field.Length == 0 ? "(file)" : field) + ": " + message + " (" + JobNodeParser.At(at.Line, at.Column) + ")");
    }

    /// <summary>
    /// The root has an empty path, which must not leave a leading dot: ("", "truck") gives "truck",
    /// and ("truck", "yaw") gives "truck.yaw".
    /// </summary>
    public static string Child(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Item(string path, int index) => path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>The object under <paramref name="name"/>, or null (with an error when it is required or not an object).</summary>
    public JobNode? Object(JobNode parent, string path, string name, bool required)
    {
        if (!Present(parent, path, name, required, out JobNode value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Object)
        {
            Error(value, Child(path, name), "expected an object { ... }");
            return null;
        }

        return value;
    }

    /// <summary>The items of the array under <paramref name="name"/>; empty when absent (an error when required, not an array or too long).</summary>
    public List<JobNode> Array(JobNode parent, string path, string name, bool required = false, int max = MaxListItems)
    {
        if (!Present(parent, path, name, required, out JobNode value))
        {
            return new List<JobNode>();
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            Error(value, Child(path, name), "expected a list [ ... ]");
            return new List<JobNode>();
        }

        if (value.Items.Count > max)
        {
            Error(value, Child(path, name), string.Create(CultureInfo.InvariantCulture, $"the list has {value.Items.Count} entries; at most {max} fit in a job, so remove some"));
            return new List<JobNode>();
        }

        return value.Items;
    }

    /// <summary>
    /// The objects of the list under <paramref name="name"/> with their places in it; an entry that is not an
    /// object is named (<paramref name="shape"/> shows what one looks like) and left out.
    /// </summary>
    public List<(string Field, JobNode Node)> Objects(JobNode parent, string path, string name, string shape, bool required = false, int max = MaxListItems)
    {
        List<JobNode> items = Array(parent, path, name, required, max);
        var objects = new List<(string Field, JobNode Node)>(items.Count);
        string list = Child(path, name);
        for (int i = 0; i < items.Count; i++)
        {
            string field = Item(list, i);
            if (items[i].ValueKind != JsonValueKind.Object)
            {
                Error(items[i], field, $"expected an object {shape}");
                continue;
            }

            objects.Add((field, items[i]));
        }

        return objects;
    }

    public string String(JobNode parent, string path, string name, bool required, string fallback = "")
    {
        if (!Present(parent, path, name, required, out JobNode value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Error(value, Child(path, name), "expected a text in quotes");
            return fallback;
        }

        if (required && value.Text.Trim().Length == 0)
        {
            Error(value, Child(path, name), "must not be empty");
        }

        return value.Text;
    }

    public float Number(JobNode parent, string path, string name, bool required, float fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!Present(parent, path, name, required, out JobNode value))
        {
            return fallback;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.NumberIsFinite)
        {
            Error(value, Child(path, name), string.Create(CultureInfo.InvariantCulture, $"expected a number from {min} to {max}"));
            return fallback;
        }

        double number = value.Number;
        if (number < min || number > max)
        {
            Error(value, Child(path, name), string.Create(CultureInfo.InvariantCulture, $"{number} is out of range; give a number from {min} to {max}"));
            return fallback;
        }

        return (float)number;
    }

    public int Integer(JobNode parent, string path, string name, bool required, int fallback, int min, int max)
    {
        int before = Errors.Count;
        float number = Number(parent, path, name, required, fallback, min, max);
        if (Errors.Count == before && number != MathF.Floor(number) && parent.TryGetProperty(name, out JobNode value))
        {
            Error(value, Child(path, name), "expected a whole number");
            return fallback;
        }

        return (int)number;
    }

    public Vector3 Vector(JobNode parent, string path, string name, bool required, Vector3 fallback)
    {
        float[]? n = Numbers(parent, path, name, required, 3, "three numbers [x, y, z]");
        return n is null ? fallback : new Vector3(n[0], n[1], n[2]);
    }

    public Vector2 PlanPoint(JobNode parent, string path, string name, bool required)
    {
        float[]? n = Numbers(parent, path, name, required, 2, "two numbers [x, z]");
        return n is null ? Vector2.Zero : new Vector2(n[0], n[1]);
    }

    /// <summary>Two numbers [a, b], each from <paramref name="min"/> to <paramref name="max"/>; zero when absent or wrong (with an error).</summary>
    public Vector2 Pair(JobNode parent, string path, string name, string shape, float min, float max)
    {
        float[]? n = Numbers(parent, path, name, false, 2, shape);
        if (n is null)
        {
            return Vector2.Zero;
        }

        if (n[0] < min || n[0] > max || n[1] < min || n[1] > max)
        {
            Error(parent, Child(path, name), string.Create(CultureInfo.InvariantCulture, $"[{n[0]}, {n[1]}] is out of range; give two numbers from {min} to {max}"));
            return Vector2.Zero;
        }

        return new Vector2(n[0], n[1]);
    }

    public Color Colour(JobNode parent, string path, string name, bool required, Color fallback)
    {
        float[]? n = Numbers(parent, path, name, required, 3, "three numbers [red, green, blue] from 0 to 1");
        if (n is null)
        {
            return fallback;
        }

        foreach (float channel in n)
        {
            if (channel < 0f || channel > 1f)
            {
                parent.TryGetProperty(name, out JobNode value);
                Error(value, Child(path, name), "colour channels go from 0 to 1");
                return fallback;
            }
        }

        return new Color(n[0], n[1], n[2]);
    }

    /// <summary>The key named under <paramref name="name"/> (one of the job's keys), or null.</summary>
    public KeyType? Key(JobNode parent, string path, string name, bool required)
    {
        string text = String(parent, path, name, required);
        if (text.Length == 0)
        {
            return null;
        }

        if (Keys.TryGetValue(text, out KeyType key))
        {
            return key;
        }

        parent.TryGetProperty(name, out JobNode value);
        Error(value, Child(path, name), $"\"{JobNodeParser.Clip(text)}\" is not a key of this job ({KeyNames()}); name one of them or add it to \"keys\"");
        return null;
    }

    private string KeyNames()
    {
        var names = new List<string>(Keys.Keys);
        return names.Count <= 12 ? string.Join(", ", names) : string.Join(", ", names.GetRange(0, 12)) + ", ...";
    }

    private bool Present(JobNode parent, string path, string name, bool required, out JobNode value)
    {
        if (!parent.TryGetProperty(name, out value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                Error(parent, Child(path, name), "is missing; add it");
            }

            return false;
        }

        return true;
    }

    private float[]? Numbers(JobNode parent, string path, string name, bool required, int count, string shape)
    {
        if (!Present(parent, path, name, required, out JobNode value))
        {
            return null;
        }

        if (value.ValueKind != JsonValueKind.Array || value.Items.Count != count)
        {
            Error(value, Child(path, name), "expected " + shape);
            return null;
        }

        var numbers = new float[count];
        for (int i = 0; i < count; i++)
        {
            JobNode item = value.Items[i];
            if (item.ValueKind != JsonValueKind.Number || !item.NumberIsFinite || Math.Abs(item.Number) > 10000)
            {
                Error(item, Child(path, name), "expected " + shape + " within ±10000");
                return null;
            }

            numbers[i] = (float)item.Number;
        }

        return numbers;
    }
}
