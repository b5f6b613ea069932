namespace Orvane;

/// <summary>Names of the deployment settings read by the store services.</summary>
public static class StoreSettingKeys
{
    public const string AdsAppId = "adsAppId";
    public const string AdsRewardPosId = "adsRewardPosId";
    public const string AdsInterstitialPosId = "adsInterstitialPosId";
    public const string AdsFullScreenPosId = "adsFullScreenPosId";
    public const string AdsNativePosId = "adsNativePosId";
    public const string AdsSplashPosId = "adsSplashPosId";
    /// <summary>Desktop stand-in: make the advertising library's initialisation fail (to see the retries).</summary>
    public const string AdsInitFails = "adsInitFails";
    public const string AdsInitDelay = "adsInitDelay";
    public const string AdsLoadDelay = "adsLoadDelay";
    public const string AdsVideoSeconds = "adsVideoSeconds";
    public const string StoreGameId = "storeGameId";
    /// <summary>Desktop stand-in: the code the anti-addiction service sends after its start; empty sends none.</summary>
    public const string FcmVerdict = "fcmVerdict";
    public const string FcmVerdictDelay = "fcmVerdictDelay";
    /// <summary>Desktop stand-in: whether the service's launch activity exists when code 2005 arrives.</summary>
    public const string FcmLaunchActivity = "fcmLaunchActivity";
    public const string AnalyticsAppKey = "analyticsAppKey";
    public const string AnalyticsChannel = "analyticsChannel";
    public const string UserAgreementUrl = "userAgreementUrl";
    public const string PrivacyPolicyUrl = "privacyPolicyUrl";
}

/// <summary>Typed reads of those settings.</summary>
public static class StoreSettings
{
    public static string AdsAppId => DeploymentSettings.Get(StoreSettingKeys.AdsAppId);
    public static string RewardPosId => DeploymentSettings.Get(StoreSettingKeys.AdsRewardPosId);
    public static string InterstitialPosId => DeploymentSettings.Get(StoreSettingKeys.AdsInterstitialPosId);
    public static string FullScreenPosId => DeploymentSettings.Get(StoreSettingKeys.AdsFullScreenPosId);
    public static string NativePosId => DeploymentSettings.Get(StoreSettingKeys.AdsNativePosId);
    public static string SplashPosId => DeploymentSettings.Get(StoreSettingKeys.AdsSplashPosId);
    public static string StoreGameId => DeploymentSettings.Get(StoreSettingKeys.StoreGameId);
    public static string AnalyticsAppKey => DeploymentSettings.Get(StoreSettingKeys.AnalyticsAppKey);
    public static string AnalyticsChannel => DeploymentSettings.Get(StoreSettingKeys.AnalyticsChannel);
    public static string UserAgreementUrl => DeploymentSettings.Get(StoreSettingKeys.UserAgreementUrl);
    public static string PrivacyPolicyUrl => DeploymentSettings.Get(StoreSettingKeys.PrivacyPolicyUrl);
}
