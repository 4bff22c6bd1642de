using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Reads typed fields out of a job file's JSON, collecting one message per wrong field ("sites[1].stains[0].position:
/// expected three numbers [x, y, z]") instead of stopping at the first, so a designer sees every fault at once.
/// </summary>
internal sealed class JobFieldReader
{
    public List<string> Errors { get; } = new();

    public void Error(string field, string message) => Errors.Add(field + ": " + message);

    public static string Child(string path, string name) => path.Length == 0 ? name : path + "." + name;

    public static string Item(string path, int index) => path + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";

    /// <summary>What a text with half of a surrogate pair in its escapes is told.</summary>
    public const string BrokenEscape = "the text holds a broken \\u escape (half of a surrogate pair)";

    /// <summary>The member <paramref name="name"/> of <paramref name="parent"/>; false when there is none or the parent is no object.</summary>
    public static bool TryGet(JsonElement parent, string name, out JsonElement value)
    {
        value = default;
        return parent.ValueKind == JsonValueKind.Object && parent.TryGetProperty(name, out value);
    }

    /// <summary>The text of a string element, or null when its escapes hold half of a surrogate pair.</summary>
    public static string? Text(JsonElement value)
    {
        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The object under <paramref name="name"/>, or null (with an error when it is required or not an object).</summary>
    public JsonElement? Object(JsonElement parent, string path, string name, bool required)
    {
        string field = Child(path, name);
        if (!TryGet(parent, name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                Error(field, "is missing");
            }

            return null;
        }

        if (value.ValueKind != JsonValueKind.Object)
        {
            Error(field, "expected an object { ... }");
            return null;
        }

        return value;
    }

    /// <summary>The items of the array under <paramref name="name"/>; empty when absent (an error when required or not an array).</summary>
    public List<JsonElement> Array(JsonElement parent, string path, string name, bool required = false)
    {
        var items = new List<JsonElement>();
        string field = Child(path, name);
        if (!TryGet(parent, name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                Error(field, "is missing");
            }

            return items;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            Error(field, "expected a list [ ... ]");
            return items;
        }

        foreach (JsonElement item in value.EnumerateArray())
        {
            items.Add(item);
        }

        return items;
    }

    public string String(JsonElement parent, string path, string name, bool required, string fallback = "")
    {
        string field = Child(path, name);
        if (!TryGet(parent, name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                Error(field, "is missing");
            }

            return fallback;
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            Error(field, "expected a text in quotes");
            return fallback;
        }

        if (Text(value) is not string text)
        {
            Error(field, BrokenEscape);
            return fallback;
        }

        if (required && text.Trim().Length == 0)
        {
            Error(field, "must not be empty");
        }

        return text;
    }

    public float Number(JsonElement parent, string path, string name, bool required, float fallback, float min = float.MinValue, float max = float.MaxValue)
    {
        string field = Child(path, name);
        if (!TryGet(parent, name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                Error(field, "is missing");
            }

            return fallback;
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            Error(field, "expected a number");
            return fallback;
        }

        if (number < min || number > max)
        {
            Error(field, string.Create(CultureInfo.InvariantCulture, $"{number} is out of range ({min} to {max})"));
            return fallback;
        }

        return (float)number;
    }

    public int Integer(JsonElement parent, string path, string name, bool required, int fallback, int min, int max)
    {
        float number = Number(parent, path, name, required, fallback, min, max);
        if (number != MathF.Floor(number))
        {
            Error(Child(path, name), "expected a whole number");
            return fallback;
        }

        return (int)number;
    }

    public bool Flag(JsonElement parent, string path, string name, bool fallback)
    {
        if (!TryGet(parent, name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            return fallback;
        }

        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            Error(Child(path, name), "expected true or false");
            return fallback;
        }

        return value.GetBoolean();
    }

    public Vector3 Vector(JsonElement parent, string path, string name, bool required, Vector3 fallback)
    {
        float[]? n = Numbers(parent, path, name, required, 3, "three numbers [x, y, z]");
        return n is null ? fallback : new Vector3(n[0], n[1], n[2]);
    }

    public Vector2 PlanPoint(JsonElement parent, string path, string name, bool required)
    {
        float[]? n = Numbers(parent, path, name, required, 2, "two numbers [x, z]");
        return n is null ? Vector2.Zero : new Vector2(n[0], n[1]);
    }

    public Color Colour(JsonElement parent, string path, string name, bool required, Color fallback)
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
                Error(Child(path, name), "colour channels go from 0 to 1");
                return fallback;
            }
        }

        return new Color(n[0], n[1], n[2]);
    }

    /// <summary>The key type named under <paramref name="name"/> (HouseMainDoor, FirstFloorRoom1, StoreRoom), or null.</summary>
    public KeyType? Key(JsonElement parent, string path, string name, bool required)
    {
        string text = String(parent, path, name, required);
        if (text.Length == 0)
        {
            return null;
        }

        foreach (KeyType key in Enum.GetValues<KeyType>())
        {
            if (string.Equals(key.ToString(), text, StringComparison.Ordinal))
            {
                return key;
            }
        }

        Error(Child(path, name), $"\"{text}\" is not a key (HouseMainDoor, FirstFloorRoom1 or StoreRoom)");
        return null;
    }

    private float[]? Numbers(JsonElement parent, string path, string name, bool required, int count, string shape)
    {
        string field = Child(path, name);
        if (!TryGet(parent, name, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            if (required)
            {
                Error(field, "is missing");
            }

            return null;
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            Error(field, "expected " + shape);
            return null;
        }

        var numbers = new float[count];
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > 10000)
            {
                Error(field, "expected " + shape + " within ±10000");
                return null;
            }

            numbers[i++] = (float)d;
        }

        return numbers;
    }
}
