namespace Scrubdown.Engine;

/// <summary>
/// Where a screen-space label goes so that it stays inside the screen and clear of every rectangle already taken
/// (HUD panels, labels placed before it): the nearest such spot to where it wants to be, trying the spot itself
/// pushed inside the screen, then beside each taken rectangle, then the corners two of them leave. All rectangles
/// are in one space (the host's window pixels, y down). Allocates nothing.
/// </summary>
public static class LabelPlacement
{
    // Rounding in the callers' conversions must not turn a spot exactly at the gap into an overlap.
    private const float Slack = 0.01f;

    /// <summary>
    /// Places a label of <paramref name="wanted"/>'s size as near to <paramref name="wanted"/> as it can: inside
    /// <paramref name="screen"/> and at least <paramref name="gap"/> from each of <paramref name="taken"/>. False
    /// (and <paramref name="placed"/> the wanted rectangle) when no spot tried is free, or the label is larger than the screen.
    /// </summary>
    public static bool Place(Rect wanted, Rect screen, ReadOnlySpan<Rect> taken, float gap, out Rect placed)
    {
        placed = wanted;
        if (wanted.Width > screen.Width || wanted.Height > screen.Height)
        {
            return false;
        }

        var best = new Best(wanted);
        Try(ref best, wanted.X, wanted.Y, screen, taken, gap);
        if (best.Found && best.Distance == 0f)
        {
            placed = best.Rect;
            return true;
        }

        for (int i = 0; i < taken.Length; i++)
        {
            Rect t = taken[i];
            Try(ref best, t.X - gap - wanted.Width, wanted.Y, screen, taken, gap);
            Try(ref best, t.XMax + gap, wanted.Y, screen, taken, gap);
            Try(ref best, wanted.X, t.Y - gap - wanted.Height, screen, taken, gap);
            Try(ref best, wanted.X, t.YMax + gap, screen, taken, gap);
        }

        if (!best.Found)
        {
            // Boxed in on one side by one rectangle and on the other by another: try the corners they leave.
            for (int i = 0; i < taken.Length; i++)
            {
                float left = taken[i].X - gap - wanted.Width;
                float right = taken[i].XMax + gap;
                for (int j = 0; j < taken.Length; j++)
                {
                    float above = taken[j].Y - gap - wanted.Height;
                    float below = taken[j].YMax + gap;
                    Try(ref best, left, above, screen, taken, gap);
                    Try(ref best, left, below, screen, taken, gap);
                    Try(ref best, right, above, screen, taken, gap);
                    Try(ref best, right, below, screen, taken, gap);
                }
            }
        }

        if (best.Found)
        {
            placed = best.Rect;
        }

        return best.Found;
    }

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> come closer than <paramref name="gap"/> (touching at the gap is clear).</summary>
    public static bool Overlaps(Rect a, Rect b, float gap = 0f)
    {
        return a.X < b.XMax + gap - Slack && b.X < a.XMax + gap - Slack && a.Y < b.YMax + gap - Slack && b.Y < a.YMax + gap - Slack;
    }

    private static void Try(ref Best best, float x, float y, Rect screen, ReadOnlySpan<Rect> taken, float gap)
    {
        Rect candidate = new(
            Math.Clamp(x, screen.X, screen.XMax - best.Wanted.Width),
            Math.Clamp(y, screen.Y, screen.YMax - best.Wanted.Height),
            best.Wanted.Width,
            best.Wanted.Height);
        float dx = candidate.X - best.Wanted.X;
        float dy = candidate.Y - best.Wanted.Y;
        float distance = (dx * dx) + (dy * dy);
        if (best.Found && distance >= best.Distance)
        {
            return;
        }

        for (int i = 0; i < taken.Length; i++)
        {
            if (Overlaps(candidate, taken[i], gap))
            {
                return;
            }
        }

        best.Found = true;
        best.Distance = distance;
        best.Rect = candidate;
    }

    private struct Best
    {
        public Best(Rect wanted)
        {
            Wanted = wanted;
            Rect = wanted;
        }

        public Rect Wanted;
        public Rect Rect;
        public float Distance;
        public bool Found;
    }
}
