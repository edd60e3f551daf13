/*
 * Plays online duels to the end or breaks them off, and checks what each side records, which
 * notice it shows and that connections are closed. Server and Client create the parts and put them
 * in _owned for disposal, Join taps the menu's online entry, and Fighting chains them until both
 * sides are in battle. Both games share one process and take turns as the current runtime, so game
 * state has to be read through OnlineClient.In or the properties built on it. The server runs in
 * real time, so results are awaited with OnlineClient.StepUntil, whose limits are milliseconds and
 * not frames.
 */
using System.Net;
using System.Net.Sockets;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;
using SlapDuel.Net;
using SlapDuel.Tools.MatchServer;
using SlapDuel.UI;

namespace SlapDuel.Tests.Modes.Online;

/// <summary>The online mode against a real match server on loopback, two headless games in one process.</summary>
public sealed class OnlineDuelTests : IDisposable
{
    /// <summary>
    /// Kept in order of creation, so the server stands before the clients that connect to it.
    /// </summary>
    private readonly List<IDisposable> _owned = new();

    public void Dispose()
    {
        // Newest first: the clients close before their server. One test has stopped the server by
        // then, so disposing a stopped server has to work.
        foreach (var item in Enumerable.Reverse(_owned)) item.Dispose();
    }

    private MatchServer Server()
    {
        // Port 0 lets the system pick a free port, so the address is known only from EndPoint once
        // the server has started.
        var server = new MatchServer(new MatchServerOptions { Port = 0 });
        // Listed before Start, so that it is disposed even when starting fails.
        _owned.Add(server);
        server.Start();
        return server;
    }

    private OnlineClient Client(string address, int seed, string name, int? autoplay = null)
    {
        var client = new OnlineClient(address, seed, name, autoplay);
        _owned.Add(client);
        return client;
    }

    /// <summary>
    /// Gold, rating and level of one game, read under its own runtime; a missing archive counts as
    /// 0, so the tuples can be compared before and after a duel.
    /// </summary>
    private static (int Gold, int Rating, int Level) Progress(OnlineClient c) => c.In(() =>
        (GoldManager.Instance.GetGold(), ArchivesManager.get<PVPData>()?.integral ?? 0, ArchivesManager.get<PlayerData>()?.currentLevel ?? 0));

    private static void Join(OnlineClient c) => c.In(() => c.Host.TapElement("OnlineButton"));

    // both joined, matched, loaded and the battle started
    private (OnlineClient A, OnlineClient B, MatchServer Server) Fighting()
    {
        // The returned parts belong to _owned and callers dispose nothing. Ann joins first, but
        // either side may be the first attacker, so a test has to ask for AttackerIsMe.
        var server = Server();
        var address = OnlineClient.Address(server.EndPoint!);
        var a = Client(address, 5, "Ann");
        var b = Client(address, 6, "Bob");
        Join(a);
        a.Step(2);
        Join(b);
        // Both games are stepped while waiting, since each moves on only in its own frames.
        Assert.True(OnlineClient.StepUntil(() => a.Mode?.Phase == OnlinePhase.Fighting && b.Mode?.Phase == OnlinePhase.Fighting, 20_000, a, b), "both duels started");
        return (a, b, server);
    }

