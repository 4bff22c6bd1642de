using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Marks one of our own panels (the settings, the keys panel, the display confirmation, the job board) over which
/// no full-screen ad opens: while one is shown, an ad that falls due waits, and opens once the last such panel has
/// closed. The pause menu carries none, so the pause interstitial and the timed one still come over it.
/// </summary>
public sealed class AdHold : Component
{
    /// <summary>The panel holding ads back now (the one shown last), or null when none is.</summary>
    public static AdHold? Current
    {
        get
        {
            List<AdHold> shown = Shown;
            for (int i = shown.Count - 1; i >= 0; i--)
            {
                if (!shown[i].IsAlive() || !shown[i].IsActiveAndEnabled)
                {
                    shown.RemoveAt(i);
                }
            }

            return shown.Count > 0 ? shown[^1] : null;
        }
    }

    /// <summary>True while a panel holds ads back.</summary>
    public static bool Holding => Current is not null;

    /// <summary>Marks <paramref name="panel"/> (once) as holding ads back while it is shown.</summary>
    public static AdHold On(GameObject panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        return panel.GetComponent<AdHold>() ?? panel.AddComponent<AdHold>();
    }

    /// <summary>
    /// True while a panel holds ads back. <paramref name="waiting"/> remembers that <paramref name="what"/> is
    /// waiting, so the line saying so is logged once, when the wait starts; it is cleared once nothing holds.
    /// </summary>
    public static bool Holds(ref bool waiting, string what)
    {
        AdHold? by = Current;
        if (by is null)
        {
            waiting = false;
            return false;
        }

        if (!waiting)
        {
            waiting = true;
            Log.Info("-------- " + what + " waits until " + by.GameObject.Name + " closes --------");
        }

        return true;
    }

    private static List<AdHold> Shown => GameSession.Current.AdHolds;

    protected override void OnEnable()
    {
        List<AdHold> shown = Shown;
        shown.Remove(this);
        shown.Add(this);
    }

    protected override void OnDisable() => Shown.Remove(this);
}
