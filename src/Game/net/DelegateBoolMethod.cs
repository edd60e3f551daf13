namespace SlapDuel.Net;

/// <summary>A callback taking a yes/no result.</summary>
public delegate void DelegateBoolMethod(bool result);
