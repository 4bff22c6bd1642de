/*
 * Checks that playing a tween through a kept reference restarts the same object when the target is
 * the same, and makes a new one when it is not. Animated hides whether an image's fill or a
 * material's alpha is tweened, so one theory covers both. That theory brings the first tween into
 * a chosen state, plays it again with different settings, then follows the value frame by frame at
 * 60 steps a second.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Tweening;

/// <summary>
/// A tween kept by its caller plays again from the value it finds, as a new one would, whether it was running, done
/// or killed; nothing set on it before is kept, and it is never advanced twice a frame.
/// </summary>
public sealed class KeptTweenTests : IDisposable
{
    private readonly TestHost host = new();

    public KeptTweenTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The state the first tween is in when it is played again.
    /// </summary>
    public enum Before
    {
        Running,
        Done,
        Killed,
        AgainInItsOwnCallback,
    }

    public enum Kind
    {
        Fill,
        FadeMaterial,
    }

    private sealed class Animated(Kind kind, TestHost host)
    {
        private readonly Image image = host.Create<Image>();
        private readonly Material material = new();

        public float Value
        {
            get => kind == Kind.Fill ? image.FillAmount : material.Color.A;
            // Writes both targets whatever the kind, while the getter reads only the one being
            // tweened.
            set
            {
                image.FillAmount = value;
                material.Color = material.Color with { A = value };
            }
        }

        public Tween Play(ref Tween? kept, float to, float seconds)
            => kind == Kind.Fill ? Tweens.Fill(ref kept, image, to, seconds) : Tweens.Fade(ref kept, material, to, seconds);
    }

    [Theory]
    [InlineData(Kind.Fill, Before.Running)]
    [InlineData(Kind.Fill, Before.Done)]
    [InlineData(Kind.Fill, Before.Killed)]
    [InlineData(Kind.Fill, Before.AgainInItsOwnCallback)]
    [InlineData(Kind.FadeMaterial, Before.Running)]
    [InlineData(Kind.FadeMaterial, Before.Done)]
    [InlineData(Kind.FadeMaterial, Before.AgainInItsOwnCallback)]
    public void Played_again_it_goes_from_where_the_value_is_to_the_new_end_as_a_new_tween(Kind kind, Before before)
    {
        var animated = new Animated(kind, host) { Value = 0f };
        Tween? kept = null;
        int calls = 0;
        // Delay, loops and callback are set only here, so that any of them surviving the replay
        // would show in the checks below.
        Tween first = animated.Play(ref kept, 1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetLoops(3).OnComplete(() => calls++);
        Assert.Same(first, kept);
        switch (before)
        {
            case Before.Running:
                // 30 frames of delay and 30 of movement stop it halfway through the first of three
                // loops.
                host.Step(30 + 30);
                break;
            case Before.Done:
                // Longer than the whole run of 0.5 s delay plus three loops of 1 s, which is 3.5
                // s.
                host.StepSecondsOf(4f);
                break;
            case Before.Killed:
                // 30 frames of delay and 15 of movement, so the kill comes a quarter of the way
                // into the first loop.
                host.Step(45);
                first.Kill();
                host.Step();
                break;
            case Before.AgainInItsOwnCallback:
                bool again = false;
                first.OnComplete(() =>
                {
                    animated.Play(ref kept, 0.2f, 1f).SetEase(Ease.Linear);
                    again = true;
                });
                host.StepUntil("the first tween to end", () => again, 60 * 5);
                break;
        }

        if (before != Before.AgainInItsOwnCallback)
        {
            // Moves the value away from where the first tween left it, so the replay must read its
            // start afresh: from 0.6 to 0.2, it stands at 0.4 halfway.
            animated.Value = 0.6f;
            animated.Play(ref kept, 0.2f, 1f).SetEase(Ease.Linear);
        }

        float from = animated.Value;
        int callsBefore = calls;
        Assert.Same(first, kept);
        Assert.True(first.IsActive);
        Assert.Equal(1, TweenSystem.Current.ActiveCount);
        // Half of the new one-second run. A delay carried over would leave the value at its start,
        // and an extra advance in the callback's frame would put it past the middle.
        host.Step(30);
        Assert.Equal(from + ((0.2f - from) * 0.5f), animated.Value, 3);
        // One frame beyond the full second leaves room for rounding; loops carried over would keep
        // the tween active here.
        host.Step(31);
        Assert.Equal(0.2f, animated.Value, 4);
        Assert.False(first.IsActive);
        Assert.True(first.IsComplete);
        Assert.Equal(callsBefore, calls);
    }

    [Fact]
    public void A_kept_tween_of_another_image_is_left_alone_and_a_new_one_is_kept()
    {
        Image one = host.Create<Image>();
        Image other = host.Create<Image>();
        Tween? kept = null;
        Tween first = Tweens.Fill(ref kept, one, 1f, 1f);
        Tween second = Tweens.Fill(ref kept, other, 1f, 1f);

        Assert.NotSame(first, second);
        Assert.Same(second, kept);
        // Both must reach the end, which shows that replacing the kept reference did not stop the
        // first tween.
        host.StepSecondsOf(2f);
        Assert.Equal(1f, one.FillAmount, 4);
        Assert.Equal(1f, other.FillAmount, 4);
    }
}
