using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.Telemetry;

/// <summary>The tests that share one ClickHouse server for the whole run, each in a database of its own.</summary>
[CollectionDefinition(Name)]
public sealed class ClickHouseCollection : ICollectionFixture<SharedClickHouseServer>
{
    public const string Name = "ClickHouse server";
}