    [Fact]
    public void Two_games_play_a_whole_duel_through_the_server_and_record_the_same_result()
    {
        var server = Server();
        var address = OnlineClient.Address(server.EndPoint!);
        // The autoplay seed is separate from the world's seed and differs between the two drivers.
        var a = Client(address, 5, "Ann", autoplay: 11);
        var b = Client(address, 6, "Bob", autoplay: 12);
        var before = (Progress(a), Progress(b));
        // one duel each, then they stay on the menu
        a.Driver!.QuitAfter = b.Driver!.QuitAfter = 1;

        Assert.True(OnlineClient.StepUntil(() => a.Mode?.Record is not null && b.Mode?.Record is not null, 90_000, a, b), "the duel ended on both sides");
        // The records are taken now, because Mode is null once the games are back on the menu.
        var ra = a.In(() => a.Mode!.Record!);
        var rb = b.In(() => b.Mode!.Record!);
        Assert.NotEqual(ra.Won, rb.Won);
        Assert.False(ra.Forfeit || rb.Forfeit);
        Assert.Equal(("Bob", "Ann"), (ra.OpponentName, rb.OpponentName));
        // The two records mirror each other: one side's own slaps and hit points are the other's
        // opponent values, so the pairs are compared crosswise.
        Assert.Equal((ra.PlayerSlaps, ra.OpponentSlaps, ra.PlayerHp, ra.OpponentHp), (rb.OpponentSlaps, rb.PlayerSlaps, rb.OpponentHp, rb.PlayerHp));
        // The loser ends at exactly 0, not below, even when the last slap was worth more than was
        // left.
        Assert.Equal(0, Math.Min(ra.PlayerHp, ra.OpponentHp));
        Assert.True(ra.Won ? ra.OpponentHp == 0 : ra.PlayerHp == 0);

        // the result page names the opponent, then both go back to the menu with their progress as it was
        Assert.True(OnlineClient.StepUntil(() => a.Mode is null && b.Mode is null && a.Driver.DuelsSeen == 1, 30_000, a, b), "both back on the menu");
        Assert.Equal(before, (Progress(a), Progress(b)));
        Assert.True(OnlineClient.StepUntil(() => a.In(() => NetworkMgr.Instance is null) && server.ClientCount == 0, 5_000, a, b), "the network manager and its connection went with the mode");
    }

    [Fact]
    public void The_opponent_leaving_mid_duel_is_a_win_by_forfeit()
    {
        var (a, b, server) = Fighting();
        // Escape on the arena leaves for the menu: the mode ends and its connection closes
        b.In(() => SceneManager.LoadScene(SceneNames.MainScene));
        // The leaver is stepped as well, because its scene change and the closing of its
        // connection need frames of its own.
        Assert.True(OnlineClient.StepUntil(() => a.Mode?.Record is not null, 10_000, a, b), "the stayer heard of it");
        var record = a.In(() => a.Mode!.Record!);
        Assert.True(record.Won && record.Forfeit);
        Assert.Equal(GameState.LevelSuccess, a.Gm.GetCurrentGameState());
        // The pattern fails on a null page as well as on a hidden forfeit text, so the wait goes
        // on until the text shows.
        Assert.True(OnlineClient.StepUntil(() => a.In(() => EngineObject.FindObjectOfType<UIOnlineResult>()) is { forfeitText.gameObject.activeSelf: true }, 10_000, a, b), "the page says forfeit");
        Assert.True(OnlineClient.StepUntil(() => server.ClientCount == 0, 5_000, a, b), "both connections are closed");
    }

    [Fact]
    public void A_connection_cut_mid_duel_shows_a_notice_and_returns_to_the_menu()
    {
        var (a, b, server) = Fighting();
        // Taken before the cut, because the network manager is gone by the time its thread is
        // checked.
        var thread = a.In(() => NetworkMgr.Instance!.NetThread!);
        server.Stop();
        // Mode and scene are checked right after this wait, so a game must already be back on the
        // menu when its notice shows.
        Assert.True(OnlineClient.StepUntil(() => a.In(() => OnlineNotice.LastShown) == OnlineManager.NoticeLost && b.In(() => OnlineNotice.LastShown) == OnlineManager.NoticeLost, 15_000, a, b), "both showed the notice");
        Assert.Null(a.Mode);
        Assert.Equal(SceneNames.MainScene, a.In(() => SceneManager.ActiveSceneName));
        // Join returns false when the 2 seconds run out, so a thread that hangs fails the test
        // instead of blocking it.
        Assert.True(thread.Join(2000), "the network thread ended");
        Assert.True(a.In(() => NetworkMgr.Instance is null));
    }

    [Fact]
    public void A_server_that_accepts_and_never_answers_times_out_with_its_notice()
    {
        using var listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        // The system completes connections into the backlog without a call to Accept, so the
        // client connects and then hears nothing.
        listener.Listen(4);
        var a = Client(OnlineClient.Address((IPEndPoint)listener.LocalEndPoint!), 5, "Ann");
        Join(a);
        // Any notice ends the wait and the next check says which one it was; the limit is the
        // game's own answer time plus 10 seconds for connecting and stepping.
        Assert.True(OnlineClient.StepUntil(() => a.In(() => OnlineNotice.LastShown) is not null, OnlineManager.AnswerMs + 10_000, a));
        Assert.Equal(OnlineManager.NoticeNoAnswer, a.In(() => OnlineNotice.LastShown));
        Assert.Null(a.Mode);
    }

