namespace Scrubdown.Engine;

/// <summary>
/// Controls a whole branch of the UI at once: its opacity, whether its controls respond, and whether its
/// graphics catch the pointer. Groups nest: alphas multiply and a switched-off flag anywhere above wins.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity multiplied into every graphic below, 0 to 1 (clamped).</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, buttons and toggles below ignore clicks (they still catch the pointer).</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, graphics below are not hit by the pointer, so what lies underneath receives it.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
