/*
 * Counts real seconds in a coroutine begun by Start and, at eight fixed counts, reports the
 * session's length and notifies listeners. CountMarks hands its counter to Reach, which compares
 * it with the marks whose flags are on; Mark then sends the event through SendAnalytics and
 * updates currentMinutes before the listeners run. Handlers live in the current GameSession, not
 * in the component, so they can be added before a component exists. Counting needs a live
 * ZelkAnalysisManager half a second after the start, and reports go out only while that manager's
 * sendAnalytics is true.
 */
using System.Collections;
using Scrubdown.Engine;

namespace Scrubdown.Game;

#pragma warning disable IDE1006 // The session marks' delegate names are part of the plugin's published surface.
public delegate void on1minute();

public delegate void on2minute();

public delegate void on3minute();

public delegate void on4minute();

public delegate void on5minute();

public delegate void on10minute();

public delegate void on15minute();

public delegate void on20minute();
#pragma warning restore IDE1006

/// <summary>
/// Reports fixed marks of 1, 2, 3, 4, 5, 10, 15 and 20 minutes of real time counted from its own first frame, each
/// switched on by its flag, to the analytics service and the attribution SDK, and raises a static event per mark.
/// Adding and removing listeners of the static events is atomic.
/// </summary>
public class ZelkSessionAnalyticsManager : Component
{
    // The wait of each second counted, made once: the scheduler reads its length when it is yielded.
    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    /// <summary>The session marks; the name of each value is its event name.</summary>
    public enum SessionThreshold
    {
        /// <summary>
        /// ToString turns these names into the event names that are sent, so renaming one changes
        /// what the services receive. The numbers are positions, not minutes: 5 is the 10-minute
        /// mark.
        /// </summary>
        Session_1_Minutes = 0,
        Session_2_Minutes = 1,
        Session_3_Minutes = 2,
        Session_4_Minutes = 3,
        Session_5_Minutes = 4,
        Session_10_Minutes = 5,
        Session_15_Minutes = 6,
        Session_20_Minutes = 7,
    }

    /// <summary>The last created component.</summary>
    public static ZelkSessionAnalyticsManager? Instance { get => GameSession.Current.SessionAnalytics; set => GameSession.Current.SessionAnalytics = value; }

    /// <summary>
    /// Read when its mark is reached: it can be set until then, and setting it later does not bring
    /// the mark back.
    /// </summary>
    public bool for1minutes;

    /// <summary>
    /// The accessors forward to a holder in the current GameSession, so a listener hears the mark
    /// only if it subscribed in the session that raises it.
    /// </summary>
    public static event on1minute? on1minuteMethod
    {
        add => GameSession.Current.OneMinute.Add(value);
        remove => GameSession.Current.OneMinute.Remove(value);
    }

    public bool for2minutes;

    public static event on2minute? on2minuteMethod
    {
        add => GameSession.Current.TwoMinutes.Add(value);
        remove => GameSession.Current.TwoMinutes.Remove(value);
    }

    public bool for3minutes;

    public static event on3minute? on3minuteMethod
    {
        add => GameSession.Current.ThreeMinutes.Add(value);
        remove => GameSession.Current.ThreeMinutes.Remove(value);
    }

    public bool for4minutes;

    public static event on4minute? on4minuteMethod
    {
        add => GameSession.Current.FourMinutes.Add(value);
        remove => GameSession.Current.FourMinutes.Remove(value);
    }

    public bool for5minutes;

    public static event on5minute? on5minuteMethod
    {
        add => GameSession.Current.FiveMinutes.Add(value);
        remove => GameSession.Current.FiveMinutes.Remove(value);
    }

    public bool for10minutes;

    public static event on10minute? on10minuteMethod
    {
        add => GameSession.Current.TenMinutes.Add(value);
        remove => GameSession.Current.TenMinutes.Remove(value);
    }

    public bool for15inutes;

    public static event on15minute? on15minuteMethod
    {
        add => GameSession.Current.FifteenMinutes.Add(value);
        remove => GameSession.Current.FifteenMinutes.Remove(value);
    }

