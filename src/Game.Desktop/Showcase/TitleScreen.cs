using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Desktop.Showcase;

/// <summary>The title screen shown on the main scene until the game's menu exists: the ring, two fighters, the name.</summary>
internal static class TitleScreen
{
    public static void Build()
    {
        Stage.Camera(new Vector3(0f, 3.6f, -8.6f), new Vector3(0f, 2.1f, 0f), 52f);
        Stage.Light();
        ArenaSet.Build(null, 24, new GameRandom(5));
        Stage.Fighters();
        Stage.Sparkles();
        TitleUi.Build();
    }
}
