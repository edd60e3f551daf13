using SlapDuel.Engine;

namespace SlapDuel.Tests;

/// <summary>When the test assembly is run as a program it acts as a child process for crash tests.</summary>
public static class ChildProcessEntry
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "prefs-writer")
        {
            var store = new FilePreferencesStore(args[1]);
            var i = store.GetInt("counter");
            Console.WriteLine("ready");
            Console.Out.Flush();
            while (true)
            {
                i++;
                store.SetString("blob", new string((char)('a' + i % 26), 2000 + i % 977));
                store.SetInt("counter", i);
            }
        }
        if (args.Length == 2 && args[0] == "hold-lock")
        {
            using var held = DataFolderLock.TryTake(args[1], out var problem) ?? throw new InvalidOperationException(problem);
            Console.WriteLine("ready");
            Console.Out.Flush();
            // held until the test kills this process
            Thread.Sleep(Timeout.Infinite);
        }
        return 2;
    }
}
