/*
 * Moves components through waking, enabling, starting, updating and destruction, calling just the
 * hooks their mask names. Register must come before Activate, which enters a component in the
 * per-frame lists and queues its start. RunStarts has to run before RunUpdates and RunLateUpdates
 * if a new component is to be updated in the same frame, because both skip components that have
 * not started. Destroy requests wait in queues until RunEndOfFrame, the one place where entries
 * leave the per-frame lists, so the index loops over them stay valid while hooks add components.
 * Exceptions from hooks are reported to the runtime and do not stop the remaining components.
 */
namespace Scrubdown.Engine;

/// <summary>
/// Calls the components' hooks at the right moments and keeps the per-frame lists. Lists are visited up to the
/// count they had when the phase began, so what is added during a frame takes part from the next one.
/// </summary>
internal sealed class Lifecycle
{
    private readonly GameRuntime runtime;
    /// <summary>
    /// Holds awoken components whose type has the hook, including currently disabled ones; the
    /// loops filter by state.
    /// </summary>
    private readonly List<Component> updates = new(256);
    private readonly List<Component> lateUpdates = new(64);
    private readonly List<Component> appHooks = new(32);
    private readonly List<Component> startQueue = new(64);
    /// <summary>
    /// Receives the queue's contents before any Start runs, so hooks can add to startQueue while
    /// this list is being walked.
    /// </summary>
    private readonly List<Component> startBatch = new(64);
    private readonly List<EngineObject> destroyQueue = new(32);
    private readonly List<EngineObject> destroyBatch = new(32);
    /// <summary>
    /// Due is an absolute game time, not a remaining delay.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = new(16);
    private bool listsNeedCompaction;

    public Lifecycle(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Raised when an object's layer changes, so physics can move its colliders between layers.</summary>
    public event Action<GameObject>? LayerChanged;

    /// <summary>Raised just before an object's components are told it is destroyed.</summary>
    public event Action<GameObject>? ObjectDestroying;

    public void NotifyLayerChanged(GameObject gameObject) => LayerChanged?.Invoke(gameObject);

    public void Register(Component component) => component.Hooks = ComponentHookTable.For(component.GetType());

    public void Activate(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (!c.Awoken)
        {
            // Set before the hook runs, so a nested activation from inside Awake cannot wake the
            // component or list it a second time.
            c.Awoken = true;
            if ((c.Hooks & ComponentHooks.Update) != 0)
            {
                updates.Add(c);
            }

            if ((c.Hooks & ComponentHooks.LateUpdate) != 0)
            {
                lateUpdates.Add(c);
            }

            if ((c.Hooks & (ComponentHooks.ApplicationPause | ComponentHooks.ApplicationQuit)) != 0)
            {
                appHooks.Add(c);
            }

            if ((c.Hooks & ComponentHooks.Awake) != 0)
            {
                Call(c, static x => x.Awake());
            }
        }

        // Awake may have disabled or destroyed the component or switched its object off, so the
        // state is checked afresh. A component with Enabled false is therefore awoken but goes no
        // further until a later activation.
        if (c.IsDestroyed || c.IsActiveAndEnabled || !c.Enabled || !c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        c.IsActiveAndEnabled = true;
        if ((c.Hooks & ComponentHooks.OnEnable) != 0)
        {
            Call(c, static x => x.OnEnable());
        }

        // Queued even when the type has no Start hook, because updates require Started. OnEnable
        // may have disabled the component again, hence the last test.
        if (!c.Started && !c.StartQueued && c.IsActiveAndEnabled)
        {
            c.StartQueued = true;
            startQueue.Add(c);
        }
    }

    public void Deactivate(Component c)
    {
        // Coroutines end when the object goes inactive, but not when just the component is
        // disabled. This precedes the early return so that an already disabled component loses its
        // coroutines too.
        if (!c.GameObject.ActiveInHierarchy)
        {
            runtime.Coroutines.StopAll(c);
        }

        if (!c.IsActiveAndEnabled)
        {
            return;
        }

        c.IsActiveAndEnabled = false;
        if ((c.Hooks & ComponentHooks.OnDisable) != 0)
        {
            Call(c, static x => x.OnDisable());
        }
    }

    public void RunStarts()
    {
        startBatch.AddRange(startQueue);
        startQueue.Clear();
        for (int i = 0; i < startBatch.Count; i++)
        {
            Component c = startBatch[i];
            // Cleared before the checks, so a component disabled before its start is skipped here
            // and can be queued again when it is next enabled.
            c.StartQueued = false;
            if (c.IsDestroyed || c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            c.Started = true;
            if ((c.Hooks & ComponentHooks.Start) != 0)
            {
                Call(c, static x => x.Start());
            }
        }

        startBatch.Clear();
    }

    public void RunUpdates()
    {
        // With 10 entries at the start, a component added by an Update lands at index 10 and is
        // first visited in the next call.
        int count = updates.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = updates[i];
            if (c.IsActiveAndEnabled && c.Started && !c.IsDestroyed)
            {
                try
                {
                    c.Update();
                }
                catch (Exception e)
                {
                    runtime.ReportException(e, c);
                }
            }
        }
    }

    public void RunLateUpdates()
    {
        int count = lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = lateUpdates[i];
            if (c.IsActiveAndEnabled && c.Started && !c.IsDestroyed)
            {
                try
                {
                    c.LateUpdate();
                }
                catch (Exception e)
                {
                    runtime.ReportException(e, c);
                }
            }
        }
    }

    public void RaiseApplicationPause(bool paused)
    {
        int count = appHooks.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = appHooks[i];
            // The list mixes pause and quit components, so the bit is tested again. Enabled is not
            // consulted: a disabled component on an active object is still told.
            if ((c.Hooks & ComponentHooks.ApplicationPause) != 0 && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                try
                {
                    c.OnApplicationPause(paused);
                }
                catch (Exception e)
                {
                    runtime.ReportException(e, c);
                }
            }
        }
    }

