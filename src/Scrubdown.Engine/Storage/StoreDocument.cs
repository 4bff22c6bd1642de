namespace Scrubdown.Engine;

/// <summary>What a store read from its file: its content in the current format, or only the newer format it declared.</summary>
/// <typeparam name="T">The store's content.</typeparam>
/// <param name="Content">The content, upgraded to the current format; default when the file is of a newer format.</param>
/// <param name="Version">The format the file was written in (0 for a file with no mark).</param>
/// <param name="IsNewer">True when the file declares a format newer than this build reads.</param>
internal readonly record struct StoreDocument<T>(T? Content, int Version, bool IsNewer);
