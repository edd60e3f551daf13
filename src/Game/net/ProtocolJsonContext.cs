using System.Text.Json.Serialization;

namespace SlapDuel.Net;

/// <summary>Compiled JSON metadata of the envelope and every message type.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(ProtocolBase))]
[JsonSerializable(typeof(ProtocolRequestHeartBeat))]
[JsonSerializable(typeof(ProtocolResponseHeartBeat))]
[JsonSerializable(typeof(ProtocolRequestEnterMatch))]
[JsonSerializable(typeof(ProtocolResponseEnterMatch))]
[JsonSerializable(typeof(ProtocolRequestLoadScene))]
[JsonSerializable(typeof(ProtocolResponseLoadScene))]
[JsonSerializable(typeof(ProtocolRequestAttack))]
[JsonSerializable(typeof(ProtocolResponseAttack))]
[JsonSerializable(typeof(ProtocolNotifyMatchResult))]
[JsonSerializable(typeof(ProtocolNotifyBattleStart))]
[JsonSerializable(typeof(ProtocolNotifyAttack))]
[JsonSerializable(typeof(ProtocolNotifyExchangeAttacker))]
[JsonSerializable(typeof(ProtocolNotifyBattleResult))]
[JsonSerializable(typeof(ProtocolNotifyBattleException))]
[JsonSerializable(typeof(ProtocolRequestTest))]
[JsonSerializable(typeof(ProtocolResponseTest))]
internal sealed partial class ProtocolJsonContext : JsonSerializerContext
{
}
