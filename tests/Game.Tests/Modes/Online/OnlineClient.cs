using System.Net;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Modes;

namespace SlapDuel.Tests.Modes.Online;

/// <summary>One game run headless, with the match server's address set before its menu is built.</summary>
internal sealed class OnlineClient : IDisposable
{
    public readonly GameWorld W;

    public OnlineClient(string server, int seed, string name, int? autoplaySeed = null)
    {
        W = new GameWorld(seed);
        GameContent.RegisterAll();
        GameSettings.MatchServer = server;
        W.WithSave();
        Prefs.SetString(PrefKeys.PlayerName, name);
        SceneManager.BuildSceneNow(SceneNames.Launch);
        Host.Step(3);
        Log.Enabled = true;
        Assert.Equal(SceneNames.MainScene, SceneManager.ActiveSceneName);
        if (autoplaySeed is { } s)
        {
            var go = new GameObject("OnlineAutoPlay");
            EngineObject.DontDestroyOnLoad(go);
            Driver = (OnlineAutoPlay)go.AddComponent(new OnlineAutoPlay(s));
        }
    }

    public static string Address(IPEndPoint endPoint) => "127.0.0.1:" + endPoint.Port;

    public HeadlessHost Host => W.Host;

    public OnlineAutoPlay? Driver { get; }

    public GameManager Gm => In(() => GameManager.Instance!);

    public OnlineManager? Mode => In(() => GameManager.Instance?.GameplayManager as OnlineManager);

    public Character? Me => In(() => Mode?.GetPlayer1Controller()?.GetCharacter());

    public Character? Them => In(() => Mode?.GetPlayer2Controller()?.GetCharacter());

    /// <summary>Runs code with this world current.</summary>
    public T In<T>(Func<T> read)
    {
        Runtime.Current = Host.Runtime;
        return read();
    }

    public void In(Action act)
    {
        Runtime.Current = Host.Runtime;
        act();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => W.Dispose();

    /// <summary>Steps the worlds in turn until the condition holds; a real-time bound, since the server runs in real time.</summary>
    public static bool StepUntil(Func<bool> condition, int maxMs, params OnlineClient[] clients)
    {
        var deadline = Environment.TickCount64 + maxMs;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline) return false;
            foreach (var c in clients) c.Step();
            // the server and the network threads run in real time: leave them a moment between frames
            Thread.Sleep(1);
        }
        return true;
    }
}
