namespace Engine.Ads;

/// <summary>How a shown video ended: watched to the end, or closed before it.</summary>
public readonly record struct RewardedVideoResult(string PlacementId, bool WasSuccessfulResult);
