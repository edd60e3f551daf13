namespace SlapDuel.Services;

/// <summary>What a load asks the local ad network for: placement, user, expected image size and play orientation (1 portrait, 2 landscape).</summary>
public sealed record LocalAdSlot(string PlacementId, string UserId, int ImageWidth, int ImageHeight, int Orientation);
