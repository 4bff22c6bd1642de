using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>The phone layout's virtual stick: dragging from its centre walks; the run ring at its edge runs.</summary>
public class VirtualStick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>How far (window pixels at the reference size) the drag goes for full deflection.</summary>
    public float radiusPixels = 110f;

    /// <summary>The knob drawn where the thumb is.</summary>
    public RectTransform? knob;

    private Vector2 centre;

    public void OnPointerDown(PointerEvent e)
    {
        centre = e.Position;
        Move(e.Position);
    }

    public void OnDrag(PointerEvent e) => Move(e.Position);

    public void OnPointerUp(PointerEvent e)
    {
        Source()?.SetStick(Vector2.Zero);
        Source()?.SetButton(GameActions.Run, false);
        if (knob is not null)
        {
            knob.AnchoredPosition = Vector2.Zero;
        }
    }

    private void Move(Vector2 position)
    {
        float scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1f;
        Vector2 offset = (position - centre) / MathF.Max(1f, radiusPixels * scale);
        float length = offset.Length();
        Vector2 stick = length > 1f ? offset / length : offset;
        // Screen y points down; the stick's up is forward.
        Source()?.SetStick(new Vector2(stick.X, -stick.Y));
        Source()?.SetButton(GameActions.Run, length > 1.4f);
        if (knob is not null)
        {
            knob.AnchoredPosition = new Vector2(stick.X, -stick.Y) * 90f;
        }
    }

    private static OnScreenControlsSource? Source()
        => GameRuntime.Current?.GetSystem<InputSystem>()?.GetOrAddSource<OnScreenControlsSource>();
}

/// <summary>The phone layout's look area: dragging across it turns and tilts the view.</summary>
public class LookArea : Component, IDragHandler
{
    /// <summary>Look-axis units per window pixel of drag.</summary>
    public float unitsPerPixel = 0.12f;

    public void OnDrag(PointerEvent e)
        => GameRuntime.Current?.GetSystem<InputSystem>()?.GetOrAddSource<OnScreenControlsSource>()
            .AddLookDelta(new Vector2(e.Delta.X, -e.Delta.Y) * unitsPerPixel);
}

/// <summary>Shows the phone layout's stick and look area when the player's option asks for them.</summary>
public class OnScreenControlsSwitch : Component
{
    public List<GameObject> controls = new();

    /// <summary>True while the on-screen controls are shown (the mouse then stays free to use them).</summary>
    public static bool Shown { get => GameSession.Current.OnScreenControlsShown; private set => GameSession.Current.OnScreenControlsShown = value; }

    protected override void Update()
    {
        bool keyboardSeen = Input.LastDeviceKind != InputDeviceKind.Touch;
        bool show = PlayerOptions.ShowOnScreenControls(keyboardSeen);
        Shown = show;
        foreach (GameObject control in controls)
        {
            if (control.ActiveSelf != show)
            {
                control.SetActive(show);
            }
        }
    }

    protected override void OnDestroy() => Shown = false;
}
