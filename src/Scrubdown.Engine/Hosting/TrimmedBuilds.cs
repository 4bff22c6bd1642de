namespace Scrubdown.Engine;

/// <summary>Why the engine's reflection holds in a trimmed build.</summary>
internal static class TrimmedBuilds
{
    /// <summary>The reason given where the engine reflects over component, record and list types.</summary>
    public const string KeptWhole =
        "The types reflected over are the engine's and the game's components and saved records, and the framework's lists: "
        + "a handed-out build trims only assemblies marked trimmable (TrimMode partial), so the game's and the engine's "
        + "are kept whole, and List<T> keeps its parameterless constructor wherever it is used.";
}
