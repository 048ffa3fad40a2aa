using R3;

namespace Hollin.Common;

/// <summary>The advertising contract. No module serves it in this game: its commands go unanswered and nothing can be shown.</summary>
public sealed class CAds : Contract<CAds>
{
    public readonly ReactiveCommand<string> TryShowInterstitial = new();
    public readonly ReactiveCommand<string> TryShowRewarded = new();

    /// <summary>A placement and the callback told whether the reward was earned.</summary>
    public readonly ReactiveCommand<(string Placement, Action<bool> Callback)> TryShowRewardedWithCallback = new();

    public readonly ReactiveCommand TryShowBanner = new();
    public readonly ReactiveCommand HideBanner = new();

    public readonly ReactiveProperty<bool> CanShowInterstitial = new(false);
    public readonly ReactiveProperty<bool> CanShowRewarded = new(false);
    public readonly ReactiveProperty<bool> CanShowBanner = new(false);
    public readonly ReactiveProperty<bool> BannerIsShown = new(false);

    public readonly ReactiveCommand OnInterstitialAdShown = new();
    public readonly ReactiveCommand OnInterstitialAdClosed = new();
    public readonly ReactiveCommand OnRewardedAdShown = new();

    /// <summary>True when the reward was earned.</summary>
    public readonly ReactiveCommand<bool> OnRewardedAdClosed = new();

    public readonly ReadOnlyReactiveProperty<bool> AdsIsPlaying = new ReactiveProperty<bool>(false);
    public readonly ReactiveProperty<bool> AdsEnabled = new(false);
    public readonly ReactiveCommand ForceLoadAds = new();
}
