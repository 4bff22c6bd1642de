using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The standing subscriber of the ad controller's events: logs reward outcomes, turns the review event into the
/// rate dialog, and reads one remote number from the remote values.
/// </summary>
public class PluginCallbacksTest : Component
{
    public const string PortraitRateDialog = "PotraitNativeAndroidRateDialogMenu";
    public const string LandscapeRateDialog = "NativeAndroidRateDialogMenu";

    /// <summary>The single live hub.</summary>
#pragma warning disable IDE1006 // The plugin's published name.
    public static PluginCallbacksTest? instance { get => GameSession.Current.PluginCallbacks; set => GameSession.Current.PluginCallbacks = value; }
#pragma warning restore IDE1006

    /// <summary>Name pattern of the remote value read: a remote key found inside it matches.</summary>
    public string dummyRemoteKey = "dummy_remote_value";

    /// <summary>The value read; keeps this default until a remote key matches.</summary>
    public int dummyDefaultRemoteValue;

    public static PluginCallbacksTest? Instance
    {
        get
        {
            if (!instance.IsAlive())
            {
                Log.Error("PluginCallbacksTest instance is null.");
                return null;
            }

            return instance;
        }
    }

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        AdController.gaveRewardMethod += EarnedReward;
        AdController.noRewardedVideoMethod += NoRewardedVideo;
        AdController.cancelRewardedAdMethod += CancelRewardedAd;
        AdController.reviewDialogMethod += promptReviewDialog;
        AdController.onRemoteConfigSuccess += OnRemoteDataFetched;
    }

    protected override void OnDisable()
    {
        AdController.gaveRewardMethod -= EarnedReward;
        AdController.noRewardedVideoMethod -= NoRewardedVideo;
        AdController.cancelRewardedAdMethod -= CancelRewardedAd;
        AdController.reviewDialogMethod -= promptReviewDialog;
        AdController.onRemoteConfigSuccess -= OnRemoteDataFetched;
    }

    public void EarnedReward() => Log.Info("========== Earned Reward =================");

    public void CancelRewardedAd() => Log.Info("========== Cancel Reward =================");

    public void NoRewardedVideo()
        => Log.Info(new string('=', 59) + " No Rewards" + new string('=', 59));

#pragma warning disable IDE1006 // The ad layer's published operation name.
    /// <summary>Opens the rate dialog for the screen's orientation while the rate switch is on, and hides the MREC.</summary>
    public void promptReviewDialog()
#pragma warning restore IDE1006
    {
        if (!AdConstants.shouldDisplayRateMenu())
        {
            return;
        }

        Log.Info("Rate event called");
        string dialog = Device.Orientation == ScreenOrientation.Portrait ? PortraitRateDialog : LandscapeRateDialog;
        if (GameRuntime.Current!.Templates.TryInstantiate(dialog) is null)
        {
            Log.Warning($"The rate dialog \"{dialog}\" is not among the app's templates.");
        }

        if (AdController.instance.IsAlive())
        {
            AdController.instance.HideBannerAd(AdController.BannerAdTypes.NATIVE);
        }
    }

    /// <summary>Reads <see cref="dummyDefaultRemoteValue"/> from the remote service's active values (the argument is not used).</summary>
    public void OnRemoteDataFetched(IReadOnlyDictionary<string, RemoteConfigValue> keyValues)
    {
        Log.Info("Remote data fetched on the user side");
        try
        {
            IRemoteConfigService? service = GameRuntime.Current?.Services.Get<IRemoteConfigService>();
            if (service is null)
            {
                return;
            }

            foreach (KeyValuePair<string, RemoteConfigValue> entry in service.AllValues)
            {
                if (dummyRemoteKey.Contains(entry.Key, StringComparison.Ordinal))
                {
                    dummyDefaultRemoteValue = checked((int)Math.Truncate(entry.Value.DoubleValue));
                }
            }
        }
        catch (Exception e)
        {
            Log.Error("Error Occur: " + e.Message);
        }
    }
}
