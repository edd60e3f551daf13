using SlapDuel.Engine.Raylib.Hosting;

namespace SlapDuel.Desktop;

/// <summary>The desktop executable: hands the game to the window host.</summary>
internal static class Program
{
    private static int Main(string[] args) => DesktopHost.Run(new SlapDuelEntry(), args);
}
