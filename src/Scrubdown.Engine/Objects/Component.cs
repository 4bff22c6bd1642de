using System.Collections;

namespace Scrubdown.Engine;

/// <summary>
/// Base of every scene component. Override the hooks the component needs; the engine calls them on the main
/// thread in this order: <see cref="Awake"/> when the object first becomes active, <see cref="OnEnable"/> each
/// time the component becomes active and enabled, <see cref="Start"/> once before its first <see cref="Update"/>,
/// then every frame <see cref="Update"/> and <see cref="LateUpdate"/>; <see cref="OnDisable"/> and
/// <see cref="OnDestroy"/> at the end. A hook that throws is logged and the frame goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool enabled = true;

    /// <summary>The object this component is on.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of this component's object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The name of this component's object.</summary>
    public string Name => GameObject.Name;

    /// <summary>The tag of this component's object.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>
    /// Whether the component takes part in the frame. Switching it raises <see cref="OnEnable"/> or
    /// <see cref="OnDisable"/> while the object is active. Running sequences keep running.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
            {
                return;
            }

            enabled = value;
            if (GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    GameObject.Runtime.Lifecycle.Activate(this);
                }
                else
                {
                    GameObject.Runtime.Lifecycle.Deactivate(this);
                }
            }
        }
    }

    /// <summary>True when the component is enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool StartQueued { get; set; }

    internal ComponentHooks Hooks { get; set; }

    /// <summary>Called once, when the object first becomes active (even when the component is disabled).</summary>
    protected internal virtual void Awake()
    {
    }

    /// <summary>Called each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable()
    {
    }

    /// <summary>Called each time the component stops being active and enabled, and before it is destroyed.</summary>
    protected internal virtual void OnDisable()
    {
    }

    /// <summary>Called once, at the start of the first frame in which the component is active and enabled.</summary>
    protected internal virtual void Start()
    {
    }

    /// <summary>Called every frame while active and enabled.</summary>
    protected internal virtual void Update()
    {
    }

    /// <summary>Called every frame after every <see cref="Update"/>, sequences and tweens.</summary>
    protected internal virtual void LateUpdate()
    {
    }

    /// <summary>Called when a collider enters a trigger volume on this object, or this object's collider enters one.</summary>
    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    /// <summary>Called when a collider leaves a trigger volume on this object, or this object's collider leaves one.</summary>
    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Called with true when the app loses focus or is minimised, and with false when it returns.</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>Called once when the app quits, before the stores are flushed.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>Called once when the component (or its object) is destroyed, if it was ever woken.</summary>
    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The first live component of type <typeparamref name="T"/> on this component's object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Finds the first live component of type <typeparamref name="T"/> on this component's object.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
        => GameObject.TryGetComponent(out component);

    /// <summary>See <see cref="GameObject.GetComponentInChildren{T}"/>.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>See <see cref="GameObject.GetComponentsInChildren{T}(bool)"/>.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>See <see cref="GameObject.GetComponentInParent{T}"/>.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>
    /// Starts a timed sequence owned by this component. It advances once per frame after every Update and
    /// stops when the object is deactivated or destroyed. On an inactive object nothing starts and a line is logged.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Coroutine couldn't be started because the game object '{GameObject.Name}' is inactive!");
            return null;
        }

        return GameObject.Runtime.Coroutines.Start(this, routine);
    }

    /// <summary>Stops one sequence started by this component; a finished or null one is ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            GameObject.Runtime.Coroutines.Stop(routine);
        }
    }

    /// <summary>Stops every sequence started by this component.</summary>
    public void StopAllCoroutines() => GameObject.Runtime.Coroutines.StopAll(this);

    /// <summary>
    /// Calls this component's parameterless method <paramref name="methodName"/> after <paramref name="delaySeconds"/>
    /// seconds of game time. The call is dropped if the component is destroyed first.
    /// </summary>
    public InvokeHandle Invoke(string methodName, float delaySeconds)
        => GameObject.Runtime.Invokes.Schedule(this, methodName, delaySeconds, -1f);

    /// <summary>
    /// Calls <paramref name="methodName"/> after <paramref name="delaySeconds"/> and then every
    /// <paramref name="repeatRateSeconds"/> seconds of game time, until cancelled or destroyed.
    /// </summary>
    public InvokeHandle InvokeRepeating(string methodName, float delaySeconds, float repeatRateSeconds)
    {
        if (repeatRateSeconds <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(repeatRateSeconds), repeatRateSeconds, "The repeat rate must be above 0 s.");
        }

        return GameObject.Runtime.Invokes.Schedule(this, methodName, delaySeconds, repeatRateSeconds);
    }

    /// <summary>Cancels the pending calls of <paramref name="methodName"/> on this component.</summary>
    public void CancelInvoke(string methodName) => GameObject.Runtime.Invokes.Cancel(this, methodName);

    /// <summary>Cancels every pending call on this component.</summary>
    public void CancelInvoke() => GameObject.Runtime.Invokes.Cancel(this, null);

    /// <summary>True while a call of <paramref name="methodName"/> on this component is pending.</summary>
    public bool IsInvoking(string methodName) => GameObject.Runtime.Invokes.IsPending(this, methodName);

    /// <inheritdoc />
    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
