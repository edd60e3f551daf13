namespace SlapDuel.Services;

/// <summary>What a shown video reports, each call on the network's thread; unset calls are skipped.</summary>
public sealed class LocalAdListener
{
    /// <summary>The video appeared.</summary>
    public Action? OnShow { get; init; }

    /// <summary>The player clicked the video's bar.</summary>
    public Action? OnBarClick { get; init; }

    /// <summary>The video played to its end.</summary>
    public Action? OnVideoComplete { get; init; }

    /// <summary>The network verified the reward (verified, amount, reward name); rewarded videos only.</summary>
    public Action<bool, int, string>? OnRewardVerify { get; init; }

    /// <summary>The video failed while playing.</summary>
    public Action? OnVideoError { get; init; }

    /// <summary>The video could not be drawn.</summary>
    public Action? OnRenderFail { get; init; }

    /// <summary>The player closed the video.</summary>
    public Action? OnClose { get; init; }
}
