namespace SlapDuel.Net;

/// <summary>What a side tells the match server about itself when it enters a match.</summary>
public sealed record OnlineEntry(string Uuid, string Name, int HpMax, int ModelId);
