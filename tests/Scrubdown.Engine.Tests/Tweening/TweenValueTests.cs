/*
 * Checks the values that tweens and easing curves produce, as distinct from their timing. Start
 * builds one tween for each Kind and hands back a reader scaled to run from 0 to 1, so a single
 * test can check all kinds at the same frames. Sixty steps make one second, the length of the
 * tweens here, so 15 steps are a quarter of the way. The easing tests call Easing.Evaluate
 * directly and need no frames.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Tweening;

public sealed class TweenValueTests : IDisposable
{
    private readonly TestHost host = new();

    public TweenValueTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    public enum Kind
    {
        Fill,
        FadeGraphic,
        FadeGroup,
        ColorRed,
        Float,
        Move,
        Scale,
    }

    // Each kind animates some value from 0 to 1 over one second; the table checks it frame by frame.
    [Theory]
    [InlineData(Kind.Fill)]
    [InlineData(Kind.FadeGraphic)]
    [InlineData(Kind.FadeGroup)]
    [InlineData(Kind.ColorRed)]
    [InlineData(Kind.Float)]
    [InlineData(Kind.Move)]
    [InlineData(Kind.Scale)]
    public void Each_kind_moves_its_value_linearly_over_its_duration_and_lands_on_the_end(Kind kind)
    {
        Func<float> read = Start(kind, out Tween tween);
        // Replaces the default ease before the first step; with the default, the quarter and half
        // values below would not be linear.
        tween.SetEase(Ease.Linear);
        // Read before any step: creating the tween must leave the start value in place.
        Assert.Equal(0f, read(), 4);

        host.Step(15);
        Assert.Equal(0.25f, read(), 3);
        host.Step(15);
        Assert.Equal(0.5f, read(), 3);
        Assert.True(tween.IsPlaying);
        host.Step(30);
        Assert.Equal(1f, read(), 4);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// Sets the start value before creating the tween and returns a function that reads the current
    /// state on each call. A new Kind needs a case of its own, because unlisted ones fall into the
    /// default branch, which scales a transform.
    /// </summary>
    private Func<float> Start(Kind kind, out Tween tween)
    {
        switch (kind)
        {
            case Kind.Fill:
                {
                    Image image = host.Create<Image>();
                    image.FillAmount = 0f;
                    tween = Tweens.Fill(image, 1f, 1f);
                    return () => image.FillAmount;
                }

            case Kind.FadeGraphic:
                {
                    Image image = host.Create<Image>();
                    image.Color = new Color(0.2f, 0.3f, 0.4f, 0f);
                    tween = Tweens.Fade(image, 1f, 1f);
                    return () =>
                    {
                        // Runs on every read, so a fade that disturbed the colour would be caught
                        // in mid-flight and not only at the end.
                        Assert.Equal(0.3f, image.Color.G);
                        return image.Color.A;
                    };
                }

            case Kind.FadeGroup:
                {
                    CanvasGroup group = host.Create<CanvasGroup>();
                    group.Alpha = 0f;
                    tween = Tweens.Fade(group, 1f, 1f);
                    return () => group.Alpha;
                }

            case Kind.ColorRed:
                {
                    Image image = host.Create<Image>();
                    image.Color = new Color(0f, 1f, 1f, 0.5f);
                    tween = Tweens.Color(image, new Color(1f, 0f, 1f, 1f), 1f);
                    return () =>
                    {
                        // Green runs from 1 to 0 while red runs from 0 to 1, and alpha from 0.5 to
                        // 1. At red 0.25, green must be 0.75 and alpha 0.625, so the channels have
                        // to move in step.
                        Assert.Equal(1f - image.Color.R, image.Color.G, 4);
                        Assert.Equal(0.5f + (image.Color.R * 0.5f), image.Color.A, 4);
                        return image.Color.R;
                    };
                }

            case Kind.Float:
                {
                    float value = 0f;
                    tween = Tweens.Float(0f, 1f, 1f, v => value = v);
                    return () => value;
                }

            case Kind.Move:
                {
                    Transform t = host.CreateObject().Transform;
                    t.LocalPosition = new Vector3(0f, 5f, 0f);
                    tween = Tweens.LocalMove(t, new Vector3(2f, 5f, 0f), 1f);
                    // X travels from 0 to 2, so halving it gives the 0 to 1 range that the test
                    // expects.
                    return () => t.LocalPosition.X / 2f;
                }

            default:
                {
                    Transform t = host.CreateObject().Transform;
                    t.LocalScale = Vector3.Zero;
                    tween = Tweens.Scale(t, Vector3.One, 1f);
                    return () => t.LocalScale.Y;
                }
        }
    }

    /// <summary>
    /// From 350 to 10 degrees the short way is 20 degrees forward: 355 at a quarter, written here
    /// as -5, then 0 at half. From 0 to 270 it is 90 degrees backward, hence -22.5 and -45.
    /// Blending the plain numbers would pass through 265 and 180 in the first case.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, -5f, 0f)]
    [InlineData(10f, 350f, 5f, 0f)]
    [InlineData(0f, 270f, -22.5f, -45f)]
    [InlineData(0f, 90f, 22.5f, 45f)]
    public void Local_rotation_turns_the_short_way_round(float fromDegrees, float toDegrees, float atQuarter, float atHalf)
    {
        Transform t = host.CreateObject().Transform;
        t.LocalEulerAngles = new Vector3(0f, fromDegrees, 0f);
        Tweens.LocalRotate(t, new Vector3(0f, toDegrees, 0f), 1f).SetEase(Ease.Linear);

        host.Step(15);
        // Wrapping makes 355 and -5 compare as equal, so it does not matter which form the Euler
        // angle is read back in.
        Assert.Equal(atQuarter, MathUtil.Wrap180(t.LocalEulerAngles.Y), 1);
        host.Step(15);
        Assert.Equal(atHalf, MathUtil.Wrap180(t.LocalEulerAngles.Y), 1);
        host.Step(30);
        Assert.Equal(MathUtil.Wrap180(toDegrees), MathUtil.Wrap180(t.LocalEulerAngles.Y), 2);
    }

    /// <summary>
    /// Taken from the enum itself, so a new Ease member is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease ease in Enum.GetValues<Ease>())
        {
            data.Add(ease);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// The in and out forms mirror each other: out(t) = 1 - in(1 - t), as with 1.0802 at 0.7 and
    /// -0.0802 at 0.3. The Back eases leave the range 0 to 1 on the way, so code using them must
    /// accept values outside it.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutBack, 0.7f, 1.0802f)]
    [InlineData(Ease.InBack, 0.3f, -0.0802f)]
    public void Eases_have_their_shape(Ease ease, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(ease, t), 3);

    [Fact]
    public void The_default_ease_slows_towards_the_end()
    {
        float value = 0f;
        Tweens.Float(0f, 1f, 1f, v => value = v);
        host.Step(30);
        // Halfway in time the value is already 0.75, which agrees with OutQuad: 1 - 0.5 * 0.5.
        // OutCubic would give 0.875 and fail.
        Assert.Equal(0.75f, value, 2);
    }
}
