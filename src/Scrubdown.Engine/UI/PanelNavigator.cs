using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// Lets a gamepad or the keyboard work the panels without a mouse: the pad's D-pad or the arrow keys move a focus
/// among the shown buttons of the topmost modal panel (<see cref="ModalPanel"/>), A, Enter or Space presses the
/// focused one, and B goes back as Esc does. Only buttons a click could reach count, so a covered button is never
/// focused. With <see cref="WithoutPanel"/> it also works the screen's buttons while no panel is up (a menu).
/// </summary>
public sealed class PanelNavigator : Component
{
    private static readonly KeyCode[] Up = { KeyCode.UpArrow, KeyCode.JoystickButton10 };
    private static readonly KeyCode[] Down = { KeyCode.DownArrow, KeyCode.JoystickButton11 };
    private static readonly KeyCode[] Left = { KeyCode.LeftArrow, KeyCode.JoystickButton12 };
    private static readonly KeyCode[] Right = { KeyCode.RightArrow, KeyCode.JoystickButton13 };
    private static readonly KeyCode[] Submit = { KeyCode.Return, KeyCode.Space, KeyCode.JoystickButton0 };

    private readonly List<Button> candidates = new(32);
    private Selectable? focused;
    private Image? frame;

    /// <summary>Colour of the frame drawn round the focused control.</summary>
    public Color FrameColor { get; set; } = new(0.98f, 0.78f, 0.16f);

    /// <summary>True when the screen's own buttons are worked while no modal panel is up (the main menu); false in play.</summary>
    public bool WithoutPanel { get; set; }

    /// <summary>The control the focus is on, or null.</summary>
    public Selectable? Focused => focused.IsAlive() && focused.IsActiveAndEnabled ? focused : null;

    /// <inheritdoc />
    protected internal override void Update()
    {
        UISystem? ui = UISystem.Of(GameObject.Runtime);
        if (ui is null)
        {
            return;
        }

        ModalPanel? top = ui.TopModal;
        if (top is null && !WithoutPanel)
        {
            SetFocus(null);
            return;
        }

        if (top is not null && Input.GetKeyDown(KeyCode.JoystickButton1))
        {
            ui.EscapeTopModal();
            return;
        }

        Vector2 direction = Pressed(Up) ? new Vector2(0f, -1f)
            : Pressed(Down) ? new Vector2(0f, 1f)
            : Pressed(Left) ? new Vector2(-1f, 0f)
            : Pressed(Right) ? new Vector2(1f, 0f)
            : Vector2.Zero;
        bool submit = Pressed(Submit);
        if (direction == Vector2.Zero && !submit)
        {
            if (focused is not null && !(focused.IsAlive() && focused.IsActiveAndEnabled))
            {
                // The focused control went away (a page turned past it): the focus, and its frame, move to the
                // first control still shown rather than framing an empty place.
                Collect(ui, top?.Transform);
                SetFocus(First());
                return;
            }

            if (Focused is Selectable shown && !IsUnder(shown.Transform, top?.Transform))
            {
                SetFocus(null);
            }

            return;
        }

        Collect(ui, top?.Transform);
        Selectable? current = Focused is Button shownButton && candidates.Contains(shownButton) ? shownButton : null;
        if (submit && current is not null)
        {
            current.Submit();
            return;
        }

        SetFocus(current is null ? First() : Next(current, direction) ?? current);
    }

    private static bool Pressed(KeyCode[] keys)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (Input.GetKeyDown(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private void Collect(UISystem ui, Transform? scope)
    {
        candidates.Clear();
        foreach (Button button in GameObject.FindObjectsOfType<Button>())
        {
            if (!button.IsInteractable || !IsUnder(button.Transform, scope))
            {
                continue;
            }

            Graphic? hit = ui.HitTest(Centre(button));
            if (hit is not null && IsUnder(hit.Transform, button.Transform))
            {
                candidates.Add(button);
            }
        }
    }

    private Button? First()
    {
        Button? best = null;
        foreach (Button b in candidates)
        {
            Vector2 c = Centre(b);
            if (best is null || c.Y < Centre(best).Y - 1f || (MathF.Abs(c.Y - Centre(best).Y) <= 1f && c.X < Centre(best).X))
            {
                best = b;
            }
        }

        return best;
    }

    // The nearest button whose middle lies that way, counting sideways distance double so rows and columns are kept.
    private Button? Next(Selectable from, Vector2 direction)
    {
        Vector2 origin = Centre(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (Button b in candidates)
        {
            if (b == from)
            {
                continue;
            }

            Vector2 to = Centre(b) - origin;
            float along = Vector2.Dot(to, direction);
            if (along <= 1f)
            {
                continue;
            }

            float across = MathF.Abs((to.X * direction.Y) - (to.Y * direction.X));
            float score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }

        return best;
    }

    private void SetFocus(Selectable? next)
    {
        if (focused.IsAlive() && focused != next)
        {
            focused.IsFocused = false;
        }

        focused = next;
        if (next is not null)
        {
            next.IsFocused = true;
        }

        ShowFrame(next);
    }

    // A frame a little larger than the focused control, just beneath it, so the focus reads on a dark button too.
    private void ShowFrame(Selectable? around)
    {
        RectTransform? target = around?.GetComponent<RectTransform>();
        if (around is null || target is null || around.Transform.Parent is not Transform parent)
        {
            if (frame.IsAlive())
            {
                frame.GameObject.SetActive(false);
            }

            return;
        }

        if (!frame.IsAlive())
        {
            var go = new GameObject("FocusFrame", parent);
            go.AddComponent<RectTransform>();
            frame = go.AddComponent<Image>();
            frame.RaycastTarget = false;
        }

        frame.Color = FrameColor;
        frame.Transform.SetParent(parent, false);
        RectTransform rect = frame.GetComponent<RectTransform>()!;
        rect.SetAnchors(target.AnchorMin, target.AnchorMax);
        rect.Pivot = target.Pivot;
        rect.AnchoredPosition = target.AnchoredPosition;
        rect.SizeDelta = target.SizeDelta + new Vector2(14f, 14f);
        frame.GameObject.SetActive(true);
        frame.Transform.SetSiblingIndex(parent.ChildCount - 1);
        frame.Transform.SetSiblingIndex(around.Transform.SiblingIndex);
    }

    private static Vector2 Centre(Selectable s) => s.GetComponent<RectTransform>()?.GetScreenRect().Center ?? Vector2.Zero;

    private static bool IsUnder(Transform child, Transform? ancestor)
    {
        if (ancestor is null)
        {
            return true;
        }

        for (Transform? t = child; t is not null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
