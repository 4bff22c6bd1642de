using System.Text.Json.Nodes;

namespace Scrubdown.Engine;

/// <summary>
/// One step of a stored file's format: it reads the file's document as the previous format left it (one JSON object,
/// the format mark taken out) and changes it, in place, into the next format.
/// </summary>
/// <param name="Change">What the step changes, in a few words (for the log and the tests).</param>
/// <param name="Apply">Changes the document in place.</param>
public sealed record StoreMigration(string Change, Action<JsonObject> Apply);
