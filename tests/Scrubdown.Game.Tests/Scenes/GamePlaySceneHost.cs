using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Scenes;

/// <summary>
/// The real gameplay scene on a headless host in a data folder of its own, a second in, with scripted keys that count
/// as a keyboard (so the phone layout is put away and the pointer is captured for looking, as in play).
/// </summary>
public sealed class GamePlaySceneHost : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "scrubdown-scene", Guid.NewGuid().ToString("N"));

    public GamePlaySceneHost()
    {
        Directory.CreateDirectory(folder);
        GameStatics.ResetForNewRuntime();
        Host = new TestHost(dataDirectory: folder) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(Host.Runtime);
        Host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        Host.StepSecondsOf(1.0);
        Keys = Host.Runtime.GetSystem<InputSystem>()!.GetOrAddSource<ScriptedInputSource>();
        Keys.DeviceKind = InputDeviceKind.KeyboardMouse;
        Keys.Tap(KeyCode.LeftShift);
        Host.Step(2);
    }

    public TestHost Host { get; }

    public ScriptedInputSource Keys { get; }

    public static GamePlayWorld Scene => GamePlayScene.Current!;

    public KeyBindings Bindings => Host.Runtime.GetSystem<InputSystem>()!.Bindings;

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetForNewRuntime();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
