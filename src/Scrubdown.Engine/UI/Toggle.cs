namespace Scrubdown.Engine;

/// <summary>An on/off control: a click flips <see cref="IsOn"/>; its check mark graphic is shown only while on.</summary>
public sealed class Toggle : Selectable
{
    private bool isOn = true;
    private Graphic? checkMark;

    /// <summary>Listeners called with the new state whenever <see cref="IsOn"/> changes.</summary>
    public UIEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark, enabled while on and disabled while off.</summary>
    public Graphic? CheckMark
    {
        get => checkMark;
        set
        {
            checkMark = value;
            ShowState();
        }
    }

    /// <summary>The state; setting a different value updates the check mark and calls <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    /// <summary>Sets the state and the check mark without calling the listeners (for loading saved settings).</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    /// <inheritdoc />
    protected override void Press() => IsOn = !IsOn;

    private void ShowState()
    {
        if (checkMark.IsAlive())
        {
            checkMark.Enabled = isOn;
        }
    }
}
