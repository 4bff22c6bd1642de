namespace Scrubdown.Engine;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a <see cref="Transform"/> and a list of components.
/// New objects are created in the scene being built or, outside a build, in the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    /// <summary>The tag of an object that was given none.</summary>
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new(4);
    private bool activeSelf = true;
    private int layer;

    /// <summary>Creates an active object named <paramref name="name"/> under <paramref name="parent"/> (a root when null).</summary>
    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        GameRuntime runtime = GameRuntime.Require();
        Runtime = runtime;
        Scene = parent?.GameObject.Scene ?? runtime.Scenes.SceneForNewObjects;
        Scene.AddRoot(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
        else
        {
            ActiveInHierarchy = true;
        }
    }

    internal GameRuntime Runtime { get; }

    /// <summary>The object's name, used by lookups by name and in the log.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("Untagged" unless set), compared with <see cref="CompareTag"/>.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The object's layer, 0 to 31 (see <see cref="Layers"/>).</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if ((uint)value >= 32)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are numbered 0 to 31.");
            }

            if (layer != value)
            {
                layer = value;
                Runtime.Lifecycle.NotifyLayerChanged(this);
            }
        }
    }

    /// <summary>The object's place, orientation and size, and its parent and children.</summary>
    public Transform Transform { get; }

    /// <summary>The scene the object belongs to.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The object's own active flag, regardless of its parents.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>The components on this object, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>True when the object's tag is <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Sets the object's own active flag; children follow in <see cref="ActiveInHierarchy"/>.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value)
        {
            return;
        }

        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// Adds a component of type <typeparamref name="T"/>. On an active object it is woken at once
    /// (created, then enabled); on an inactive one when the object first becomes active.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)Attach(new T());

    /// <summary>Adds a component of a type with a public parameterless constructor.</summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067", Justification = TrimmedBuilds.KeptWhole)]
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        return Attach((Component)Activator.CreateInstance(type)!);
    }

    private Component Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }

        component.GameObject = this;
        components.Add(component);
        Runtime.Lifecycle.Register(component);
        if (ActiveInHierarchy)
        {
            Runtime.Lifecycle.Activate(component);
        }

        return component;
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    /// <summary>The first live component of type <typeparamref name="T"/> (a class or an interface) on this object.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Finds the first live component of type <typeparamref name="T"/> on this object.</summary>
    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    /// <summary>Appends every live component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !components[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Every live component of type <typeparamref name="T"/> on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or its descendants, depth first in
    /// hierarchy order; inactive objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends the components of type <typeparamref name="T"/> on this object and its descendants, in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The components of type <typeparamref name="T"/> on this object and its descendants, in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>
    /// The first component of type <typeparamref name="T"/> on this object or its parents, nearest first;
    /// inactive objects are skipped unless <paramref name="includeInactive"/>.
    /// </summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy)
            {
                continue;
            }

            T? found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first active object named <paramref name="name"/> in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => GameRuntime.Require().Scenes.FindByName(name);

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
        => GameRuntime.Require().Scenes.FindObjectOfType<T>(includeInactive);

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes, in hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GameRuntime.Require().Scenes.FindObjectsOfType(results, includeInactive);
        return results.ToArray();
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every component of type <typeparamref name="T"/> in the
    /// loaded scenes, in hierarchy order: the form for code that looks every frame and keeps its list.
    /// </summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        GameRuntime.Require().Scenes.FindObjectsOfType(results, includeInactive);
    }

    /// <summary>Runs the template registered under <paramref name="templateName"/> with <paramref name="parent"/> as parent.</summary>
    public static GameObject Instantiate(string templateName, Transform? parent = null)
        => GameRuntime.Require().Templates.Instantiate(templateName, parent);

    internal void RefreshActiveInHierarchy()
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool now = activeSelf && parentActive && !IsDestroyed;
        if (now == ActiveInHierarchy)
        {
            return;
        }

        // The whole subtree takes its new state before any component hears of it, so a component woken by the
        // activation already sees its children active (and, going the other way, already inactive).
        List<GameObject> changed = ChangedListPool.Count > 0 ? ChangedListPool.Pop() : new List<GameObject>(16);
        MarkSubtree(now, changed);
        Lifecycle lifecycle = Runtime.Lifecycle;
        for (int n = 0; n < changed.Count; n++)
        {
            GameObject go = changed[n];
            if (go.ActiveInHierarchy != now || go.IsDestroyed)
            {
                // A hook earlier in this pass switched it back; that switch told its components already.
                continue;
            }

            for (int i = 0; i < go.components.Count; i++)
            {
                if (now)
                {
                    lifecycle.Activate(go.components[i]);
                }
                else
                {
                    lifecycle.Deactivate(go.components[i]);
                }
            }
        }

        changed.Clear();
        ChangedListPool.Push(changed);
    }

    [ThreadStatic]
    private static Stack<List<GameObject>>? changedListPool;

    private static Stack<List<GameObject>> ChangedListPool => changedListPool ??= new Stack<List<GameObject>>();

    private void MarkSubtree(bool active, List<GameObject> changed)
    {
        bool parentActive = Transform.Parent?.GameObject.ActiveInHierarchy ?? true;
        bool target = active ? activeSelf && parentActive && !IsDestroyed : false;
        if (target == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = target;
        changed.Add(this);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MarkSubtree(active, changed);
        }
    }

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene)
        {
            return;
        }

        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
            scene.AddRoot(this);
        }

        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MoveToScene(scene);
        }
    }

    internal void OnParentChanged(Transform? oldParent, Transform? newParent)
    {
        if (oldParent is null)
        {
            Scene.RemoveRoot(this);
        }

        if (newParent is null)
        {
            Scene.AddRoot(this);
        }
        else
        {
            MoveToSceneAsChild(newParent.GameObject.Scene);
        }

        RefreshActiveInHierarchy();
    }

    private void MoveToSceneAsChild(Scene scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MoveToSceneAsChild(scene);
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        ActiveInHierarchy = false;
    }

    /// <inheritdoc />
    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
