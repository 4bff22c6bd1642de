using Scrubdown.Testing;

namespace Scrubdown.Desktop.Tests.Telemetry;

/// <summary>A test against a real ClickHouse server; skipped, with the reason, only when the package is not installed.</summary>
public sealed class ClickHouseFactAttribute : FactAttribute
{
    public ClickHouseFactAttribute()
    {
        if (!ClickHouseTestServer.Installed)
        {
            Skip = ClickHouseTestServer.MissingMessage;
        }
    }
}
