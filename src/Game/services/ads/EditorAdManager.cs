using SlapDuel.Engine;

namespace SlapDuel.Ad;

/// <summary>Ads without a network: every video counts as loaded and a rewarded request is granted at once.</summary>
public sealed class EditorAdManager : BaseAdManager
{
    /// <inheritdoc />
    public override void initAd() { }

    /// <inheritdoc />
    public override bool isLoaded(string adId) => true;

    /// <inheritdoc />
    public override void doShowFullScreenVideoAd(string adId) { }

    /// <inheritdoc />
    public override void doShowRewardAd(string adId) { }

    /// <inheritdoc />
    public override bool showFullScreenVideo(string adId) => true;

    /// <inheritdoc />
    public override bool showRewardVideo(string adId, Action<string> onAdRewarded, EngineObject? owner)
    {
        new PendingAdCallback(onAdRewarded, owner ?? PendingAdCallback.OwnerOf(onAdRewarded)).TryInvoke(adId);
        return true;
    }
}