    [Fact]
    public void No_server_at_the_address_is_told_at_once_and_cancel_closes_the_connection()
    {
        // a port just freed: nothing listens there
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var a = Client("127.0.0.1:" + port, 5, "Ann");
        Join(a);
        Assert.True(OnlineClient.StepUntil(() => a.In(() => OnlineNotice.LastShown) is not null, 10_000, a));
        Assert.Equal(OnlineManager.NoticeCannotConnect, a.In(() => OnlineNotice.LastShown));

        var server = Server();
        // The same game now gets a live server, so the online entry must work again after a failed
        // try.
        a.In(() => GameSettings.MatchServer = OnlineClient.Address(server.EndPoint!));
        Join(a);
        // A lone client finds no opponent and stays waiting. The server must have counted it
        // before the tap, otherwise a count of 0 afterwards would prove nothing.
        Assert.True(OnlineClient.StepUntil(() => a.Mode?.Phase == OnlinePhase.Waiting && server.ClientCount == 1, 10_000, a), "waiting on the server");
        a.In(() => a.Host.TapElement("CancelButton"));
        Assert.True(OnlineClient.StepUntil(() => a.Mode is null && server.ClientCount == 0, 10_000, a), "cancel left the match and closed the connection");
    }

    [Fact]
    public void A_tap_out_of_turn_sends_nothing_and_the_turn_follows_the_server()
    {
        var (a, b, _) = Fighting();
        // The two sides are named by who attacks first, so the rest reads the same for either
        // draw.
        var (first, second) = a.In(() => a.Mode!.AttackerIsMe) ? (a, b) : (b, a);
        Assert.False(second.In(() => second.Mode!.TrySlap()), "not its turn");
        Assert.Equal(0, first.In(() => first.Mode!.player2Controller!.Pending));
        // TrySlap is itself the condition: it is tried again each frame while it returns false,
        // and the first true ends the wait, so only one slap goes out.
        Assert.True(OnlineClient.StepUntil(() => first.In(() => first.Mode!.TrySlap()), 10_000, a, b), "the first side slaps");
        Assert.True(OnlineClient.StepUntil(() => second.In(() => second.Mode!.AttackerIsMe), 5_000, a, b), "the server handed the turn over");
        Assert.False(first.In(() => first.Mode!.TrySlap()), "a second slap in a row is not sent");
        // the relayed slap lands on the second side with the damage the first one sent
        Assert.True(OnlineClient.StepUntil(() => second.Me!.GetCurrentHP() < OnlineManager.Hp, 10_000, a, b));
        // The first side's picture of its opponent has to end at the same hit points as the
        // opponent's own game.
        Assert.True(OnlineClient.StepUntil(() => first.Them!.GetCurrentHP() == second.Me!.GetCurrentHP(), 10_000, a, b));
    }

    [Fact]
    public void The_menu_has_an_online_entry_only_with_an_address_and_its_field_takes_only_addresses()
    {
        var none = Client("", 5, "Ann");
        Assert.Null(none.In(() => GameObject.Find("OnlineButton")));

        // A second game is needed because the address is set before the menu is built, and the
        // menu decides then whether to show the entry.
        var a = Client("127.0.0.1:8885", 6, "Bob");
        var entry = a.In(() => EngineObject.FindObjectOfType<UIOnlineEntry>()!);
        Assert.Equal("127.0.0.1:8885", a.In(() => entry.addressField!.text));
        a.In(() => entry.OnAddressEdited("no port here"));
        a.Step(2);
        // A rejected text leaves the setting alone and the field goes back to the address in use,
        // with a notice on screen.
        Assert.Equal(("127.0.0.1:8885", "127.0.0.1:8885"), a.In(() => (GameSettings.MatchServer, entry.addressField!.text)));
        Assert.NotNull(a.In(() => EngineObject.FindObjectOfType<UINoticeMessage>()));
        // The spaces around a good address are cut off before it is stored.
        a.In(() => entry.OnAddressEdited(" 192.168.1.20:9000 "));
        Assert.Equal("192.168.1.20:9000", a.In(() => GameSettings.MatchServer));
    }
}
