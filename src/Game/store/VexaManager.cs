/*
 * Start settles the platform context and calls InitSDK, whose outcome comes back later through
 * VexaAdInitListener, posted to the game thread: success loads a rewarded video, failure schedules
 * InitSDK again through DelayInitSDK. showRewardVideo stores the caller's completion, and the
 * reward listener brings control back to onVideoAdComplete when the video closes. Update keeps
 * isNetworkConnected in step with reachability.
 */
using Orvane.Platform;

namespace Orvane;

/// <summary>The advert manager: initialises the advertising library, keeps one rewarded video loading,
/// shows it on request and runs the caller's completion when it closes; watches the network.</summary>
public class VexaManager : SingletonMono<VexaManager>
{
    public VexaContext? vexaContext;
    public VexaAdInterstitial? vexaAdInterstitial;
    public VexaAdReward? vexaAdReward;
    public VexaAdFullScreen? vexaAdFullScreen;
    /// <summary>The completion of the rewarded video last asked for; kept until replaced.</summary>
    public Action? onVideoAdCompleteEvent;
    public bool isNetworkConnected;

    protected override void Awake() => MainThreadDispatcher.Ensure();

    protected override void Start()
    {
        vexaContext = VexaContext.instance ? VexaContext.instance : gameObject.AddComponent<VexaContext>();
        InitSDK();
    }

    public void InitSDK() =>
        new JavaClass(VexaAds.Package + ".VexaAdUnionSDK").CallStatic("init", VexaContext.GetActivity(), StoreSettings.AdsAppId, new VexaAdInitListener(this));

    public void DelayInitSDK(float delayTime)
    {
        Debug.Log("DelayInitSDK");
        Invoke(nameof(InitSDK), delayTime);
    }

    /// <summary>
    /// True once a wrapper object exists, even if its video is still loading; whether the library
    /// can show it is asked later, in ShowWhenReady.
    /// </summary>
    public bool IsReadyRewardAds() => vexaAdReward != null;

    public void loadRewardVideo() => vexaAdReward = new VexaAdReward(StoreSettings.RewardPosId, this);

    public void showRewardVideo(Action onVideoAdCompleteEvent)
    {
        this.onVideoAdCompleteEvent = onVideoAdCompleteEvent;
        if (vexaAdReward == null)
        {
            ToastUtils.showToast("广告播放失败，请稍后重试");
            return;
        }
        vexaAdReward.show();
        // The replacement starts loading at once because a wrapper is shown only once. Changing
        // the field here does not disturb the queued show, which holds the old Java object itself.
        loadRewardVideo();
    }

    /// <summary>A rewarded video closed: run the stored completion (it stays stored).</summary>
    public void onVideoAdComplete() => onVideoAdCompleteEvent?.Invoke();

    public void loadInitertitial() => vexaAdInterstitial = new VexaAdInterstitial(StoreSettings.InterstitialPosId);

    public void showInitertitial()
    {
        if (vexaAdInterstitial != null) vexaAdInterstitial.show();
        else ToastUtils.showToast("请先初始化");
    }

    public void loadFullScreenVideo() => vexaAdFullScreen = new VexaAdFullScreen(StoreSettings.FullScreenPosId);

    public void showFullScreenVideo() => vexaAdFullScreen?.show();

    public void loadNative() => _ = new VexaAdNative(StoreSettings.NativePosId);

    /// <summary>
    /// The constructor adds a view to the activity's layout, so the whole construction has to run
    /// on the UI thread.
    /// </summary>
    public void loadSplash() => VexaContext.RunOnUIThread(() => _ = new VexaAdSplash(StoreSettings.SplashPosId));

    protected override void Update()
    {
        bool reachable = Application.internetReachability != NetworkReachability.NotReachable;
        // The flag starts false, so the first reachable frame counts as a reconnection and loads a
        // video if none has been made yet.
        if (isNetworkConnected)
        {
            if (!reachable) isNetworkConnected = false;
            return;
        }
        if (!reachable) return;
        isNetworkConnected = true;
        if (!IsReadyRewardAds()) loadRewardVideo();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            loadRewardVideo();
            ToastUtils.showToast("load reward");
        }
    }
}
