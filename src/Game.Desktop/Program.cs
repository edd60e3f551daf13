namespace SlapDuel.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine("SlapDuel");
        return 0;
    }
}
