/*
 * Checks how a log line gets its source name, first from a path alone and then through working
 * sinks. The second test puts its own log in the shared EngineLog.Default, writes through the
 * static Log and through the instance, restores the default and only then compares what the memory
 * sink and the file hold.
 */
using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Logging;

/// <summary>Every line names the subsystem that wrote it: its project and first folder, or the name it was given.</summary>
public sealed class LogSourceTests
{
    /// <summary>
    /// In the checkout row an earlier folder also starts with Scrubdown., yet the name must come
    /// from the later Scrubdown.Game folder.
    /// </summary>
    [Theory]
    [InlineData("/work/src/Scrubdown.Game/Persistence/SaveData.cs", "Game.Persistence")]
    [InlineData("/work/src/Scrubdown.Engine/Services/Defaults/ImmediateAlertDialog.cs", "Engine.Services")]
    [InlineData("/work/src/Scrubdown.Desktop/GameLauncher.cs", "Desktop")]
    [InlineData(@"C:\build\src\Scrubdown.Desktop\Rendering\UiRenderer.cs", "Desktop.Rendering")]
    [InlineData("/_/src/Scrubdown.Services/Ads/AdsConfig.cs", "Services.Ads")]
    [InlineData("/home/someone/Scrubdown.Checkout/src/Scrubdown.Game/Autoplay/AutoplayBot.cs", "Game.Autoplay")]
    [InlineData("/somewhere/else/Tool.cs", "")]
    [InlineData("", "")]
    public void A_source_is_the_project_and_first_folder_of_the_writing_file(string path, string expected)
        => Assert.Equal(expected, LogSource.OfFile(path));

    [Fact]
    public void Lines_carry_their_writers_source_into_the_sinks_and_the_file_form()
    {
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        string file = Path.Combine(Path.GetTempPath(), "scrubdown-log-tests", Guid.NewGuid().ToString("N") + ".log");
        var fileSink = new FileLogSink(file);
        log.AddSink(fileSink);
        EngineLog before = EngineLog.Default;
        EngineLog.Default = log;
        try
        {
            Log.Warning("a note from a test");
            Log.From("Scrubdown").Info("a word for the player");
            log.Write(LogLevel.Info, "written straight to the log");
        }
        finally
        {
            // The default log is shared state, so it goes back even when a write throws, and the
            // file sink is closed before the file is read.
            EngineLog.Default = before;
            fileSink.Dispose();
        }

        // Lines one and three take their source from this test's own path, while From supplies the
        // second.
        Assert.Equal(new[] { "Engine.Tests.Logging", "Scrubdown", "Engine.Tests.Logging" }, sink.Lines.Select(l => l.Source));
        string[] lines = File.ReadAllLines(file);
        File.Delete(file);
        Assert.EndsWith("] [Engine.Tests.Logging] WARN a note from a test", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("] [Scrubdown] a word for the player", lines[1], StringComparison.Ordinal);
    }
}
