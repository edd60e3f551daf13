namespace SlapDuel.Net;

/// <summary>A message handler: the result code and the decoded message.</summary>
public delegate void DelegateNetMsgMethod(short ret_code, ProtocolResponse response);
