using System.Text.Json;
using System.Text.Json.Nodes;

namespace Scrubdown.Engine;

/// <summary>
/// The format version of a stored file and the steps that bring an older file up to it. A file says which format it
/// is in with a mark written first in its top object, "#format" (no key of the game can start with "#"); a file
/// without one is format 0, the unversioned files of the first releases. Step <c>i</c> reads format <c>i</c> and
/// gives format <c>i + 1</c>, so the current version is the number of steps. A file of a format newer than the
/// steps reach is never read as content, written over, set aside or deleted: its store keeps it as it is.
/// </summary>
public sealed class StoreFormat
{
    /// <summary>The key of the format mark in a stored file's top object.</summary>
    public const string VersionKey = "#format";

    private readonly StoreMigration[] steps;

    /// <summary>A format whose versions are reached by <paramref name="steps"/>, oldest first.</summary>
    public StoreFormat(params StoreMigration[] steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentOutOfRangeException.ThrowIfZero(steps.Length);
        this.steps = steps;
    }

    /// <summary>The save library's file (and every other <see cref="SaveStore"/> file, such as a job's own save).</summary>
    public static StoreFormat SaveFile { get; } = new(FirstVersioned());

    /// <summary>The preference store's file.</summary>
    public static StoreFormat PreferenceFile { get; } = new(FirstVersioned());

    /// <summary>The format this build writes.</summary>
    public int Version => steps.Length;

    /// <summary>The steps, step <c>i</c> reading format <c>i</c>.</summary>
    public IReadOnlyList<StoreMigration> Steps => steps;

    /// <summary>
    /// The first step: a file of the releases before formats were marked is read as it stands; writing it again
    /// adds the mark.
    /// </summary>
    private static StoreMigration FirstVersioned() => new("unmarked file of the first releases, taken as it is", static _ => { });

    /// <summary>
    /// Reads <paramref name="text"/> with the store's own strict reader, bringing an older file up to
    /// <see cref="Version"/> step by step. A file that declares a newer format is not read further.
    /// </summary>
    internal StoreDocument<T> Read<T>(string text, Func<string, (T Content, int Version)> read, Func<T, byte[]> writeUnmarked)
    {
        int? declared = PeekVersion(JsonFieldReader.Encode(text));
        if (declared > Version)
        {
            return new StoreDocument<T>(default, declared.Value, IsNewer: true);
        }

        (T content, int version) = read(text);
        if (version == Version)
        {
            return new StoreDocument<T>(content, version, IsNewer: false);
        }

        JsonObject document = JsonNode.Parse(writeUnmarked(content), documentOptions: new JsonDocumentOptions { MaxDepth = JsonFields.MaxDepth })!.AsObject();
        for (int step = version; step < Version; step++)
        {
            steps[step].Apply(document);
        }

        (T upgraded, _) = read(document.ToJsonString());
        return new StoreDocument<T>(upgraded, version, IsNewer: false);
    }

    /// <summary>
    /// The format a file's top object declares, looked for without reading the rest of it strictly: a newer format
    /// may lay its file out in ways this build would take for damage. Null when no whole number is declared (the
    /// strict reader then judges the file). The mark is a number, or an object holding one under "int".
    /// </summary>
    internal static int? PeekVersion(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8, JsonFieldReader.ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return null;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (!reader.ValueTextEquals(VersionKey))
                {
                    reader.Read();
                    reader.Skip();
                    continue;
                }

                reader.Read();
                if (reader.TokenType == JsonTokenType.StartObject && reader.Read() && reader.TokenType == JsonTokenType.PropertyName
                    && reader.ValueTextEquals("int"))
                {
                    reader.Read();
                }

                return reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int version) && version >= 0 ? version : null;
            }
        }
        catch (JsonException)
        {
            // A file cut short after its mark still declares it; one with no mark before the damage is judged whole.
        }

        return null;
    }

    /// <summary>Refuses the mark's own key as a key to store under: the file would hold it twice.</summary>
    internal static void RefuseMarkKey(string key)
    {
        if (key == VersionKey)
        {
            throw new ArgumentException($"\"{VersionKey}\" is the stored file's own format mark, not a key to store a value under.", nameof(key));
        }
    }

    /// <summary>The one line a store logs when its file is of a newer format.</summary>
    internal string NewerLine(string description, string path, int declared)
        => $"{description} {path} was written by a newer version of the game (format {declared}; this one reads up to format {Version}): it is left as it is, and nothing is saved over it.";
}
