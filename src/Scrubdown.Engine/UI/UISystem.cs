using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// The UI's pointer input and drawing order. The host sets <see cref="ScreenSize"/>, feeds the mouse and touches
/// through <see cref="PointerDown"/>, <see cref="PointerMove"/> and <see cref="PointerUp"/> (window pixels, origin
/// top-left, y down; handlers run at once on the main thread), and asks <see cref="CollectDrawList"/> for what to
/// draw. Canvases are hit-tested top first (highest <see cref="Canvas.SortOrder"/>; on a tie the later one in the
/// hierarchy), and within a canvas the graphic drawn last is hit first.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private static readonly Vector2 DefaultScreenSize = new(1920f, 1080f);

    private readonly List<Canvas> canvases = new(8);
    private readonly List<Canvas> sortedCanvases = new(8);
    private readonly List<GraphicEntry> entries = new(256);
    private readonly List<PointerState> pointers = new(4);
    private readonly List<ModalPanel> modals = new(4);
    private readonly List<ScreenLabel> labels = new(8);
    private readonly List<ScreenLabel> sortedLabels = new(8);
    private readonly List<LabelBlocker> blockers = new(16);
    private Rect[] taken = new Rect[32];
    private Vector2 screenSize = DefaultScreenSize;

    /// <summary>The UI system of the current runtime.</summary>
    public static UISystem Current => Of(GameRuntime.Require()) ?? throw new InvalidOperationException("The runtime has no UI system; add the standard systems first.");

    /// <summary>The window's size in pixels (1920×1080 until the host sets it). Both above 0.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            if (value.X <= 0f || value.Y <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The screen size must be above 0 pixels in both directions.");
            }

            if (screenSize != value)
            {
                screenSize = value;
                ScreenSizeChanged?.Invoke(value);
            }
        }
    }

    /// <summary>
    /// Raised on the main thread when the host sets a new window size (a resize, a fullscreen switch), with the size
    /// in pixels: whatever sizes itself from the window once (an ad strip's width) lays itself out again here.
    /// </summary>
    public event Action<Vector2>? ScreenSizeChanged;

    /// <summary>The shown screen labels, in the order they were shown.</summary>
    public IReadOnlyList<ScreenLabel> Labels => labels;

    /// <summary>The shown label blockers, in the order they were shown.</summary>
    public IReadOnlyList<LabelBlocker> Blockers => blockers;

    /// <inheritdoc />
    public override void AfterLateUpdate() => PlaceLabels();

    /// <summary>
    /// Places every shown <see cref="ScreenLabel"/> for this frame (see there); runs after LateUpdate, and may be
    /// called again after moving a label. Allocates nothing once the lists have grown.
    /// </summary>
    public void PlaceLabels()
    {
        if (labels.Count == 0)
        {
            return;
        }

        int count = 0;
        for (int i = 0; i < blockers.Count; i++)
        {
            LabelBlocker blocker = blockers[i];
            if (blocker.IsAlive() && blocker.IsActiveAndEnabled && blocker.GameObject.TryGetComponent(out RectTransform? rect))
            {
                AddTaken(ref count, rect.GetScreenRect());
            }
        }

        SortLabels();
        var screen = new Rect(0f, 0f, screenSize.X, screenSize.Y);
        for (int i = 0; i < sortedLabels.Count; i++)
        {
            ScreenLabel label = sortedLabels[i];
            if (!label.IsAlive() || !label.IsActiveAndEnabled)
            {
                continue;
            }

            label.Capture();
            RectTransform rect = label.RectTransform;
            Canvas? canvas = rect.FindCanvas();
            rect.AnchoredPosition = label.Wanted;
            Rect wanted = rect.GetScreenRect(canvas, out float pixelScale);
            float canvasScale = canvas?.ScaleFactorFor(screenSize) ?? 1f;
            float ownScale = MathF.Abs(label.Transform.LocalScale.Y);
            float parentScale = ownScale > 1e-6f ? pixelScale / ownScale : canvasScale;
            if (LabelPlacement.Place(wanted, screen, taken.AsSpan(0, count), label.Gap * canvasScale, out Rect placed))
            {
                Vector2 moved = placed.Min - wanted.Min;
                rect.AnchoredPosition = label.Wanted + (new Vector2(moved.X, -moved.Y) / MathF.Max(parentScale, 1e-6f));
                label.SetPlaced(true);
                AddTaken(ref count, placed);
            }
            else
            {
                label.SetPlaced(false);
            }
        }
    }

    internal void AddLabel(ScreenLabel label)
    {
        if (!labels.Contains(label))
        {
            labels.Add(label);
        }
    }

    internal void RemoveLabel(ScreenLabel label) => labels.Remove(label);

    internal void AddBlocker(LabelBlocker blocker)
    {
        if (!blockers.Contains(blocker))
        {
            blockers.Add(blocker);
        }
    }

    internal void RemoveBlocker(LabelBlocker blocker) => blockers.Remove(blocker);

    private void AddTaken(ref int count, Rect rect)
    {
        if (count == taken.Length)
        {
            Array.Resize(ref taken, taken.Length * 2);
        }

        taken[count++] = rect;
    }

    // Stable by order, so labels of one order keep the order they were shown in.
    private void SortLabels()
    {
        sortedLabels.Clear();
        for (int i = 0; i < labels.Count; i++)
        {
            ScreenLabel label = labels[i];
            int at = sortedLabels.Count;
            while (at > 0 && sortedLabels[at - 1].Order > label.Order)
            {
                at--;
            }

            sortedLabels.Insert(at, label);
        }
    }

    /// <summary>The enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    internal static UISystem? Of(GameRuntime runtime) => runtime.GetSystem<UISystem>();

    internal static Vector2 ScreenSizeOf(GameRuntime runtime) => Of(runtime)?.screenSize ?? DefaultScreenSize;

    /// <summary>
    /// Fills <paramref name="into"/> (cleared first) with every visible graphic in drawing order: canvases from
    /// the lowest sort order up, then each canvas in hierarchy order. Inactive objects, disabled graphics and
    /// graphics with a final alpha of 0 are left out. Allocates nothing once the lists have grown.
    /// </summary>
    public void CollectDrawList(List<UIDrawItem> into)
    {
        into.Clear();
        BuildEntries();
        for (int i = 0; i < entries.Count; i++)
        {
            GraphicEntry entry = entries[i];
            Color tinted = entry.Graphic.TintedColor;
            Color color = tinted with { A = tinted.A * entry.Alpha };
            if (color.A <= 0f)
            {
                continue;
            }

            Rect rect = entry.Graphic.RectTransform.GetScreenRect(entry.Canvas, out float pixelScale);
            into.Add(new UIDrawItem(entry.Graphic, rect, color, pixelScale, entry.Canvas));
        }
    }

    /// <summary>
    /// The topmost graphic at <paramref name="screenPosition"/> (window pixels) that catches the pointer: active,
    /// enabled, a raycast target, and not under a canvas group that lets rays through. Null when there is none.
    /// </summary>
    public Graphic? HitTest(Vector2 screenPosition)
    {
        BuildEntries();
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            GraphicEntry entry = entries[i];
            if (entry.BlocksRaycasts && entry.Graphic.RaycastTarget
                && entry.Graphic.RectTransform.GetScreenRect(entry.Canvas).Contains(screenPosition))
            {
                return entry.Graphic;
            }
        }

        return null;
    }

    /// <summary>True when pointer <paramref name="pointerId"/>'s last known position is over a graphic that catches it.</summary>
    public bool IsPointerOverUI(int pointerId)
    {
        PointerState? state = FindPointer(pointerId);
        return state is not null && HitTest(state.Position) is not null;
    }

    /// <summary>
    /// Pointer <paramref name="pointerId"/> went down at <paramref name="screenPosition"/> (window pixels). The hit
    /// object, or its nearest ancestor that handles it, receives <see cref="IPointerDownHandler.OnPointerDown"/>.
    /// </summary>
    public void PointerDown(int pointerId, Vector2 screenPosition)
    {
        PointerState state = GetPointer(pointerId);
        if (state.IsDown)
        {
            PointerUp(pointerId, state.Position);
        }

        Vector2 delta = state.Known ? screenPosition - state.Position : Vector2.Zero;
        state.Known = true;
        state.Position = screenPosition;
        state.PressPosition = screenPosition;
        state.IsDown = true;

        Graphic? hit = HitTest(screenPosition);
        UpdateHover(state, hit);
        GameObject? target = hit?.GameObject;
        state.DownHandler = FindHandler<IPointerDownHandler>(target);
        state.UpHandler = FindHandler<IPointerUpHandler>(target);
        state.ClickHandler = FindHandler<IPointerClickHandler>(target);
        state.DragHandler = FindHandler<IDragHandler>(target);

        var pointer = new PointerEvent(pointerId, screenPosition, delta, screenPosition);
        if (state.DownHandler is IPointerDownHandler down)
        {
            try
            {
                down.OnPointerDown(pointer);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, state.DownHandler);
            }
        }
    }

    /// <summary>
    /// Pointer <paramref name="pointerId"/> moved to <paramref name="screenPosition"/>. While pressed, the object it
    /// was pressed on (or its nearest ancestor that handles drags) receives <see cref="IDragHandler.OnDrag"/>.
    /// </summary>
    public void PointerMove(int pointerId, Vector2 screenPosition)
    {
        PointerState state = GetPointer(pointerId);
        Vector2 delta = state.Known ? screenPosition - state.Position : Vector2.Zero;
        state.Known = true;
        state.Position = screenPosition;
        if (!state.IsDown)
        {
            state.PressPosition = screenPosition;
        }

        UpdateHover(state, HitTest(screenPosition));
        if (state.IsDown && delta != Vector2.Zero && state.DragHandler is IDragHandler drag && state.DragHandler.IsAlive())
        {
            var pointer = new PointerEvent(pointerId, screenPosition, delta, state.PressPosition);
            try
            {
                drag.OnDrag(pointer);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, state.DragHandler);
            }
        }
    }

    /// <summary>
    /// Pointer <paramref name="pointerId"/> was released at <paramref name="screenPosition"/>. The object it was
    /// pressed on receives <see cref="IPointerUpHandler.OnPointerUp"/>; if the pointer is still over the same click
    /// handler it was pressed on, that handler receives <see cref="IPointerClickHandler.OnPointerClick"/>.
    /// </summary>
    public void PointerUp(int pointerId, Vector2 screenPosition)
    {
        PointerState state = GetPointer(pointerId);
        if (!state.IsDown)
        {
            PointerMove(pointerId, screenPosition);
            return;
        }

        Vector2 delta = state.Known ? screenPosition - state.Position : Vector2.Zero;
        state.Position = screenPosition;
        state.IsDown = false;
        var pointer = new PointerEvent(pointerId, screenPosition, delta, state.PressPosition);
        Graphic? hit = HitTest(screenPosition);
        UpdateHover(state, hit);

        Component? upHandler = state.UpHandler;
        Component? pressedClick = state.ClickHandler;
        state.DownHandler = null;
        state.UpHandler = null;
        state.ClickHandler = null;
        state.DragHandler = null;

        if (upHandler is IPointerUpHandler up && upHandler.IsAlive())
        {
            try
            {
                up.OnPointerUp(pointer);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, upHandler);
            }
        }

        if (pressedClick is IPointerClickHandler click && pressedClick.IsAlive()
            && FindHandler<IPointerClickHandler>(hit?.GameObject) == pressedClick)
        {
            try
            {
                click.OnPointerClick(pointer);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, pressedClick);
            }
        }

        state.PressPosition = screenPosition;
    }

    /// <summary>Forgets pointer <paramref name="pointerId"/> (a finger lifted for good, the mouse left the window): its hover ends.</summary>
    public void PointerLeave(int pointerId)
    {
        PointerState? state = FindPointer(pointerId);
        if (state is null)
        {
            return;
        }

        if (state.IsDown)
        {
            PointerUp(pointerId, state.Position);
        }

        UpdateHover(state, null);
        state.Known = false;
    }

    /// <summary>True while some <see cref="ModalPanel"/> is shown: the pointer is for the UI and the view holds still.</summary>
    public bool AnyModalOpen
    {
        get
        {
            DropDeadModals();
            return modals.Count > 0;
        }
    }

    /// <summary>
    /// The modal panel drawn on top among those still shown (the highest canvas sort order; of panels on one canvas
    /// order, the one opened last), or null when none is. An ad opened just before the pause menu is still on top of it.
    /// </summary>
    public ModalPanel? TopModal
    {
        get
        {
            DropDeadModals();
            ModalPanel? top = null;
            int topOrder = int.MinValue;
            for (int i = 0; i < modals.Count; i++)
            {
                int order = modals[i].GameObject.GetComponentInParent<Canvas>(includeInactive: true)?.SortOrder ?? 0;
                if (order >= topOrder)
                {
                    top = modals[i];
                    topOrder = order;
                }
            }

            return top;
        }
    }

    /// <summary>
    /// Answers Esc: runs the top modal panel's <see cref="ModalPanel.Escape"/> and returns true when a modal panel is
    /// shown (even one Esc does nothing on, such as an ad); false when none is, so the game may pause.
    /// </summary>
    public bool EscapeTopModal()
    {
        ModalPanel? top = TopModal;
        if (top is null)
        {
            return false;
        }

        try
        {
            top.Escape?.Invoke();
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, top);
        }

        return true;
    }

    internal void OpenModal(ModalPanel panel)
    {
        modals.Remove(panel);
        modals.Add(panel);
    }

    internal void CloseModal(ModalPanel panel) => modals.Remove(panel);

    // A panel destroyed with its scene may never have been disabled in between.
    private void DropDeadModals()
    {
        for (int i = modals.Count - 1; i >= 0; i--)
        {
            if (!modals[i].IsAlive() || !modals[i].IsActiveAndEnabled)
            {
                modals.RemoveAt(i);
            }
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    private void BuildEntries()
    {
        entries.Clear();
        SortCanvases();
        for (int i = 0; i < sortedCanvases.Count; i++)
        {
            Canvas canvas = sortedCanvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                Walk(canvas.Transform, canvas, 1f, true);
            }
        }
    }

    private void Walk(Transform t, Canvas canvas, float alpha, bool blocksRaycasts)
    {
        GameObject go = t.GameObject;
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        IReadOnlyList<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is Canvas nested && nested != canvas && nested.IsActiveAndEnabled)
            {
                // A nested canvas is drawn in its own turn, by its own sort order.
                return;
            }

            if (c is CanvasGroup group && group.IsActiveAndEnabled)
            {
                alpha *= group.Alpha;
                blocksRaycasts &= group.BlocksRaycasts;
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic graphic && graphic.IsActiveAndEnabled)
            {
                entries.Add(new GraphicEntry(graphic, canvas, alpha, blocksRaycasts));
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), canvas, alpha, blocksRaycasts);
        }
    }

    private void SortCanvases()
    {
        sortedCanvases.Clear();
        SceneSystem scenes = Runtime.Scenes;
        for (int i = 0; i < canvases.Count; i++)
        {
            Canvas canvas = canvases[i];
            int at = sortedCanvases.Count;
            while (at > 0 && Before(canvas, sortedCanvases[at - 1], scenes))
            {
                at--;
            }

            sortedCanvases.Insert(at, canvas);
        }
    }

    private static bool Before(Canvas a, Canvas b, SceneSystem scenes)
    {
        if (a.SortOrder != b.SortOrder)
        {
            return a.SortOrder < b.SortOrder;
        }

        return HierarchyOrder.Compare(a.Transform, b.Transform, scenes) < 0;
    }

    private static Component? FindHandler<T>(GameObject? start) where T : class
    {
        for (Transform? t = start?.Transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is T && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }
        }

        return null;
    }

    private void UpdateHover(PointerState state, Graphic? hit)
    {
        Selectable? now = FindHandler<Selectable>(hit?.GameObject) as Selectable;
        if (now == state.Hovered)
        {
            return;
        }

        if (state.Hovered.IsAlive())
        {
            state.Hovered.IsHovered = false;
        }

        state.Hovered = now;
        if (now is not null)
        {
            now.IsHovered = true;
        }
    }

    private PointerState? FindPointer(int pointerId)
    {
        for (int i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Id == pointerId)
            {
                return pointers[i];
            }
        }

        return null;
    }

    private PointerState GetPointer(int pointerId)
    {
        PointerState? state = FindPointer(pointerId);
        if (state is null)
        {
            state = new PointerState(pointerId);
            pointers.Add(state);
        }

        return state;
    }

    private readonly record struct GraphicEntry(Graphic Graphic, Canvas Canvas, float Alpha, bool BlocksRaycasts);

    private sealed class PointerState(int id)
    {
        public int Id { get; } = id;

        public bool Known { get; set; }

        public bool IsDown { get; set; }

        public Vector2 Position { get; set; }

        public Vector2 PressPosition { get; set; }

        public Component? DownHandler { get; set; }

        public Component? UpHandler { get; set; }

        public Component? ClickHandler { get; set; }

        public Component? DragHandler { get; set; }

        public Selectable? Hovered { get; set; }
    }
}
