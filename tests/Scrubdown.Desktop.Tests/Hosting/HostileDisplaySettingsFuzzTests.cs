/*
 * Feeds DisplaySettings.Load a run of documents derived from a good one and checks that no
 * exception escapes it. After each load the file must still be in place or stand aside in exactly
 * one copy, byte for byte what was written.
 */
using Scrubdown.Desktop.Hosting;
using Scrubdown.Testing;

namespace Scrubdown.Desktop.Tests.Hosting;

public sealed class HostileDisplaySettingsFuzzTests
{
    [Fact]
    public void No_damaged_display_settings_file_escapes_its_reader_and_a_damaged_one_is_kept_aside()
    {
        using var host = new TestHost();
        string path = DisplaySettings.PathIn(host.DataDirectory);
        const string good = "{\n  \"Fullscreen\": true,\n  \"VSync\": false\n}";
        FuzzReport report = ReaderFuzz.Run(good, HostileDocuments.Seed(1431), HostileDocuments.Count(300), document =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, document);
            _ = DisplaySettings.Load(host.DataDirectory);
            string[] asides = Directory.GetFiles(Path.GetDirectoryName(path)!, "display.json.damaged-*");
            Assert.True(File.Exists(path) || asides.Length == 1, "a damaged file was neither kept nor set aside");
            foreach (string aside in asides)
            {
                Assert.Equal(document, File.ReadAllBytes(aside));
                // Without this the next document would find an old copy, and both the count of one
                // and the comparison would fail.
                File.Delete(aside);
            }
        });

        Assert.True(report.Escapes.Count == 0, report.ToString());
    }
}
