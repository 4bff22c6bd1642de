using System.Collections;
using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>How the session clock is polled.</summary>
public enum SessionTimeMethods
{
    /// <summary>Once a second of real time, in a timed sequence.</summary>
    TimedSequence = 0,

    /// <summary>Every frame.</summary>
    EveryFrame = 1,
}

/// <summary>
/// Reports how long the app has been in use: 2 minutes, then every 5 minutes up to <see cref="maxSessionThreshold"/>,
/// measured on the real-time clock since the app started, through the analytics manager's custom events. At most one
/// threshold is reported per poll, so a manager created late reports the passed ones on consecutive polls.
/// </summary>
public class ZelkSessionTimeManager : Component
{
    /// <summary>The session-time thresholds; the name of each value is its event name.</summary>
    public enum SessionThreshold
    {
        Session_2_Minutes = 0,
        Session_5_Minutes = 1,
        Session_10_Minutes = 2,
        Session_15_Minutes = 3,
        Session_20_Minutes = 4,
        Session_25_Minutes = 5,
        Session_30_Minutes = 6,
        Session_35_Minutes = 7,
        Session_40_Minutes = 8,
        Session_45_Minutes = 9,
        Session_50_Plus = 10,
    }

    /// <summary>Declared for single-instance access; nothing sets it.</summary>
#pragma warning disable IDE1006 // The plugin's published name.
    public static ZelkSessionTimeManager? instance { get => GameSession.Current.SessionTime; set => GameSession.Current.SessionTime = value; }
#pragma warning restore IDE1006

    private static readonly WaitForSecondsRealtime OneSecond = new(1f);

    /// <summary>How the clock is polled.</summary>
    public SessionTimeMethods sessionTimeMethod = SessionTimeMethods.TimedSequence;

    /// <summary>The largest threshold, in minutes.</summary>
    public int maxSessionThreshold = 50;

    /// <summary>The thresholds in ascending order.</summary>
    public List<SessionThresholdProperity> sessionThresholds = new();

    private bool startSession;
    private float sessionTime;
    private float sessionMinutes;
    private float sessionSeconds;
    private int currentThresholdIndex;

    /// <summary>True while thresholds remain to be reported.</summary>
    public bool IsRunning => startSession;

    /// <summary>Index of the next threshold to report.</summary>
    public int CurrentThresholdIndex => currentThresholdIndex;

    /// <summary>The event name of a threshold value: its enumeration name, or its decimal number past the named ones.</summary>
    public static string EventName(SessionThreshold threshold)
        => Enum.IsDefined(threshold) ? threshold.ToString() : ((int)threshold).ToString(CultureInfo.InvariantCulture);

    protected override void Awake()
    {
        setUpThresholds();
        BeginSession();
    }

    protected override void Update()
    {
        if (startSession && sessionTimeMethod == SessionTimeMethods.EveryFrame)
        {
            CalculateSession();
        }
    }

#pragma warning disable IDE1006 // The threshold set-up keeps the plugin's name.
    private void setUpThresholds()
#pragma warning restore IDE1006
    {
        sessionThresholds.Clear();
        sessionThresholds.Add(new SessionThresholdProperity { SessionThreshold = 2, thresholdsState = SessionThreshold.Session_2_Minutes });
        int next = 1;
        for (int minutes = 2; minutes <= maxSessionThreshold; minutes++)
        {
            if (minutes % 5 == 0)
            {
                sessionThresholds.Add(new SessionThresholdProperity { SessionThreshold = minutes, thresholdsState = (SessionThreshold)next });
                next++;
            }
        }
    }

    private void BeginSession()
    {
        startSession = true;
        if (sessionTimeMethod == SessionTimeMethods.TimedSequence)
        {
            StartCoroutine(AnalyzeSession());
        }
    }

    // One sequence for the whole session with one wait, rather than a new sequence and wait each second.
    private IEnumerator AnalyzeSession()
    {
        while (true)
        {
            yield return OneSecond;
            if (!startSession)
            {
                yield break;
            }

            CalculateSession();
        }
    }

    private void CalculateSession()
    {
        sessionTime = MathF.Floor(Time.RealtimeSinceStartup);
        sessionMinutes = MathF.Floor(sessionTime / 60f);
        sessionSeconds = MathF.Floor(sessionTime % 60f);
        if (currentThresholdIndex >= sessionThresholds.Count)
        {
            startSession = false;
            return;
        }

        SessionThresholdProperity threshold = sessionThresholds[currentThresholdIndex];
        if (sessionMinutes >= threshold.SessionThreshold)
        {
            threshold.isDone = true;
            SendAnalytics(EventName(threshold.thresholdsState));
            currentThresholdIndex++;
        }

        _ = sessionSeconds;
    }

    private static void SendAnalytics(string eventName) => ZelkAnalysisManager.instance?.CustomEvent(eventName);
}

/// <summary>One session-time threshold: its minutes, its event and whether it was reported.</summary>
public class SessionThresholdProperity
{
    /// <summary>Minutes of real time since the app started.</summary>
    public int SessionThreshold;
    public ZelkSessionTimeManager.SessionThreshold thresholdsState;
    public bool isDone;
}
