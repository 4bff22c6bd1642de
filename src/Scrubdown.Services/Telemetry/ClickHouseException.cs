namespace Scrubdown.Services;

/// <summary>A ClickHouse request that did not succeed; the message is safe to log (it never holds the password).</summary>
public sealed class ClickHouseException : Exception
{
    /// <summary>A failure described by <paramref name="message"/>.</summary>
    public ClickHouseException(string message)
        : base(message)
    {
    }
}
