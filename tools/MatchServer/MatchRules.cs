/*
 * Keeps matchmaking and battle state as a phase on each side: Idle, Waiting, Matched, Fighting and
 * back to Idle. Requests arrive through Handle and time through Tick. EnterMatch or Tick leads to
 * Pair, the second side to load triggers StartBattle, and slaps of players and computer alike end
 * in Strike, which passes the turn or finishes the battle. Nothing here locks, so calls must not
 * overlap. A side whose connection ends has to be given to Leave, which releases its opponent.
 */
using System.Globalization;
using SlapDuel.Engine;
using SlapDuel.Net;

namespace SlapDuel.Tools.MatchServer;

/// <summary>
/// The match rules: answers requests, pairs players (or a player and the computer), starts the battle once both sides
/// have loaded, relays slaps and ends the battle. Everything it says goes through the send delegate.
/// </summary>
internal sealed class MatchRules
{
    private readonly MatchServerOptions _options;
    private readonly Action<MatchSide, string, short, int, ProtocolResponse> _send;
    /// <summary>
    /// In order of arrival, so the first open entry has waited longest.
    /// </summary>
    private readonly List<MatchSide> _waiting = new();
    /// <summary>
    /// Which side holds a uuid. An entry outlives the battle and goes when its side leaves or the
    /// rules are cleared.
    /// </summary>
    private readonly Dictionary<string, MatchSide> _inUse = new(StringComparer.Ordinal);
    /// <summary>
    /// Seeded from the options, so equal settings give the same sequence of computer hits.
    /// </summary>
    private readonly Random _random;
    /// <summary>
    /// Shared by players and computer sides, for assigned ids and default names alike.
    /// </summary>
    private int _nextId;

    /// <summary>Rules with the server's settings; send takes (side, protocol id, result code, correlation code, message).</summary>
    public MatchRules(MatchServerOptions options, Action<MatchSide, string, short, int, ProtocolResponse> send)
    {
        _options = options;
        _send = send;
        _random = new Random(options.Seed);
    }

    /// <summary>Acts on one request of a side at the given server time in seconds.</summary>
    public void Handle(MatchSide side, ProtocolRequest request, int cor, double now)
    {
        switch (request)
        {
            case ProtocolRequestHeartBeat:
                Answer(side, ProtoDefine.RES_HEARTBEAT, cor, 0);
                break;
            case ProtocolRequestEnterMatch enter:
                EnterMatch(side, enter, cor, now);
                break;
            case ProtocolRequestLoadScene:
                LoadedScene(side, cor, now);
                break;
            case ProtocolRequestAttack attack:
                Attack(side, attack, cor, now);
                break;
        }
    }

    /// <summary>A side left: its opponent hears of it when a match was on.</summary>
    public void Leave(MatchSide side)
    {
        _waiting.Remove(side);
        // Removes the entry only if this side holds it; the uuid may belong to another side, whose
        // entry must stay.
        if (_inUse.TryGetValue(side.Uuid, out var holder) && holder == side) _inUse.Remove(side.Uuid);
        // Read before the battle is ended, which clears the link on this side.
        var other = side.Opponent;
        if (other != null && side.Phase is SidePhase.Matched or SidePhase.Fighting)
        {
            Push(other, ProtoDefine.PUSH_BATTLE_EXCEPTION, new ProtocolNotifyBattleException());
            EndBattle(other);
        }
        EndBattle(side);
    }

    /// <summary>Forgets every waiting side.</summary>
    public void Clear()
    {
        _waiting.Clear();
        _inUse.Clear();
    }

