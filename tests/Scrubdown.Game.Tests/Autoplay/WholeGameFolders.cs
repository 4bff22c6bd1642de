using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Autoplay;

/// <summary>
/// Data folders for runs of the whole game on the real gameplay scene with the bot playing: made fresh, copied as a
/// power cut would leave them, and removed with the fixture.
/// </summary>
public sealed class WholeGameFolders : IDisposable
{
    private readonly List<string> folders = new();

    public void Dispose()
    {
        GameStatics.ResetForNewRuntime();
        foreach (string folder in folders)
        {
            try
            {
                Directory.Delete(folder, true);
            }
            catch (IOException)
            {
            }
        }
    }

    public string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "scrubdown-autoplay", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        folders.Add(folder);
        return folder;
    }

    /// <summary>A headless game on <paramref name="dataDirectory"/> that has loaded the gameplay scene with the bot in it.</summary>
    public static TestHost StartGamePlay(string dataDirectory, double stepHz = 60)
    {
        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = true;
        var host = new TestHost(stepHz, dataDirectory) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        return host;
    }

    public static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target, true);
        }
    }
}
