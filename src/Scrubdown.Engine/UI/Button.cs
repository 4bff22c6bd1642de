namespace Scrubdown.Engine;

/// <summary>A control that runs <see cref="OnClick"/> when pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    /// <summary>Listeners called on each click.</summary>
    public UIEvent OnClick { get; } = new();

    /// <inheritdoc />
    protected override void Press() => OnClick.Invoke();
}
