using SlapDuel.Ad;
using SlapDuel.Engine;

namespace SlapDuel.Tests.UI.Meta;

/// <summary>An ad network with nothing to show: every rewarded request is refused.</summary>
internal sealed class NoAds : BaseAdManager
{
    public int Requests { get; private set; }

    public override void initAd() { }

    public override bool isLoaded(string adId) => false;

    public override void doShowFullScreenVideoAd(string adId) { }

    public override void doShowRewardAd(string adId) { }

    public override bool showRewardVideo(string adId, Action<string> onAdRewarded, EngineObject? owner)
    {
        Requests++;
        return false;
    }
}

/// <summary>Seeds for the world's random source whose next draws come out as wanted.</summary>
internal static class Seeds
{
    /// <summary>A seed whose first draw of <c>Range(0, 100)</c> is below 31 (<paramref name="hit"/>) or not.</summary>
    public static int ForHint(bool hit) => Find(r => r.Range(0, 100) < 31 == hit);

    /// <summary>The first seed whose draws satisfy <paramref name="wanted"/>.</summary>
    public static int Find(Func<GameRandom, bool> wanted)
    {
        for (var seed = 1; seed < 10_000; seed++)
            if (wanted(new GameRandom(seed))) return seed;
        throw new InvalidOperationException("no seed found");
    }
}
