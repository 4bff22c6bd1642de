namespace Scrubdown.Services;

/// <summary>Crash reports that share one stack.</summary>
public sealed record CrashGroup(long Count, string Type, string Message);