    /// <summary>
    /// A refusal answers with code 1 and leaves the side Idle or in whatever phase it was. An
    /// accepted entry is answered before any pairing, so the client gets its answer ahead of the
    /// match result.
    /// </summary>
    private void EnterMatch(MatchSide side, ProtocolRequestEnterMatch request, int cor, double now)
    {
        if (side.Phase != SidePhase.Idle)
        {
            Answer(side, ProtoDefine.RES_ENTER_MATCH, cor, 1);
            return;
        }
        // the opponent's client would drop a match result naming this side
        if (request.uuid.Length > PushValues.MaxIdLength || request.name.Length > PushValues.MaxNameLength)
        {
            Log.Warning("MatchServer refused an entry from " + side.Endpoint + ": uuid or name too long");
            Answer(side, ProtoDefine.RES_ENTER_MATCH, cor, 1);
            return;
        }
        var number = ++_nextId;
        // attacker ids name sides: two sides with one uuid could not tell whose turn it is
        var taken = request.uuid.Length > 0 && _inUse.TryGetValue(request.uuid, out var holder) && holder != side && !holder.Closed;
        // If an open side already holds "abc", a second one asking for it as entry 7 becomes
        // "player-7"; an empty uuid is treated the same way. A side entering again keeps the uuid
        // it holds.
        side.Uuid = request.uuid.Length > 0 && !taken ? request.uuid : "player-" + number.ToString(CultureInfo.InvariantCulture);
        _inUse[side.Uuid] = side;
        side.Name = request.name.Length > 0 ? request.name : "Player " + number.ToString(CultureInfo.InvariantCulture);
        // the server counts the hit points, from at most its own limit
        side.HpMax = request.hp_max > 0 ? Math.Min(request.hp_max, _options.MaxHitPoints) : _options.HitPoints;
        side.ModelId = request.model_id;
        side.Phase = SidePhase.Waiting;
        side.WaitingSince = now;
        Answer(side, ProtoDefine.RES_ENTER_MATCH, cor, 0);
        var partner = _waiting.FirstOrDefault(w => !w.Closed && w != side);
        if (partner == null)
        {
            _waiting.Add(side);
            return;
        }
        _waiting.Remove(partner);
        // The partner goes first because Pair gives the first side the opening slap.
        Pair(partner, side);
    }

    /// <summary>
    /// The battle starts with whichever side loads last. A computer side counts as loaded from Pair
    /// on, so against it the player's own request is enough.
    /// </summary>
    private void LoadedScene(MatchSide side, int cor, double now)
    {
        if (side.Phase != SidePhase.Matched || side.Opponent == null)
        {
            Answer(side, ProtoDefine.RES_LOADED_SCENE, cor, 1);
            return;
        }
        side.Loaded = true;
        Answer(side, ProtoDefine.RES_LOADED_SCENE, cor, 0);
        if (side.Opponent.Loaded) StartBattle(side, now);
    }

    /// <summary>
    /// Accepts a slap only from the attacker of a running battle. A refused one changes neither hit
    /// points nor turn, so the side may try again.
    /// </summary>
    private void Attack(MatchSide side, ProtocolRequestAttack request, int cor, double now)
    {
        if (side.Phase != SidePhase.Fighting || !side.IsAttacker || side.Opponent == null)
        {
            // Only a slap out of turn is logged; one that arrives outside a battle just gets code
            // 1.
            if (side.Phase == SidePhase.Fighting) Log.Warning("MatchServer refused a slap of " + side.Endpoint + ": not its turn");
            Answer(side, ProtoDefine.RES_ATTACK, cor, 1);
            return;
        }
        if (SlapProblem(request) is { } why)
        {
            Log.Warning("MatchServer refused a slap of " + side.Endpoint + ": " + why);
            Answer(side, ProtoDefine.RES_ATTACK, cor, 1);
            return;
        }
        // Worked out ahead of Strike, which repeats the subtraction, so that the answer is queued
        // before the pushes Strike causes. A hit of 45 on 30 hit points gives 0, not -15.
        var hp = Math.Max(0, side.Opponent.Hp - request.hit_factor);
        _send(side, ProtoDefine.RES_ATTACK, 0, cor, new ProtocolResponseAttack { hp = hp });
        Strike(side, request.hit_factor, request.power, now);
    }

