namespace Scrubdown.Engine;

/// <summary>The shape of a tween's progress over time.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slowly (sine).</summary>
    InSine,

    /// <summary>Ends slowly (sine).</summary>
    OutSine,

    /// <summary>Starts and ends slowly (sine).</summary>
    InOutSine,

    /// <summary>Starts slowly (quadratic).</summary>
    InQuad,

    /// <summary>Ends slowly (quadratic); the default.</summary>
    OutQuad,

    /// <summary>Starts and ends slowly (quadratic).</summary>
    InOutQuad,

    /// <summary>Starts slowly (cubic).</summary>
    InCubic,

    /// <summary>Ends slowly (cubic).</summary>
    OutCubic,

    /// <summary>Starts and ends slowly (cubic).</summary>
    InOutCubic,

    /// <summary>Pulls back a little before moving.</summary>
    InBack,

    /// <summary>Overshoots the end a little and settles back.</summary>
    OutBack,
}

/// <summary>What a looping tween does at the end of each pass.</summary>
public enum LoopType
{
    /// <summary>Jumps back to the start and plays forward again.</summary>
    Restart,

    /// <summary>Plays backward, then forward, and so on.</summary>
    Yoyo,
}

/// <summary>The easing curves: progress 0..1 in, eased progress out (0 at 0 and 1 at 1; back eases leave 0..1 on the way).</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;

    /// <summary>The eased value of progress <paramref name="t"/> (0..1) along <paramref name="ease"/>.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t));
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                {
                    float u = 1f - t;
                    return 1f - (u * u * u);
                }

            case Ease.InOutCubic:
                {
                    if (t < 0.5f)
                    {
                        return 4f * t * t * t;
                    }

                    float u = 1f - t;
                    return 1f - (4f * u * u * u);
                }

            case Ease.InBack:
                return t * t * (((BackOvershoot + 1f) * t) - BackOvershoot);
            case Ease.OutBack:
                {
                    float u = t - 1f;
                    return 1f + (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot));
                }

            default:
                return t;
        }
    }
}
