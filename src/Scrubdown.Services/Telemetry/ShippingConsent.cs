namespace Scrubdown.Services;

/// <summary>What the analytics-storage consent recorded in a store lets ship, overall and session by session.</summary>
public sealed class ShippingConsent
{
    private readonly IReadOnlyDictionary<long, bool> grantedBySession;
    private readonly long newestSession;

    internal ShippingConsent(bool allowsShipping, IReadOnlyDictionary<long, bool> grantedBySession, long newestSession)
    {
        AllowsShipping = allowsShipping;
        this.grantedBySession = grantedBySession;
        this.newestSession = newestSession;
    }

    /// <summary>What happens to one row.</summary>
    public enum Verdict
    {
        /// <summary>The row ships.</summary>
        Ship,

        /// <summary>The row never ships: its session denied consent.</summary>
        Withhold,

        /// <summary>The row waits: its session has not recorded consent yet.</summary>
        Wait,
    }

    /// <summary>False while the latest analytics-storage consent recorded is a denial: then nothing ships at all.</summary>
    public bool AllowsShipping { get; }

    /// <summary>The verdict on a row of <paramref name="session"/>.</summary>
    public Verdict For(long session)
    {
        if (grantedBySession.TryGetValue(session, out bool granted))
        {
            return granted ? Verdict.Ship : Verdict.Withhold;
        }

        // An older session that never recorded consent (it ended before the analytics service started) follows the
        // player's latest choice; the running one waits for its own.
        return session >= newestSession ? Verdict.Wait : Verdict.Ship;
    }
}