    /// <summary>
    /// Why a slap cannot be taken: a power outside 0..1, or more damage than that power gives (the game's slap is
    /// floor(power × damage), doubled from 0.975 on); without a power, more than a perfect full slap.
    /// </summary>
    internal string? SlapProblem(ProtocolRequestAttack request)
    {
        if (request.hit_factor < 0) return "negative damage " + request.hit_factor.ToString(CultureInfo.InvariantCulture);
        // Ceiling for a request without power: with Damage 45 that is 90.
        var max = 2 * _options.Damage;
        if (request.power is { } power)
        {
            // Written as a negation so that NaN is refused too, since each comparison with NaN is
            // false.
            if (!(power >= 0f && power <= 1f)) return "power " + power.ToString(CultureInfo.InvariantCulture) + " is outside 0..1";
            // Rounds down before doubling. With Damage 45, power 0.5 allows 22, and 0.99 allows 44
            // × 2 = 88 rather than the 89 that doubling first would give.
            max = (int)MathF.Floor(power * _options.Damage) * (power >= PerfectPower ? 2 : 1);
        }
        // Only the upper bound is enforced: less damage than the power allows is accepted.
        return request.hit_factor > max
            ? "damage " + request.hit_factor.ToString(CultureInfo.InvariantCulture) + " is above the " + max.ToString(CultureInfo.InvariantCulture) + " its power allows"
            : null;
    }

    /// <summary>Power from which a slap counts double.</summary>
    public const float PerfectPower = 0.975f;

    // the side that waited longer slaps first
    private void Pair(MatchSide first, MatchSide second)
    {
        // Both sides are fully reset before either push goes out, so nothing of an earlier battle
        // carries over and exactly one side holds the turn.
        foreach (var (side, other) in new[] { (first, second), (second, first) })
        {
            side.Opponent = other;
            side.Phase = SidePhase.Matched;
            side.Loaded = side.IsBot;
            side.Hp = side.HpMax;
            side.IsAttacker = side == first;
            side.SlapAt = null;
            side.Slaps = 0;
        }
        // Each side is told about the other, not about itself.
        Push(first, ProtoDefine.PUSH_MATCH_RESULT, Describe(second));
        Push(second, ProtoDefine.PUSH_MATCH_RESULT, Describe(first));
        Log.Info("MatchServer matched " + first.Name + " with " + second.Name);
    }

    /// <summary>
    /// Sends the values settled at entry: the uuid may be an assigned one, and hp_max is the
    /// limited figure from which this server counts.
    /// </summary>
    private static ProtocolNotifyMatchResult Describe(MatchSide side) =>
        new() { uuid = side.Uuid, name = side.Name, hp_max = side.HpMax, model_id = side.ModelId };

    /// <summary>
    /// Called by the side that loaded last, which says nothing about the turn; the attacker was
    /// settled in Pair.
    /// </summary>
    private void StartBattle(MatchSide side, double now)
    {
        var other = side.Opponent!;
        side.Phase = other.Phase = SidePhase.Fighting;
        var attacker = side.IsAttacker ? side : other;
        var start = new ProtocolNotifyBattleStart { attacker_id = attacker.Uuid };
        Push(side, ProtoDefine.PUSH_BATTLE_START, start);
        Push(other, ProtoDefine.PUSH_BATTLE_START, start);
        if (attacker.IsBot) attacker.SlapAt = now + _options.BotSlapSeconds;
    }

