using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Testing;

/// <summary>
/// A headless game for tests: a runtime on a fresh data folder, a fixed step (60 Hz unless told), a log capture,
/// and frame stepping. Exceptions thrown by hooks fail the step that raised them unless
/// <see cref="ThrowOnComponentException"/> is off.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly List<Exception> caught = new();
    private readonly bool ownsDataDirectory;

    /// <summary>Creates the game; <paramref name="dataDirectory"/> defaults to a new temporary folder removed on dispose.</summary>
    public TestHost(double stepHz = 60, string? dataDirectory = null)
    {
        ownsDataDirectory = dataDirectory is null;
        DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "scrubdown-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        StepSeconds = 1.0 / stepHz;
        Runtime = new GameRuntime(new RuntimeOptions { DataDirectory = DataDirectory, Headless = true });
        Runtime.Log.AddSink(LogCapture);
        Runtime.ExceptionCaught += (e, _) => caught.Add(e);
        Runtime.AddStandardSystems();
    }

    /// <summary>The runtime under test.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The data folder of this game.</summary>
    public string DataDirectory { get; }

    /// <summary>Seconds of game and real time each frame advances.</summary>
    public double StepSeconds { get; }

    /// <summary>Every log line so far.</summary>
    public MemoryLogSink LogCapture { get; } = new();

    /// <summary>When true (the default) a hook that throws fails the step.</summary>
    public bool ThrowOnComponentException { get; set; } = true;

    /// <summary>The exceptions hooks threw so far.</summary>
    public IReadOnlyList<Exception> CaughtExceptions => caught;

    /// <summary>The log's texts so far.</summary>
    public IReadOnlyList<string> LogLines => LogCapture.Lines.Select(l => l.Message).ToList();

    /// <summary>True when some log line contains <paramref name="text"/>.</summary>
    public bool Logged(string text) => LogCapture.Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal));

    /// <summary>Registers a scene builder and loads it at once.</summary>
    public Scene LoadScene(string name, Action<Scene> build)
    {
        Runtime.Scenes.Register(name, build);
        return Runtime.Scenes.LoadNow(name);
    }

    /// <summary>Creates an empty scene to build into and makes it active.</summary>
    public Scene NewScene(string name = "Test") => LoadScene(name, static _ => { });

    /// <summary>Runs <paramref name="frames"/> frames of one fixed step each.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            int before = caught.Count;
            Runtime.RunFrame(StepSeconds);
            if (ThrowOnComponentException && caught.Count > before)
            {
                throw new InvalidOperationException("A component threw during the frame.", caught[before]);
            }
        }
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> seconds of real time (rounded to the nearest frame).</summary>
    public void StepSecondsOf(double seconds) => Step((int)Math.Round(seconds / StepSeconds));

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>; when it never does,
    /// throws a <see cref="TimeoutException"/> whose message names <paramref name="what"/> (a short phrase such as
    /// "the play button to appear") and ends with the last log lines.
    /// </summary>
    public void StepUntil(string what, Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        if (!condition())
        {
            string seconds = (maxFrames * StepSeconds).ToString("0.##", CultureInfo.InvariantCulture);
            IEnumerable<string> tail = LogLines.TakeLast(20).Select(static line => "  " + line);
            throw new TimeoutException(
                $"Timed out after {maxFrames} frames ({seconds} s of game time) waiting for {what}. Last log lines:\n" + string.Join("\n", tail));
        }
    }

    /// <summary>Lets real time pass with no frame (the app was away).</summary>
    public void AdvanceRealTime(double seconds) => Runtime.Clock.AdvanceRealTime(seconds);

    /// <summary>Creates an object in the active scene (a new empty scene is made if none was loaded).</summary>
    public GameObject CreateObject(string name = "GameObject", Transform? parent = null) => new(name, parent);

    /// <summary>Creates an object with one component of type <typeparamref name="T"/>.</summary>
    public T Create<T>(string name = "GameObject", Transform? parent = null) where T : Component, new()
        => new GameObject(name, parent).AddComponent<T>();

    /// <inheritdoc />
    public void Dispose()
    {
        Runtime.Dispose();
        if (ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