    public void RaiseApplicationQuit()
    {
        int count = appHooks.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = appHooks[i];
            if ((c.Hooks & ComponentHooks.ApplicationQuit) != 0 && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                Call(c, static x => x.OnApplicationQuit());
            }
        }
    }

    public void QueueDestroy(EngineObject target, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            // A delay of 2 requested at game time 10 falls due at 12. The target is not marked
            // pending meanwhile, so an immediate destroy can still overtake it.
            delayedDestroys.Add((target, runtime.Clock.GameTimeExact + delaySeconds));
            return;
        }

        if (!target.IsDestroyPending)
        {
            target.IsDestroyPending = true;
            destroyQueue.Add(target);
        }
    }

    /// <summary>Carries out the destroys of this frame (and delayed ones now due), then tidies the lists.</summary>
    public void RunEndOfFrame()
    {
        double now = runtime.Clock.GameTimeExact;
        // Walks backwards so that RemoveAt does not shift entries still to be visited; due targets
        // are thus queued latest added first.
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            // The small tolerance lets a due time that rounding left a hair above the clock count
            // in this frame.
            if (delayedDestroys[i].Due <= now + 1e-9)
            {
                QueueDestroy(delayedDestroys[i].Target, 0f);
                delayedDestroys.RemoveAt(i);
            }
        }

        // Destroy handlers may destroy more objects; keep going until the queue is empty.
        while (destroyQueue.Count > 0)
        {
            destroyBatch.AddRange(destroyQueue);
            destroyQueue.Clear();
            for (int i = 0; i < destroyBatch.Count; i++)
            {
                EngineObject target = destroyBatch[i];
                // A target may have gone already, for example a child queued in the same batch as
                // its parent.
                if (target.IsDestroyed)
                {
                    continue;
                }

                if (target is GameObject go)
                {
                    DestroyNow(go);
                }
                else if (target is Component c)
                {
                    DestroyNow(c);
                }
            }

            destroyBatch.Clear();
        }

        // Runs after all destroys, so one sweep per list covers the whole frame, and frames
        // without a destroyed component skip it.
        if (listsNeedCompaction)
        {
            updates.RemoveAll(static c => c.IsDestroyed);
            lateUpdates.RemoveAll(static c => c.IsDestroyed);
            appHooks.RemoveAll(static c => c.IsDestroyed);
            listsNeedCompaction = false;
        }
    }

    /// <summary>Destroys an object and its descendants at once (used for scene unloads and the end of frame).</summary>
    public void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        Transform? parent = go.Transform.Parent;
        // The whole subtree gets its OnDisable calls before DestroyTree marks any of it destroyed.
        if (go.ActiveInHierarchy)
        {
            DisableTree(go);
        }

        DestroyTree(go);
        // Just the top object is unlinked, from its parent or from the scene's roots; descendants
        // stay attached to their destroyed parents.
        if (parent is not null)
        {
            parent.RemoveDestroyedChild(go.Transform);
        }
        else
        {
            go.Scene.RemoveRoot(go);
        }
    }

    private void DisableTree(GameObject go)
    {
        for (int i = 0; i < go.Components.Count; i++)
        {
            Deactivate(go.Components[i]);
        }

        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            DisableTree(go.Transform.GetChild(i).GameObject);
        }
    }

    private void DestroyTree(GameObject go)
    {
        // Listeners run while the object still counts as alive, whereas its components' OnDestroy
        // hooks find it already marked destroyed.
        ObjectDestroying?.Invoke(go);
        go.MarkDestroyed();
        for (int i = 0; i < go.Components.Count; i++)
        {
            FinishComponent(go.Components[i]);
        }

        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            DestroyTree(go.Transform.GetChild(i).GameObject);
        }
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.IsActiveAndEnabled)
        {
            c.IsActiveAndEnabled = false;
            if ((c.Hooks & ComponentHooks.OnDisable) != 0)
            {
                Call(c, static x => x.OnDisable());
            }
        }

        FinishComponent(c);
        // Removal waits until the hooks are done. The tree path leaves components in their
        // object's list instead, which keeps its index loop steady.
        c.GameObject.RemoveComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        c.IsActiveAndEnabled = false;
        runtime.Coroutines.StopAll(c);
        runtime.Invokes.Cancel(c, null);
        // A component that was never awoken, such as one on an object that was never active, is
        // destroyed without hearing of it.
        if (c.Awoken && (c.Hooks & ComponentHooks.OnDestroy) != 0)
        {
            Call(c, static x => x.OnDestroy());
        }

        // Set after the hook, so the component still counts as alive during its own OnDestroy.
        c.IsDestroyed = true;
        listsNeedCompaction = true;
    }

    /// <summary>
    /// Callers set their state flags before coming here, so a hook that throws does not undo them:
    /// a component whose Awake fails is still enabled and started.
    /// </summary>
    private void Call(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            runtime.ReportException(e, c);
        }
    }
}
