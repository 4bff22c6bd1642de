namespace Scrubdown.Engine;

/// <summary>The fault of a remote-configuration fetch task; the last-fetch information tells the same story.</summary>
public sealed class RemoteConfigFetchException : Exception
{
    /// <summary>A fault with no message.</summary>
    public RemoteConfigFetchException()
    {
    }

    /// <summary>A fault described by <paramref name="message"/>.</summary>
    public RemoteConfigFetchException(string message)
        : base(message)
    {
    }

    /// <summary>A fault described by <paramref name="message"/>, caused by <paramref name="innerException"/>.</summary>
    public RemoteConfigFetchException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