    /// <summary>
    /// Expects a hit that has already been checked and an opponent that is set. The defender hears
    /// of the slap first, then both hear either the result or the new attacker.
    /// </summary>
    private void Strike(MatchSide attacker, int hit, float? power, double now)
    {
        var defender = attacker.Opponent!;
        defender.Hp = Math.Max(0, defender.Hp - hit);
        attacker.Slaps++;
        Push(defender, ProtoDefine.PUSH_ATTACK, new ProtocolNotifyAttack { hit_factor = hit, power = power, hp = defender.Hp });
        if (defender.Hp == 0)
        {
            Push(attacker, ProtoDefine.PUSH_BATTLE_RESULT, new ProtocolNotifyBattleResult { is_win = 1 });
            Push(defender, ProtoDefine.PUSH_BATTLE_RESULT, new ProtocolNotifyBattleResult { is_win = 0 });
            Log.Info("MatchServer " + attacker.Name + " beat " + defender.Name);
            // The defender is held in a local, because ending the attacker's battle clears its
            // link to the other side.
            EndBattle(attacker);
            EndBattle(defender);
            return;
        }
        // Both flags change together, which keeps exactly one attacker per battle.
        attacker.IsAttacker = false;
        defender.IsAttacker = true;
        var exchange = new ProtocolNotifyExchangeAttacker { attacker_id = defender.Uuid };
        Push(attacker, ProtoDefine.PUSH_EXCHANGE_ATTACKER, exchange);
        Push(defender, ProtoDefine.PUSH_EXCHANGE_ATTACKER, exchange);
        if (defender.IsBot) defender.SlapAt = now + _options.BotSlapSeconds;
    }

    /// <summary>
    /// Resets one side only, so callers do it for each. Back in Idle the side can enter again; its
    /// uuid, name and hit points stay until then.
    /// </summary>
    private static void EndBattle(MatchSide side)
    {
        side.Phase = SidePhase.Idle;
        side.Opponent = null;
        side.IsAttacker = false;
        side.Loaded = false;
        side.SlapAt = null;
    }

    /// <summary>Runs the computer's timers: matching lone players and slapping on its turn.</summary>
    public void Tick(double now, IReadOnlyList<MatchSide> humans)
    {
        // Without a waiting time set, lone players are not given a computer opponent.
        if (_options.BotAfterSeconds is { } wait)
        {
            // Copied to a list because the loop removes from the waiting list it was drawn from.
            foreach (var side in _waiting.Where(s => !s.Closed && now - s.WaitingSince >= wait).ToList())
            {
                _waiting.Remove(side);
                var number = ++_nextId;
                // Has no socket and joins neither the waiting list nor the uuid table; it is
                // reached only through its opponent, which is why the slaps below are found by
                // walking the humans.
                var bot = new MatchSide(null, "computer")
                {
                    Uuid = "bot-" + number.ToString(CultureInfo.InvariantCulture),
                    Name = "Computer",
                    HpMax = _options.HitPoints,
                };
                Pair(side, bot);
            }
        }
        foreach (var side in humans)
        {
            var bot = side.Opponent;
            // A computer side has a slap time only while it is its turn, so the pattern also skips
            // human opponents and battles where the player is to slap.
            if (side.Closed || bot is not { IsBot: true, SlapAt: { } at } || at > now) continue;
            // Cleared before striking so that one turn gives one slap; Strike sets it again when
            // the turn comes back.
            bot.SlapAt = null;
            // The upper bound of Next is exclusive, hence the + 1: limits 5 and 10 give 5 to 10.
            var hit = _random.Next(_options.BotMinHit, _options.BotMaxHit + 1);
            // The power is derived from the hit: 20 with Damage 40 is 0.5, where integer division
            // would give 0. Hits above Damage are held at 1.
            Strike(bot, hit, Math.Clamp(hit / (float)_options.Damage, 0f, 1f), now);
        }
    }

    /// <summary>
    /// Builds an empty message of the type registered for the id, so it suits answers whose result
    /// code says everything; an id missing from the table throws.
    /// </summary>
    private void Answer(MatchSide side, string answerId, int cor, short ret)
    {
        var response = (ProtocolResponse)Activator.CreateInstance(ProtoDefine.ResponseProtoDic[answerId])!;
        _send(side, answerId, ret, cor, response);
    }

    private void Push(MatchSide side, string pushId, ProtocolResponse message) =>
        _send(side, pushId, 0, 0, message);
}
