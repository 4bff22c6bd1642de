using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// Makes tweens on the current runtime's <see cref="TweenSystem"/>. Durations and delays are seconds of game time
/// (real frame time after <see cref="Tween.SetUnscaled"/>), 0 or more. Each tween starts at the next tween update,
/// reading its start value then; it is filed under the animated object for <see cref="Kill"/>.
/// </summary>
public static class Tweens
{
    /// <summary>Animates <see cref="Image.FillAmount"/> to <paramref name="to"/> (0..1).</summary>
    public static Tween Fill(Image image, float to, float seconds)
        => Add(new FillTween(System, NotNull(image), to, seconds));

    /// <summary>
    /// As <see cref="Fill(Image, float, float)"/>, through a tween the caller keeps in <paramref name="kept"/>: when it
    /// fills the same image, running or done, it plays again from now as if just made (no delay, loops, easing,
    /// callback or unscaled time kept from before), so a bar filled again and again makes no new tween.
    /// </summary>
    public static Tween Fill(ref Tween? kept, Image image, float to, float seconds)
    {
        TweenSystem system = System;
        if (kept is FillTween fill && fill.Fills(image) && fill.BelongsTo(system))
        {
            return system.Relist(fill.Again(to, seconds));
        }

        kept = Fill(image, to, seconds);
        return kept;
    }

    /// <summary>Animates the alpha of <paramref name="graphic"/>'s colour to <paramref name="toAlpha"/> (0..1).</summary>
    public static Tween Fade(Graphic graphic, float toAlpha, float seconds)
        => Add(new GraphicFadeTween(System, NotNull(graphic), toAlpha, seconds));

    /// <summary>Animates <see cref="CanvasGroup.Alpha"/> to <paramref name="toAlpha"/> (0..1).</summary>
    public static Tween Fade(CanvasGroup group, float toAlpha, float seconds)
        => Add(new CanvasGroupFadeTween(System, NotNull(group), toAlpha, seconds));

    /// <summary>
    /// Fades a material's alpha to <paramref name="toAlpha"/> over <paramref name="seconds"/> seconds of game time.
    /// The alpha is not clamped, so it can carry a level above 1.
    /// </summary>
    public static Tween Fade(Material material, float toAlpha, float seconds)
        => Add(new MaterialFadeTween(System, NotNull(material), toAlpha, seconds));

    /// <summary>
    /// As <see cref="Fade(Material, float, float)"/>, through a tween the caller keeps in <paramref name="kept"/>, played
    /// again when it fades the same material, as <see cref="Fill(ref Tween?, Image, float, float)"/> does.
    /// </summary>
    public static Tween Fade(ref Tween? kept, Material material, float toAlpha, float seconds)
    {
        TweenSystem system = System;
        if (kept is MaterialFadeTween fade && fade.Fades(material) && fade.BelongsTo(system))
        {
            return system.Relist(fade.Again(toAlpha, seconds));
        }

        kept = Fade(material, toAlpha, seconds);
        return kept;
    }

    /// <summary>Blends a material's colour to <paramref name="to"/> over <paramref name="seconds"/> seconds of game time.</summary>
    public static Tween Color(Material material, Color to, float seconds)
        => Add(new MaterialColorTween(System, NotNull(material), to, seconds));

    /// <summary>Animates <paramref name="graphic"/>'s colour, alpha included, to <paramref name="to"/>.</summary>
    public static Tween Color(Graphic graphic, Color to, float seconds)
        => Add(new GraphicColorTween(System, NotNull(graphic), to, seconds));

    /// <summary>Turns <paramref name="transform"/>'s local rotation to the Euler angles <paramref name="eulerDegrees"/> (degrees), the short way round.</summary>
    public static Tween LocalRotate(Transform transform, Vector3 eulerDegrees, float seconds)
        => Add(new LocalRotateTween(System, NotNull(transform), eulerDegrees, seconds));

    /// <summary>Moves <paramref name="transform"/>'s local position to <paramref name="to"/> (metres).</summary>
    public static Tween LocalMove(Transform transform, Vector3 to, float seconds)
        => Add(new LocalMoveTween(System, NotNull(transform), to, seconds));

    /// <summary>Moves a UI element's <see cref="RectTransform.AnchoredPosition"/> to <paramref name="to"/> (reference pixels).</summary>
    public static Tween AnchoredMove(RectTransform rect, Vector2 to, float seconds)
        => Add(new AnchoredMoveTween(System, NotNull(rect), to, seconds));

    /// <summary>Scales <paramref name="transform"/>'s local scale to <paramref name="to"/> (UI elements scale about their pivot).</summary>
    public static Tween Scale(Transform transform, Vector3 to, float seconds)
        => Add(new ScaleTween(System, NotNull(transform), to, seconds));

    /// <summary>
    /// Types <paramref name="to"/> into <paramref name="text"/> character by character from empty. Rich-text tags
    /// appear whole, with the first character they style, and every step is well-formed markup; the last step is
    /// <paramref name="to"/> exactly. The steps' strings are built when the tween is made.
    /// </summary>
    public static Tween TypeText(Text text, string to, float seconds)
        => Add(new TypeTextTween(System, NotNull(text), TypedTextSteps.Of(to, NotNull(text).RichText), seconds));

    /// <summary>
    /// Types the text of <paramref name="steps"/> into <paramref name="text"/> as <see cref="TypeText(Text, string, float)"/>
    /// does, from steps built earlier, so making the tween builds no strings. Steps built with another rich-text
    /// setting than <paramref name="text"/>'s are built again for it.
    /// </summary>
    public static Tween TypeText(Text text, TypedTextSteps steps, float seconds)
    {
        NotNull(text);
        TypedTextSteps fitting = NotNull(steps).RichText == text.RichText ? steps : TypedTextSteps.Of(steps.Text, text.RichText);
        return Add(new TypeTextTween(System, text, fitting, seconds));
    }

    /// <summary>Calls <paramref name="setter"/> each frame with a value going from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Float(float from, float to, float seconds, Action<float> setter)
        => Add(new FloatTween(System, from, to, seconds, NotNull(setter)));

    /// <summary>Calls <paramref name="action"/> once <paramref name="seconds"/> have passed (a tween with nothing to animate).</summary>
    public static Tween Delay(float seconds, Action action)
        => Add(new DelayedCallTween(System, seconds, NotNull(action)));

    /// <summary>Kills the tweens filed under <paramref name="target"/>, completing them first when <paramref name="complete"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(NotNull(target), complete);

    /// <summary>Kills every tween, completing them first when <paramref name="complete"/>; returns how many.</summary>
    public static int KillAll(bool complete = false) => System.KillAll(complete);

    /// <summary>True when an active tween is filed under <paramref name="target"/>.</summary>
    public static bool IsTweening(object target) => System.IsTweening(NotNull(target));

    private static TweenSystem System => TweenSystem.Current;

    private static Tween Add(Tween tween) => System.Add(tween);

    private static T NotNull<T>(T value) where T : class => value ?? throw new ArgumentNullException(typeof(T).Name);
}
