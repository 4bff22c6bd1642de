namespace Scrubdown.Engine;

/// <summary>
/// A value animated over time, advanced once per frame after Update by the <see cref="TweenSystem"/>. Made by the
/// <see cref="Tweens"/> factory and configured fluently (every setter returns the tween). Start values are read
/// when the tween starts (after its delay), at the first tween update after it was made: even a tween of 0 s
/// takes effect then, never at once. A tween whose object was destroyed is dropped without completing.
/// </summary>
public abstract class Tween
{
    private readonly TweenSystem system;
    private readonly object? madeFor;
    private EngineObject? lifeAnchor;
    private Action? onComplete;
    private double elapsed;

    private protected Tween(TweenSystem system, float durationSeconds, object? target)
    {
        if (!(durationSeconds >= 0f) || float.IsInfinity(durationSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(durationSeconds), durationSeconds, "A tween's duration must be 0 s or more.");
        }

        this.system = system;
        Duration = durationSeconds;
        Target = target;
        madeFor = target;
        lifeAnchor = AnchorOf(target);
    }

    /// <summary>Seconds one pass takes (game time, or real time when <see cref="IsUnscaled"/>).</summary>
    public float Duration { get; private set; }

    /// <summary>Seconds waited before the first pass.</summary>
    public float Delay { get; private set; }

    /// <summary>Number of passes; -1 loops until killed.</summary>
    public int Loops { get; private set; } = 1;

    /// <summary>What happens at the end of each pass.</summary>
    public LoopType LoopType { get; private set; } = LoopType.Restart;

    /// <summary>The easing curve (<see cref="Ease.OutQuad"/> unless set).</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True when the tween advances with unscaled time, so it runs while the time scale is 0.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>The object <see cref="Tweens.Kill(object, bool)"/> finds this tween by (the animated object unless set).</summary>
    public object? Target { get; private set; }

    /// <summary>True until the tween completes, is killed or is dropped.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True while active and past its delay.</summary>
    public bool IsPlaying => IsActive && HasStarted;

    /// <summary>True once the tween ran to its end (or was killed with completion).</summary>
    public bool IsComplete { get; private set; }

    private bool HasStarted { get; set; }

    /// <summary>True while the tween system holds the tween in its lists.</summary>
    internal bool Listed { get; set; }

    internal bool BelongsTo(TweenSystem tweens) => ReferenceEquals(system, tweens);

    /// <summary>
    /// Makes the tween play again from now over <paramref name="durationSeconds"/>, as made: no delay, one pass,
    /// the default easing, game time, no callback, filed under its object. The start value is read again.
    /// </summary>
    private protected void Restart(float durationSeconds)
    {
        if (!(durationSeconds >= 0f) || float.IsInfinity(durationSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(durationSeconds), durationSeconds, "A tween's duration must be 0 s or more.");
        }

        Duration = durationSeconds;
        Delay = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Ease.OutQuad;
        IsUnscaled = false;
        Target = madeFor;
        lifeAnchor = AnchorOf(madeFor);
        onComplete = null;
        elapsed = 0;
        HasStarted = false;
        IsComplete = false;
        IsActive = true;
    }

    /// <summary>Waits <paramref name="seconds"/> (0 or more) before the first pass.</summary>
    public Tween SetDelay(float seconds)
    {
        Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1 forever; 0 counts as 1), each restarting or reversing.</summary>
    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        return this;
    }

    /// <summary>Uses the easing curve <paramref name="ease"/>.</summary>
    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> when the tween completes (replacing any earlier callback); not when killed or dropped.</summary>
    public Tween OnComplete(Action? action)
    {
        onComplete = action;
        return this;
    }

    /// <summary>With true, advances with unscaled (real frame) time, so the tween runs while the game is paused.</summary>
    public Tween SetUnscaled(bool unscaled = true)
    {
        IsUnscaled = unscaled;
        return this;
    }

    /// <summary>
    /// Files the tween under <paramref name="target"/> for <see cref="Tweens.Kill(object, bool)"/>. When the tween has
    /// no object of its own and <paramref name="target"/> is a scene object, the tween is dropped once it is destroyed.
    /// </summary>
    public Tween SetTarget(object? target)
    {
        Target = target;
        lifeAnchor ??= AnchorOf(target);
        return this;
    }

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end value and runs its completion
    /// callback; otherwise the value stays where it is. Killing an inactive tween does nothing.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && IsTargetAlive())
        {
            if (!HasStarted)
            {
                HasStarted = true;
                CaptureStart();
            }

            Apply(Easing.Evaluate(Ease, FinalProgress()));
            Finish();
            return;
        }

        IsActive = false;
    }

    /// <summary>Reads the start values from the animated object.</summary>
    private protected abstract void CaptureStart();

    /// <summary>Sets the animated value at eased progress <paramref name="progress"/> (0 start, 1 end).</summary>
    private protected abstract void Apply(float progress);

    internal void Advance(float deltaSeconds)
    {
        if (!IsTargetAlive())
        {
            IsActive = false;
            return;
        }

        elapsed += deltaSeconds;
        if (elapsed < Delay)
        {
            return;
        }

        if (!HasStarted)
        {
            HasStarted = true;
            CaptureStart();
        }

        double played = elapsed - Delay;
        if (Duration <= 0f || (Loops > 0 && played >= (double)Duration * Loops))
        {
            Apply(Easing.Evaluate(Ease, FinalProgress()));
            Finish();
            return;
        }

        long pass = (long)(played / Duration);
        float t = (float)((played - (pass * (double)Duration)) / Duration);
        if (LoopType == LoopType.Yoyo && (pass & 1) == 1)
        {
            t = 1f - t;
        }

        Apply(Easing.Evaluate(Ease, t));
    }

    private float FinalProgress() => LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f;

    private bool IsTargetAlive() => lifeAnchor is null || lifeAnchor.IsAlive();

    private void Finish()
    {
        IsActive = false;
        IsComplete = true;
        if (onComplete is not null)
        {
            try
            {
                onComplete();
            }
            catch (Exception e)
            {
                system.Runtime.ReportException(e, null);
            }
        }
    }

    private static EngineObject? AnchorOf(object? target) => target switch
    {
        EngineObject engineObject => engineObject,
        Transform transform => transform.GameObject,
        _ => null,
    };
}