    public bool for20inutes;

    public static event on20minute? on20minuteMethod
    {
        add => GameSession.Current.TwentyMinutes.Add(value);
        remove => GameSession.Current.TwentyMinutes.Remove(value);
    }

    /// <summary>Minutes of the last mark reported; 0 after start-up.</summary>
    public int currentMinutes;

    /// <summary>True while the mark sequence runs.</summary>
    public bool IsCounting { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start() => StartCoroutine(CountMarks());

    private static void SendAnalytics(string eventName)
    {
        // HasInstance is tested first because Instance would create a manager when there is none.
        if (!ZelkAnalysisManager.HasInstance || !ZelkAnalysisManager.Instance.sendAnalytics)
        {
            return;
        }

        ServiceRegistry? services = GameRuntime.Current?.Services;
        services?.Get<IAttributionSdk>()?.TrackEvent("SESSION", new Dictionary<string, string>(1) { ["SESSION"] = eventName });
        // An exception from the analytics call is logged and goes no further, so Mark still sets
        // currentMinutes and Reach still calls the listeners.
        try
        {
            services?.Get<IAnalyticsService>()?.LogEvent(eventName);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private IEnumerator CountMarks()
    {
        IsCounting = true;
        yield return new WaitForSecondsRealtime(0.5f);
        currentMinutes = 0;
        // The lookup follows the wait, so a manager that registers within the first half second is
        // found. The lower-case accessor does not create one; without a manager the sequence ends
        // with no mark reported.
        if (ZelkAnalysisManager.instance is null)
        {
            IsCounting = false;
            yield break;
        }

        // The bound is inclusive because Reach tests for 1200, the 20-minute mark (20 times 60);
        // stopping at 1199 would lose it.
        for (int i = 0; i <= 1200; i++)
        {
            yield return OneSecond;
            Reach(i);
        }

        IsCounting = false;
    }

    /// <summary>
    /// Each count is a mark's minutes times 60. A case needs both its count and its flag: with
    /// for2minutes off, 120 matches nothing, so neither the report nor the event happens.
    /// </summary>
    private void Reach(int seconds)
    {
        switch (seconds)
        {
            case 60 when for1minutes:
                Mark(SessionThreshold.Session_1_Minutes, 1);
                // Runs after Mark, so a listener already finds currentMinutes at 1; the other
                // cases keep the same order.
                GameSession.Current.OneMinute.Handlers?.Invoke();
                break;
            case 120 when for2minutes:
                Mark(SessionThreshold.Session_2_Minutes, 2);
                GameSession.Current.TwoMinutes.Handlers?.Invoke();
                break;
            case 180 when for3minutes:
                Mark(SessionThreshold.Session_3_Minutes, 3);
                GameSession.Current.ThreeMinutes.Handlers?.Invoke();
                break;
            case 240 when for4minutes:
                Mark(SessionThreshold.Session_4_Minutes, 4);
                GameSession.Current.FourMinutes.Handlers?.Invoke();
                break;
            case 300 when for5minutes:
                Mark(SessionThreshold.Session_5_Minutes, 5);
                GameSession.Current.FiveMinutes.Handlers?.Invoke();
                break;
            case 600 when for10minutes:
                Mark(SessionThreshold.Session_10_Minutes, 10);
                GameSession.Current.TenMinutes.Handlers?.Invoke();
                break;
            case 900 when for15inutes:
                Mark(SessionThreshold.Session_15_Minutes, 15);
                GameSession.Current.FifteenMinutes.Handlers?.Invoke();
                break;
            case 1200 when for20inutes:
                Mark(SessionThreshold.Session_20_Minutes, 20);
                GameSession.Current.TwentyMinutes.Handlers?.Invoke();
                break;
        }
    }

    /// <summary>
    /// currentMinutes moves on even when SendAnalytics drops the report, so it follows the marks
    /// reached with their flag on.
    /// </summary>
    private void Mark(SessionThreshold threshold, int minutes)
    {
        SendAnalytics(threshold.ToString());
        currentMinutes = minutes;
    }
}
