namespace Scrubdown.Engine;

/// <summary>
/// Base of the controls the pointer works (buttons, toggles): whether they respond, their pressed and hovered
/// state, and the state colour that tints their <see cref="TargetGraphic"/>.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? targetGraphic;

    /// <summary>When false the control ignores the pointer (it still blocks what lies beneath) and shows <see cref="DisabledColor"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic the state colour tints; defaults to the first graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic is not null && targetGraphic.TintSource == this)
            {
                targetGraphic.TintSource = null;
            }

            targetGraphic = value;
            if (value is not null)
            {
                value.TintSource = this;
            }
        }
    }

    /// <summary>Tint at rest (white: the graphic's own colour).</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while the pointer is over the control.</summary>
    public Color HoveredColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint while the control is held down.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while the control does not respond.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a pointer pressed on this control is held.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>True while a pointer is over this control.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>True while a gamepad or the arrow keys have moved the focus onto the control (see <see cref="PanelNavigator"/>).</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The tint while focused by a gamepad or the keyboard: warm and a little darker, so the focus reads on any colour.</summary>
    public Color FocusedColor { get; set; } = new(1f, 0.82f, 0.45f);

    /// <summary>
    /// True when the control responds now: it is <see cref="Interactable"/>, active and enabled, and no
    /// <see cref="CanvasGroup"/> above it switches interaction off.
    /// </summary>
    public bool IsInteractable
    {
        get
        {
            if (!Interactable || !IsActiveAndEnabled)
            {
                return false;
            }

            for (Transform? t = Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject.TryGetComponent(out CanvasGroup? group) && group.IsActiveAndEnabled && !group.Interactable)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>The state colour for the host to multiply into <see cref="TargetGraphic"/>: disabled, pressed, hovered or normal.</summary>
    public Color CurrentTint
    {
        get
        {
            if (!IsInteractable)
            {
                return DisabledColor;
            }

            if (IsPressed)
            {
                return PressedColor;
            }

            if (IsFocused)
            {
                return FocusedColor;
            }

            return IsHovered ? HoveredColor : NormalColor;
        }
    }

    /// <inheritdoc />
    public void OnPointerDown(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            IsPressed = true;
        }
    }

    /// <inheritdoc />
    public void OnPointerUp(PointerEvent pointer) => IsPressed = false;

    /// <inheritdoc />
    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
        {
            Press();
        }
    }

    /// <summary>Does what a click does, when the control is interactable (a gamepad's A, Enter on the focus).</summary>
    public void Submit()
    {
        if (IsInteractable)
        {
            Press();
        }
    }

    /// <summary>What the control does when clicked while interactable.</summary>
    protected abstract void Press();

    /// <inheritdoc />
    protected internal override void Awake()
    {
        if (targetGraphic is null)
        {
            TargetGraphic = GetComponent<Graphic>();
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        IsFocused = false;
    }
}
