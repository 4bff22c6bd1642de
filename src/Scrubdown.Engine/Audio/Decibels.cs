namespace Scrubdown.Engine;

/// <summary>Conversions between decibels and linear gain as the mixer uses them: 0 dB is full volume, −80 dB and below is silence.</summary>
public static class Decibels
{
    /// <summary>The level the mixer treats as silent, in decibels.</summary>
    public const float Silent = -80f;

    /// <summary>The loudest level a mixer parameter takes, in decibels.</summary>
    public const float Maximum = 20f;

    /// <summary>Linear gain of <paramref name="decibels"/>: 10^(dB/20), and exactly 0 at or below −80 dB.</summary>
    public static float ToLinear(float decibels)
    {
        if (float.IsNaN(decibels) || decibels <= Silent)
        {
            return 0f;
        }

        return MathF.Pow(10f, Math.Min(decibels, Maximum) / 20f);
    }

    /// <summary>Decibels of linear gain <paramref name="linear"/>: 20·log10(gain), never below −80 dB (0 gives −80).</summary>
    public static float FromLinear(float linear)
    {
        if (float.IsNaN(linear) || linear <= 0f)
        {
            return Silent;
        }

        return Math.Clamp(20f * MathF.Log10(linear), Silent, Maximum);
    }
}
