namespace SlapDuel.Tools.MatchServer;

/// <summary>
/// One misbehaving peer and what must happen to it: a name to report, the behaviour expected, and a run that sets up
/// its own loopback server or client, plays the peer, stops by itself and says how it went.
/// </summary>
public sealed record HostileCase(string Name, string Expected, Func<HostileResult> Run);
