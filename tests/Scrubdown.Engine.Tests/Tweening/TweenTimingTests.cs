/*
 * Checks when tweens run and end: their place within a frame, loops, delays, pausing, killing,
 * destroyed targets and failing callbacks. Tweens are made through the static Tweens class and
 * advance only when host.Step runs frames, sixty to the second, so a tween of 0.5 seconds takes 30
 * steps. Most expected values follow from counting frames under a linear ease. The constructor
 * opens a scene for the images and other objects that the tests create.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Tweening;

public sealed class TweenTimingTests : IDisposable
{
    private readonly TestHost host = new();

    public TweenTimingTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Creating a tween does not touch the target, even at length zero. Both calls therefore read
    /// alpha 1 and aim at 0.75; had the first been applied at once, the result would be 0.5.
    /// </summary>
    [Fact]
    public void Zero_length_fades_made_in_one_frame_from_the_current_alpha_change_it_once_at_the_next_update()
    {
        Image dirt = host.Create<Image>("Dirt");
        Tween first = Tweens.Fade(dirt, dirt.Color.A - 0.25f, 0f);
        Tween second = Tweens.Fade(dirt, dirt.Color.A - 0.25f, 0f);
        Assert.Equal(1f, dirt.Color.A);
        Assert.True(first.IsActive && second.IsActive);

        host.Step();

        Assert.Equal(0.75f, dirt.Color.A, 5);
        Assert.True(first.IsComplete && second.IsComplete);
    }

    /// <summary>
    /// Starts a zero-length fade in Update and notes the alpha in LateUpdate, which shows that
    /// tweens are advanced between the two.
    /// </summary>
    private sealed class Scrubber : Component
    {
        public Image Target { get; set; } = null!;

        public List<float> SeenInLateUpdate { get; } = new();

        protected override void Update() => Tweens.Fade(Target, Target.Color.A - 0.1f, 0f);

        protected override void LateUpdate() => SeenInLateUpdate.Add(Target.Color.A);
    }

    [Fact]
    public void A_zero_length_tween_made_in_update_lands_in_that_frames_tween_update_and_one_made_while_tweens_run_lands_a_frame_later()
    {
        Image dirt = host.Create<Image>("Dirt");
        Scrubber scrubber = host.Create<Scrubber>("Mop");
        scrubber.Target = dirt;
        host.Step(2);
        // Each frame's fade is already visible in that frame's LateUpdate: 1 becomes 0.9, then
        // 0.8. Rounding removes the float error left by repeated subtraction.
        Assert.Equal(new[] { 0.9f, 0.8f }, scrubber.SeenInLateUpdate.Select(a => MathF.Round(a, 4)));
        scrubber.Enabled = false;

        Image other = host.Create<Image>("Other");
        // The delay's callback runs while tweens are being updated. The fade it creates is left
        // out of that pass, so the first step below still shows alpha 1.
        Tweens.Delay(0f, () => Tweens.Fade(other, 0f, 0f));
        host.Step();
        Assert.Equal(1f, other.Color.A);
        host.Step();
        Assert.Equal(0f, other.Color.A);
    }

    /// <summary>
    /// A loop lasts 30 frames, and frames are counted from the start. Frame 40 is 10 frames into
    /// the second loop, which gives 10/30 = 1/3 on restart but 2/3 when swinging back. Frame 75 is
    /// halfway through the third loop. An even number of yoyo loops ends at the start value, hence
    /// the 0 in the second row. Each endFrame lies just past the end of the last loop.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, new[] { 10, 40, 75 }, new[] { 1f / 3f, 1f / 3f, 0.5f }, 95, 1f)]
    [InlineData(LoopType.Yoyo, 2, new[] { 10, 40 }, new[] { 1f / 3f, 2f / 3f }, 61, 0f)]
    [InlineData(LoopType.Yoyo, 3, new[] { 10, 40, 70 }, new[] { 1f / 3f, 2f / 3f, 1f / 3f }, 91, 1f)]
    public void Loops_restart_or_swing_back_and_complete_once(LoopType type, int loops, int[] frames, float[] expected, int endFrame, float endValue)
    {
        float value = -1f;
        int completions = 0;
        Tween tween = Tweens.Float(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);

        // Holds the last frame reached, since Step takes a number of frames and the table gives
        // absolute ones.
        int at = 0;
        for (int i = 0; i < frames.Length; i++)
        {
            host.Step(frames[i] - at);
            at = frames[i];
            Assert.Equal(expected[i], value, 3);
        }

        host.Step(endFrame - at);
        Assert.Equal(endValue, value, 4);
        Assert.False(tween.IsActive);
        // Another loop's worth of frames, in which a second completion would show up.
        host.Step(30);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_endless_loop_keeps_going_until_killed()
    {
        float value = 0f;
        Tween tween = Tweens.Float(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // 640 frames are 21 full loops and 10 frames. Counting from zero, loop 21 is odd and runs
        // backwards, so the value is 1 - 10/30 = 2/3.
        host.Step(600 + 40);
        Assert.True(tween.IsActive);
        Assert.Equal(2f / 3f, value, 3);
        tween.Kill();
        host.Step();
        Assert.Equal(0, host.Runtime.GetSystem<TweenSystem>()!.ActiveCount);
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_paused_and_scaled_ones_wait()
    {
        Image pauseMenu = host.Create<Image>("PauseMenu");
        Image world = host.Create<Image>("WorldMarker");
        pauseMenu.FillAmount = 0f;
        world.FillAmount = 0f;
        Time.TimeScale = 0f;
        Tween shown = Tweens.Fill(pauseMenu, 1f, 0.5f).SetUnscaled(true).SetEase(Ease.Linear);
        Tweens.Fill(world, 1f, 0.5f).SetEase(Ease.Linear);

        host.Step(15);
        Assert.Equal(0.5f, pauseMenu.FillAmount, 3);
        Assert.Equal(0f, world.FillAmount);
        host.Step(15);
        Assert.True(shown.IsComplete);

        Time.TimeScale = 1f;
        // Only these 15 frames count for the scaled tween, which puts it halfway; the 30 frames
        // spent paused added nothing.
        host.Step(15);
        Assert.Equal(0.5f, world.FillAmount, 3);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_its_start_value_is_read_when_it_starts()
    {
        Image bar = host.Create<Image>("Bar");
        bar.FillAmount = 0f;
        Tween tween = Tweens.Fill(bar, 1f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);

        host.Step(20);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);
        // Changed during the delay. The tween must start from this 0.5 and not from the 0 present
        // when it was made.
        bar.FillAmount = 0.5f;
        // Ten frames finish the delay and 30 are half of the tween: 0.5 + 0.5 * 0.5 = 0.75. A
        // start value read at creation would give 0.5.
        host.Step(10 + 30);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.75f, bar.FillAmount, 3);
        host.Step(30);
        Assert.Equal(1f, bar.FillAmount);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_delayed_call_runs_once_its_time_has_passed()
    {
        int calls = 0;
        Tweens.Delay(0.5f, () => calls++);
        host.Step(29);
        Assert.Equal(0, calls);
        // Reaches frame 31, one past the half second, so rounding of the summed frame times does
        // not decide the result.
        host.Step(2);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A plain kill at the halfway point leaves 0.5 and skips the callback, while a completing one
    /// jumps to the end value and runs it once.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void Kill_leaves_the_value_or_completes_it(bool complete, float expectedFill, int expectedCallbacks)
    {
        Image bar = host.Create<Image>("Bar");
        bar.FillAmount = 0f;
        int callbacks = 0;
        Tween tween = Tweens.Fill(bar, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => callbacks++);
        host.Step(30);

        tween.Kill(complete);
        // These frames would have finished the tween, so they show that a killed one neither moves
        // on nor calls back again.
        host.Step(30);

        Assert.Equal(expectedFill, bar.FillAmount, 3);
        Assert.Equal(expectedCallbacks, callbacks);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        Image a = host.Create<Image>("A");
        Image b = host.Create<Image>("B");
        var token = new object();
        float value = 0f;
        Tweens.Fade(a, 0f, 1f);
        Tweens.Fill(a, 0f, 1f);
        Tween onB = Tweens.Fade(b, 0f, 1f);
        // A value tween has no object of its own, so SetTarget files it under a token by which it
        // can be found and killed.
        Tween filed = Tweens.Float(0f, 1f, 1f, v => value = v).SetTarget(token);

        // Kill returns how many tweens it stopped, here the fade and the fill on the same image.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.True(onB.IsActive);
        Assert.Equal(1, Tweens.Kill(token, complete: true));
        Assert.Equal(1f, value);
        Assert.True(filed.IsComplete);
        host.Step(10);
        // The fade was killed before its first frame, so the alpha never left 1.
        Assert.Equal(1f, a.Color.A);
        Assert.True(b.Color.A < 1f);
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, host.Runtime.GetSystem<TweenSystem>()!.ActiveCount);
    }

    /// <summary>
    /// Covers three kinds of target: a component, a transform, and a plain object attached with
    /// SetTarget. A tween dropped this way ends neither active nor complete, so code waiting for
    /// OnComplete gets no call.
    /// </summary>
    [Fact]
    public void A_tween_whose_object_was_destroyed_is_dropped_silently()
    {
        Image stain = host.Create<Image>("Stain");
        Transform spinner = host.CreateObject("Spinner").Transform;
        var probe = host.CreateObject("Probe");
        int completions = 0;
        Tween fade = Tweens.Fade(stain, 0f, 1f).OnComplete(() => completions++);
        Tween spin = Tweens.LocalRotate(spinner, new(0f, 90f, 0f), 1f).OnComplete(() => completions++);
        Tween value = Tweens.Float(0f, 1f, 0.5f, _ => { }).SetTarget(probe).OnComplete(() => completions++);
        host.Step(5);

        EngineObject.Destroy(stain.GameObject);
        EngineObject.Destroy(spinner.GameObject);
        EngineObject.Destroy(probe);
        // Longer than the longest of the three tweens, so one that had survived would have
        // finished by now.
        host.Step(120);

        Assert.False(fade.IsActive || spin.IsActive || value.IsActive);
        Assert.False(fade.IsComplete || spin.IsComplete || value.IsComplete);
        Assert.Equal(0, completions);
        Assert.Empty(host.CaughtExceptions);
    }

    [Fact]
    public void A_completion_callback_that_throws_is_logged_and_the_others_still_run()
    {
        // With this off, an exception from a callback is logged and host.Step returns normally,
        // which the checks below need.
        host.ThrowOnComponentException = false;
        var done = new List<string>();
        Tweens.Delay(0.1f, () => done.Add("first"));
        // All three delays fall due in the same frame, and the failing one sits in the middle so
        // that a callback still has to run after it.
        Tweens.Delay(0.1f, () => throw new InvalidOperationException("callback broke"));
        Tweens.Delay(0.1f, () => done.Add("third"));

        host.Step(10);

        Assert.Equal(new[] { "first", "third" }, done);
        Assert.True(host.Logged("callback broke"));
    }

    /// <summary>
    /// The exception comes from the call that makes the tween, before any frame runs. Zero is a
    /// valid duration.
    /// </summary>
    [Fact]
    public void Negative_durations_are_refused()
        => Assert.Throws<ArgumentOutOfRangeException>(() => Tweens.Float(0f, 1f, -1f, _ => { }));
}
