namespace Engine.Ads;

/// <summary>What a rewarded-video service tells one listener: errors, loaded videos and closed videos.</summary>
public sealed class RewardedVideoListener
{
    /// <summary>Placement id and reason.</summary>
    public event Action<string, string>? OnError;
    /// <summary>Placement id of a video ready to show.</summary>
    public event Action<string>? OnRewardedLoaded;
    public event Action<RewardedVideoResult>? OnRewardedClosed;

    internal void Error(string placement, string reason) => OnError?.Invoke(placement, reason);
    internal void Loaded(string placement) => OnRewardedLoaded?.Invoke(placement);
    internal void Closed(RewardedVideoResult result) => OnRewardedClosed?.Invoke(result);
}
