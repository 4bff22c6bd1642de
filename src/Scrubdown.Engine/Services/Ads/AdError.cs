namespace Scrubdown.Engine;

/// <summary>A load or display failure reported by the mediation SDK: its code and a message for the log.</summary>
/// <param name="Code">What went wrong.</param>
/// <param name="Message">A line for the log, in the SDK's words.</param>
public sealed record AdError(AdErrorCode Code, string Message);
