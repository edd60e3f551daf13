/*
 * Checks how optional slap fields are written, read, reset and pooled, and how a server address
 * typed as text is split into host and port. Null marks an optional field as unset, which keeps it
 * out of the JSON, while a plain number such as hit_factor is written whenever its message has
 * one.
 */
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

/// <summary>The fields online duels add to the slap messages: left out when unset, so every older layout stays as it was.</summary>
public sealed class OnlineFieldsTests : NetTestBase
{
    [Fact]
    public void Unset_fields_are_not_written_and_set_ones_read_back()
    {
        Assert.Equal("{\"hit_factor\":30}", ProtocolJson.Write(new ProtocolRequestAttack { hit_factor = 30 }));
        Assert.Equal("{\"hit_factor\":30}", ProtocolJson.Write(new ProtocolNotifyAttack { hit_factor = 30 }));
        Assert.Equal("{}", ProtocolJson.Write(new ProtocolResponseAttack()));
        Assert.Equal("{\"hit_factor\":27,\"power\":0.9}", ProtocolJson.Write(new ProtocolRequestAttack { hit_factor = 27, power = 0.9f }));

        var push = (ProtocolNotifyAttack)ProtocolJson.Read("{\"hp\":46,\"hit_factor\":54,\"power\":0.98}", typeof(ProtocolNotifyAttack))!;
        Assert.Equal((54, 0.98f, 46), (push.hit_factor, push.power, push.hp));
        // Reset has to give null and not 0, because 0 would count as a set value and be written.
        push.Reset();
        Assert.Equal((0, (float?)null, (int?)null), (push.hit_factor, push.power, push.hp));
    }

    [Fact]
    public void A_pooled_slap_request_comes_back_without_the_last_power()
    {
        var request = ProtocolRequest.Create<ProtocolRequestAttack>(ProtoDefine.REQ_ATTACK)!;
        request.power = 0.5f;
        ProtocolRequest.Free(ProtoDefine.REQ_ATTACK, request);
        // Holds whether the pool hands back the freed request or another one.
        Assert.Null(ProtocolRequest.Create<ProtocolRequestAttack>(ProtoDefine.REQ_ATTACK)!.power);
    }

    /// <summary>
    /// Outer spaces are trimmed and the brackets of an IPv6 host removed. The port must be bare
    /// digits from 1 to 65535, so 0, 65536 and +80 fail, and an unbracketed host may not contain
    /// colons.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:8885", "127.0.0.1", 8885)]
    [InlineData(" 192.168.1.20:9000 ", "192.168.1.20", 9000)]
    [InlineData("game.lan:1", "game.lan", 1)]
    [InlineData("[::1]:8885", "::1", 8885)]
    [InlineData("127.0.0.1", null, 0)]
    [InlineData("127.0.0.1:", null, 0)]
    [InlineData(":8885", null, 0)]
    [InlineData("127.0.0.1:0", null, 0)]
    [InlineData("127.0.0.1:65536", null, 0)]
    [InlineData("127.0.0.1:+80", null, 0)]
    [InlineData("::1:8885", null, 0)]
    [InlineData("a b:8885", null, 0)]
    [InlineData("user@host:8885", null, 0)]
    [InlineData(null, null, 0)]
    public void Server_addresses_are_host_and_port(string? text, string? host, int port)
    {
        var ok = ServerAddress.TryParse(text, out var h, out var p, out var problem);
        Assert.Equal(host is not null, ok);
        if (ok) Assert.Equal((host, port), (h, p));
        else Assert.NotEmpty(problem);
    }
}
