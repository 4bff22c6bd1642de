namespace Scrubdown.Engine;

/// <summary>Types a text in character by character from empty, swapping in the <see cref="TypedTextSteps"/> built for it.</summary>
internal sealed class TypeTextTween : Tween
{
    private readonly Text text;
    private readonly IReadOnlyList<string> steps;

    public TypeTextTween(TweenSystem system, Text text, TypedTextSteps steps, float seconds)
        : base(system, seconds, text)
    {
        this.text = text;
        this.steps = steps.Steps;
    }

    private protected override void CaptureStart()
    {
    }

    private protected override void Apply(float progress)
    {
        int count = steps.Count - 1;
        int shown = Math.Clamp((int)MathF.Floor((progress * count) + 1e-4f), 0, count);
        text.Value = steps[shown];
    }
}
