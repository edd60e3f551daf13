/*
 * Plays one simulated player over a plain TCP connection, driven by what the server pushes.
 * RunAsync connects, sends the enter request, then reads one frame at a time and passes its
 * envelope to HandleAsync, which keeps the expected opponent and hit points, reports to the
 * LoadBoard and answers through SlapAsync or SendAsync. A frame is a two-byte big-endian length
 * and that many bytes of JSON. Each client handles one frame before reading the next, so its
 * fields need no lock; the board is what clients share.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using SlapDuel.Net;

namespace SlapDuel.Tools.MatchLoad;

/// <summary>
/// One player of the load: enters as "load-N", loads at once, slaps on every turn the server gives with a damage that
/// names it (N mod 7 + 1), and checks that every push it hears is for it: the slap of its own opponent with that
/// opponent's damage, the hit points the server counts, the turns in order, and one result at the end.
/// </summary>
internal sealed class LoadClient
{
    private readonly int _index;
    private readonly LoadBoard _board;
    private readonly int _thinkMs;
    /// <summary>
    /// Stays -1 until a match push names a well-formed "load-N"; until then a received slap counts
    /// as wrong and gives no latency.
    /// </summary>
    private int _opponent = -1;
    private int _hp = LoadBoard.Hp;
    /// <summary>
    /// Raised before each send, so the enter request carries 2 and the next one 3.
    /// </summary>
    private int _cor = 1;

    public LoadClient(int index, LoadBoard board, int thinkMs)
    {
        _index = index;
        _board = board;
        _thinkMs = thinkMs;
    }

    public static string Uuid(int index) => "load-" + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Both ends can compute it, so a receiver checks a slap from its opponent's index alone: 6
    /// gives 7, and 7 gives 1 again.
    /// </summary>
    public static int Hit(int index) => index % 7 + 1;

    public async Task RunAsync(IPEndPoint server, CancellationToken stop)
    {
        using var socket = new Socket(server.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        await socket.ConnectAsync(server, stop).ConfigureAwait(false);
        using var stream = new NetworkStream(socket, ownsSocket: false);
        await SendAsync(stream, ProtoDefine.REQ_ENTER_MATCH, new ProtocolRequestEnterMatch { uuid = Uuid(_index), name = "L" + _index.ToString(CultureInfo.InvariantCulture), hp_max = LoadBoard.Hp, model_id = 1 }, stop).ConfigureAwait(false);
        var head = new byte[2];
        var body = new byte[4096];
        while (!stop.IsCancellationRequested)
        {
            // TCP may split a frame, so both reads wait for the exact count; a connection closed
            // halfway throws and ends the task as faulted.
            await stream.ReadExactlyAsync(head, stop).ConfigureAwait(false);
            var size = BinaryPrimitives.ReadUInt16BigEndian(head);
            await stream.ReadExactlyAsync(body.AsMemory(0, size), stop).ConfigureAwait(false);
            var envelope = ProtocolJson.ReadEnvelope(body.AsSpan(0, size))!;
            if (await HandleAsync(stream, envelope, stop).ConfigureAwait(false)) return;
        }
    }

    // true once the battle is over
    private async Task<bool> HandleAsync(NetworkStream stream, ProtocolBase envelope, CancellationToken stop)
    {
        var id = envelope.protocol_id;
        // Ids that start with 2 are answers to this client's own requests: only the return code is
        // checked and the body is not read.
        if (id.StartsWith('2'))
        {
            if (envelope.ret_code != 0) _board.Wrong(_index, "answer " + id + " with code " + envelope.ret_code.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        var message = ProtocolJson.Read(envelope.body, ProtoDefine.ResponseProtoDic[id]);
        switch (message)
        {
            case ProtocolNotifyMatchResult match:
                _opponent = IndexOf(match.uuid);
                if (_opponent < 0) _board.Wrong(_index, "matched with " + match.uuid);
                else _board.Matched(_index, _opponent);
                await SendAsync(stream, ProtoDefine.REQ_LOADED_SCENE, new ProtocolRequestLoadScene(), stop).ConfigureAwait(false);
                break;
            case ProtocolNotifyBattleStart start:
                if (start.attacker_id == Uuid(_index)) await SlapAsync(stream, stop).ConfigureAwait(false);
                break;
            case ProtocolNotifyAttack attack:
                // Taken before the checks, so their cost does not count as latency.
                var now = Stopwatch.GetTimestamp();
                _board.Received(_index);
                if (_opponent < 0 || attack.hit_factor != Hit(_opponent)) _board.Wrong(_index, "a slap of " + attack.hit_factor.ToString(CultureInfo.InvariantCulture) + " that its opponent never sends");
                // Stops at zero, so 3 hit points and a slap of 5 leave 0, the value the result
                // check below relies on.
                _hp = Math.Max(0, _hp - attack.hit_factor);
                if (attack.hp != _hp) _board.Wrong(_index, "hit points " + attack.hp + " where " + _hp.ToString(CultureInfo.InvariantCulture) + " were expected");
                if (_opponent >= 0) _board.Latency(_opponent, now);
                break;
            case ProtocolNotifyExchangeAttacker exchange:
                if (exchange.attacker_id == Uuid(_index)) await SlapAsync(stream, stop).ConfigureAwait(false);
                break;
            case ProtocolNotifyBattleResult result:
                // Losing must go with zero hit points: is_win 0 at 0 passes, while 0 at 12 or 1 at
                // 0 is reported.
                if ((result.is_win == 0) != (_hp == 0)) _board.Wrong(_index, "a result of " + result.is_win.ToString(CultureInfo.InvariantCulture) + " at " + _hp.ToString(CultureInfo.InvariantCulture) + " hit points");
                _board.Finished(_index, result.is_win == 1);
                return true;
            case ProtocolNotifyBattleException:
                _board.Wrong(_index, "a battle exception");
                return true;
        }
        return false;
    }

    private async Task SlapAsync(NetworkStream stream, CancellationToken stop)
    {
        if (_thinkMs > 0) await Task.Delay(_thinkMs, stop).ConfigureAwait(false);
        // Stamped after the thinking pause and before the send; any later, the opponent could hear
        // the slap before its start was recorded.
        _board.Sent(_index, Stopwatch.GetTimestamp());
        await SendAsync(stream, ProtoDefine.REQ_ATTACK, new ProtocolRequestAttack { hit_factor = Hit(_index), power = 1f }, stop).ConfigureAwait(false);
    }

    /// <summary>
    /// NumberStyles.None admits digits only: "load-12" gives 12, while "load-", "load-+3" and other
    /// names give -1.
    /// </summary>
    private static int IndexOf(string uuid) =>
        uuid.StartsWith("load-", StringComparison.Ordinal) && int.TryParse(uuid.AsSpan(5), NumberStyles.None, CultureInfo.InvariantCulture, out var i) ? i : -1;

    private async Task SendAsync(NetworkStream stream, string id, ProtocolRequest request, CancellationToken stop)
    {
        var envelope = new ProtocolBase { protocol_id = id, cor_code = ++_cor, body = ProtocolJson.Write(request) };
        var text = Encoding.UTF8.GetBytes(ProtocolJson.Write(envelope));
        // The length counts the UTF-8 bytes without its own two; one array sends header and text
        // in a single write.
        var frame = new byte[text.Length + 2];
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)text.Length);
        text.CopyTo(frame, 2);
        await stream.WriteAsync(frame, stop).ConfigureAwait(false);
    }
}
