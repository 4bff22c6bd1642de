namespace Scrubdown.Engine;

/// <summary>
/// One running game: its clock, scenes, objects, sequences, delayed calls, systems, services and log, and the
/// frame loop that drives them. The host creates it, makes it current on the main thread and calls
/// <see cref="RunFrame"/> once per frame. Game code reaches it through the static facades (Time, SceneManager, Log).
/// </summary>
public sealed class GameRuntime : IDisposable
{
    [ThreadStatic]
    private static GameRuntime? current;

    private readonly List<EngineSystem> systems = new();
    private bool shutDown;

    /// <summary>Creates a runtime and makes it current on the calling thread, which becomes its main thread.</summary>
    public GameRuntime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Clock = new GameClock();
        Log = new EngineLog();
        Log.UseClock(() => Clock.RealtimeExact);
        Dispatcher = new MainThreadDispatcher(this);
        SynchronizationContext = new MainThreadSynchronizationContext(Dispatcher);
        Lifecycle = new Lifecycle(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneSystem(this);
        Templates = new TemplateRegistry();
        Services = new ServiceRegistry();
        ServiceDefaults.RegisterAll(Services, Dispatcher);
        MakeCurrent();
    }

    /// <summary>The runtime current on this thread, or null.</summary>
    public static GameRuntime? Current => current;

    /// <summary>The settings the host gave.</summary>
    public RuntimeOptions Options { get; }

    /// <summary>The frame clock.</summary>
    public GameClock Clock { get; }

    /// <summary>This runtime's log.</summary>
    public EngineLog Log { get; }

    /// <summary>Hands work from other threads to the main thread.</summary>
    public MainThreadDispatcher Dispatcher { get; }

    /// <summary>The scenes and scene loading.</summary>
    public SceneSystem Scenes { get; }

    /// <summary>The object templates by name.</summary>
    public TemplateRegistry Templates { get; }

    /// <summary>The outside services.</summary>
    public ServiceRegistry Services { get; }

    /// <summary>The systems in the order they were added.</summary>
    public IReadOnlyList<EngineSystem> Systems => systems;

    /// <summary>True once quitting was asked for (<see cref="RequestQuit"/>); the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The exit code the host should return when it stops.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Number of running timed sequences.</summary>
    public int RunningSequenceCount => Coroutines.RunningCount;

    /// <summary>Raised when a hook, sequence, delayed call or posted callback throws; the frame carries on.</summary>
    public event Action<Exception, Component?>? ExceptionCaught;

    /// <summary>Raised when the app is paused (true) or resumed (false), after the components were told.</summary>
    public event Action<bool>? ApplicationPaused;

    /// <summary>Raised during shutdown after every component's quit hook: stores flush here.</summary>
    public event Action? Quitting;

    internal SynchronizationContext SynchronizationContext { get; }

    internal Lifecycle Lifecycle { get; }

    internal CoroutineScheduler Coroutines { get; }

    internal InvokeScheduler Invokes { get; }

    /// <summary>Raised when an object is about to be destroyed (for systems that track objects).</summary>
    public event Action<GameObject>? ObjectDestroying
    {
        add => Lifecycle.ObjectDestroying += value;
        remove => Lifecycle.ObjectDestroying -= value;
    }

    /// <summary>Raised when an object's layer changes.</summary>
    public event Action<GameObject>? LayerChanged
    {
        add => Lifecycle.LayerChanged += value;
        remove => Lifecycle.LayerChanged -= value;
    }

    /// <summary>Makes this runtime current on the calling thread and makes that thread its main thread.</summary>
    public void MakeCurrent()
    {
        current = this;
        Dispatcher.MainThreadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(SynchronizationContext);
    }

    internal static GameRuntime Require()
        => current ?? throw new InvalidOperationException("No game runtime is current on this thread; create one (or a test host) first.");

    /// <summary>Adds a system; it takes part from the next frame.</summary>
    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Runtime = this;
        systems.Add(system);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        return system;
    }

    /// <summary>The first system of type <typeparamref name="T"/>, or null.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < systems.Count; i++)
        {
            if (systems[i] is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>
    /// Runs one frame covering <paramref name="realDeltaSeconds"/> seconds of real time: posted callbacks, early
    /// systems, Start hooks, the physics phase, Update, sequences, delayed calls, tweens, LateUpdate, then destroys
    /// and scene switches.
    /// </summary>
    public void RunFrame(double realDeltaSeconds)
    {
        if (current != this)
        {
            MakeCurrent();
        }

        Clock.BeginFrame(realDeltaSeconds);
        Dispatcher.Drain();
        Scenes.AdvanceAsyncLoad();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].EarlyUpdate();
        }

        Lifecycle.RunStarts();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].FixedPhase();
        }

        Lifecycle.RunUpdates();
        Coroutines.ResumeAll();
        Invokes.RunDue();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].AfterUpdate();
        }

        Lifecycle.RunLateUpdates();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].AfterLateUpdate();
        }

        Lifecycle.RunEndOfFrame();
        Scenes.RunEndOfFrame();
        for (int i = 0; i < systems.Count; i++)
        {
            systems[i].EndOfFrame();
        }
    }

    /// <summary>Tells every active component the app was paused (true) or resumed (false).</summary>
    public void RaiseApplicationPause(bool paused)
    {
        Lifecycle.RaiseApplicationPause(paused);
        ApplicationPaused?.Invoke(paused);
    }

    /// <summary>
    /// Asks the host to stop after this frame, through the normal quit path. A failure's exit code stays: a later
    /// plain quit (0) in the same frame or during the shutdown does not report the run as a success.
    /// </summary>
    public void RequestQuit(int exitCode = 0)
    {
        QuitRequested = true;
        if (exitCode != 0 || ExitCode == 0)
        {
            ExitCode = exitCode;
        }
    }

    /// <summary>
    /// The quit path: every active component's quit hook, then <see cref="Quitting"/> (stores flush), then every
    /// object is destroyed and the systems shut down. Runs once; later calls do nothing.
    /// </summary>
    public void Shutdown()
    {
        if (shutDown)
        {
            return;
        }

        shutDown = true;
        Lifecycle.RaiseApplicationQuit();
        try
        {
            Quitting?.Invoke();
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }

        // Everything of a finished game is gone before its systems close: static references that outlive it
        // (single instances) must not count its objects as alive.
        try
        {
            Scenes.DestroyAll();
        }
        catch (Exception e)
        {
            ReportException(e, null);
        }

        for (int i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].Shutdown();
            }
            catch (Exception e)
            {
                ReportException(e, null);
            }
        }
    }

    internal void ReportException(Exception e, Component? source)
    {
        Log.Write(LogLevel.Exception, source is null ? $"{e.GetType().Name}: {e.Message}" : $"{e.GetType().Name} in {source}: {e.Message}", e.ToString());
        ExceptionCaught?.Invoke(e, source);
    }

    /// <summary>Shuts down (if not done yet), destroys every object and stops being current on this thread.</summary>
    public void Dispose()
    {
        Shutdown();
        if (current == this)
        {
            current = null;
        }
    }
}
