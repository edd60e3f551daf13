namespace SlapDuel.Services;

/// <summary>A typed remote-configuration read found no value of that type for the key.</summary>
public sealed class RemoteConfigException(string message) : Exception(message);
