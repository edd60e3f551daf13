namespace SlapDuel.Net;

/// <summary>A callback taking a key and a parameter.</summary>
public delegate void DelegateMsgMethod(object? key, object? param);
