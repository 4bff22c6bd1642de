namespace Scrubdown.Engine;

/// <summary>
/// Advances every tween once per frame, after Update, sequences and delayed calls. Tweens made while tweens are
/// being advanced (in a completion callback) join from the next frame. Advancing allocates nothing.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> active = new(128);
    private readonly List<Tween> joining = new(32);
    private bool advancing;

    /// <summary>The tween system of the current runtime.</summary>
    public static TweenSystem Current => GameRuntime.Require().GetSystem<TweenSystem>()
        ?? throw new InvalidOperationException("The runtime has no tween system; add the standard systems first.");

    /// <summary>Number of tweens still active (running or waiting out a delay).</summary>
    public int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < active.Count; i++)
            {
                if (active[i].IsActive)
                {
                    count++;
                }
            }

            for (int i = 0; i < joining.Count; i++)
            {
                if (joining[i].IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <inheritdoc />
    public override void AfterUpdate()
    {
        float scaled = Runtime.Clock.DeltaTime;
        float unscaled = Runtime.Clock.UnscaledDeltaTime;
        advancing = true;
        try
        {
            int count = active.Count;
            for (int i = 0; i < count; i++)
            {
                Tween tween = active[i];
                if (!tween.IsActive)
                {
                    continue;
                }

                try
                {
                    tween.Advance(tween.IsUnscaled ? unscaled : scaled);
                }
                catch (Exception e)
                {
                    tween.Kill();
                    Runtime.ReportException(e, null);
                }
            }
        }
        finally
        {
            advancing = false;
        }

        RemoveInactive(active);
        active.AddRange(joining);
        joining.Clear();
    }

    /// <summary>Kills the tweens filed under <paramref name="target"/> (see <see cref="Tween.Kill"/>); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        int killed = KillIn(active, target, complete);
        return killed + KillIn(joining, target, complete);
    }

    /// <summary>Kills every tween (see <see cref="Tween.Kill"/>); returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        int killed = KillIn(active, null, complete);
        return killed + KillIn(joining, null, complete);
    }

    /// <summary>True when an active tween is filed under <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < active.Count; i++)
        {
            if (active[i].IsActive && ReferenceEquals(active[i].Target, target))
            {
                return true;
            }
        }

        for (int i = 0; i < joining.Count; i++)
        {
            if (joining[i].IsActive && ReferenceEquals(joining[i].Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        for (int i = 0; i < active.Count; i++)
        {
            active[i].Listed = false;
        }

        for (int i = 0; i < joining.Count; i++)
        {
            joining[i].Listed = false;
        }

        active.Clear();
        joining.Clear();
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Listed = true;
        (advancing ? joining : active).Add(tween);
        return tween;
    }

    /// <summary>Lists a tween played again, unless it is still listed (it was running, or ended this frame).</summary>
    internal T Relist<T>(T tween) where T : Tween => tween.Listed ? tween : Add(tween);

    private static int KillIn(List<Tween> tweens, object? target, bool complete)
    {
        int killed = 0;
        int count = tweens.Count;
        for (int i = 0; i < count && i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (tween.IsActive && (target is null || ReferenceEquals(tween.Target, target)))
            {
                tween.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    private static void RemoveInactive(List<Tween> tweens)
    {
        int kept = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].IsActive)
            {
                tweens[kept++] = tweens[i];
            }
            else
            {
                tweens[i].Listed = false;
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
