/*
 * Checks that AnalyticsServicesSetup.Register connects the service registry to one analytics
 * store. The test resolves the services by interface, then lets a component throw during a frame
 * and reads the resulting crash row straight from the store's database.
 */
using Microsoft.Data.Sqlite;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Services.Tests.Analytics;

public class AnalyticsServicesSetupTests
{
    private sealed class Throwing : Component
    {
        protected override void Update() => throw new InvalidOperationException("stain refused to fade");
    }

    [Fact]
    public void Registration_puts_the_store_behind_every_service_and_component_exceptions_reach_the_crash_reports()
    {
        // With rethrowing turned off, the exception from Throwing does not end the test at Step,
        // so it can be followed into the crash table.
        using var host = new TestHost { ThrowOnComponentException = false };
        host.NewScene();
        AnalyticsStore store = AnalyticsServicesSetup.Register(host.Runtime, new ServiceSettings { DataDirectory = host.DataDirectory, Headless = true });
        ServiceRegistry services = host.Runtime.Services;
        Assert.IsType<StoreAnalyticsService>(services.Get<IAnalyticsService>());
        Assert.IsType<SourcedRemoteConfig>(services.Get<IRemoteConfigService>());
        Assert.IsType<ReviewSheetService>(services.Get<IStoreReviewService>());
        Task<AnalyticsDependencyStatus> check = services.Get<IAnalyticsService>()!.CheckAndFixDependenciesAsync();
        // ResultOf does not wait, so the dependency check must already be complete when it
        // returns.
        Assert.Equal(AnalyticsDependencyStatus.Available, CompletedTask.ResultOf(check));

        // Collection has to be on before the frame runs, because exceptions recorded while it is
        // off are dropped.
        services.Get<ICrashReporting>()!.SetCollectionEnabled(true);
        host.Create<Throwing>();
        host.Step();
        // Flush waits up to 10 seconds for queued records to be written; without it the separate
        // connection below might find no row.
        Assert.True(store.Flush(TimeSpan.FromSeconds(10)));

        using var connection = new SqliteConnection($"Data Source={store.Path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = "SELECT message, fatal FROM crashes";
        using SqliteDataReader reader = command.ExecuteReader();
        Assert.True(reader.Read());
        Assert.Equal("stain refused to fade", reader.GetString(0));
        // An exception thrown in a component's Update is stored as non-fatal.
        Assert.Equal(0, reader.GetInt64(1));
    }
}
