using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The connectivity watchdog: checks the network every frame while connected; offline, it tells the player with
/// the "No Internet Connection" alert and checks again when the alert is dismissed or the retry button is pressed.
/// </summary>
/// <remarks>
/// A scheduled check runs on the frame after the one that scheduled it, so the first check comes on the watchdog's
/// second frame. At most one check is ever pending: a retry press while the per-frame checks run joins them instead
/// of starting a second chain. The pending check is a frame number read in <see cref="Update"/>, so checking
/// allocates nothing.
/// </remarks>
public class InternetAvailabilityTestScript : Component
{
    public const string OfflineLogLine = "No internet connection";
    public const string AlertTitle = "No Internet Connection";
    public const string AlertMessage = "Check Your Internet Connection And Try Again.";

    /// <summary>The most recently created watchdog.</summary>
#pragma warning disable IDE1006 // The plugin's published name.
    public static InternetAvailabilityTestScript? instance { get => GameSession.Current.InternetCheck; set => GameSession.Current.InternetCheck = value; }
#pragma warning restore IDE1006

    /// <summary>The no-connection alert currently open.</summary>
    public NativeAlert? alert;

    public bool hasInternet;

    private bool checkPending;
    private int checkDueFrame;

    /// <summary>True while a check is due on the next frame.</summary>
    public bool IsCheckPending => checkPending;

    protected override void Awake() => instance = this;

    protected override void Start() => ScheduleCheck();

    protected override void Update()
    {
        if (!checkPending || Time.FrameCount < checkDueFrame)
        {
            return;
        }

        checkPending = false;
        Internet();
    }

    /// <summary>One check: connected schedules the next frame's check; offline logs and opens the alert.</summary>
    public void CheckConnection()
    {
        switch (Device.InternetReachability)
        {
            case NetworkReachability.ReachableViaLocalAreaNetwork:
            case NetworkReachability.ReachableViaCarrierDataNetwork:
                ScheduleCheck();
                break;
            case NetworkReachability.NotReachable:
                Log.Info(OfflineLogLine);
                ShowNativeAlert();
                break;
        }
    }

#pragma warning disable IDE1006 // Bound by name to the scene's retry button.
    public void Retry_Btn_Clicked() => CheckConnection();
#pragma warning restore IDE1006

    private void Internet() => CheckConnection();

    private void ScheduleCheck()
    {
        checkPending = true;
        checkDueFrame = Time.FrameCount + 1;
    }

    private void ShowNativeAlert()
    {
        alert = GameRuntime.Current?.Services.Get<INativeAlertDialog>()?.Show(AlertTitle, AlertMessage);
        if (alert is not null)
        {
            alert.Completed += OnAlertCompleteHandler;
        }
    }

    private void OnAlertCompleteHandler(int buttonIndex)
    {
        if (alert is not null)
        {
            alert.Completed -= OnAlertCompleteHandler;
        }

        CheckConnection();
    }
}
