using SlapDuel.Engine;

namespace SlapDuel.Tests.Services;

/// <summary>A screen that asks for videos and keeps what it was granted, with the thread each grant came on.</summary>
public sealed class RewardScreen : Component
{
    public List<(string AdId, int Thread)> Grants { get; } = new();

    public List<(string AdId, int Thread)> Closes { get; } = new();

    public static RewardScreen Make(string name) => new GameObject(name).AddComponent<RewardScreen>();

    public void OnAdRewarded(string adId) => Grants.Add((adId, Environment.CurrentManagedThreadId));

    public void OnInterstitialClosed(string adId) => Closes.Add((adId, Environment.CurrentManagedThreadId));
}
