/*
 * Settles the arguments and the output folder first, then builds, writes and reports one clip at a
 * time, so a bad argument or missing folder exits with 2 before anything reaches the disk.
 */
namespace SlapDuel.Tools.SoundBuilder;

/// <summary>Writes every clip of the sound bank as a WAV file into assets/Audio.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string? outDir = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard needs a value after the flag; a trailing "--out" falls through to the
                // default case and is reported as unknown. If repeated, the last folder wins.
                case "--out" when i + 1 < args.Length:
                    outDir = args[++i];
                    break;
                case "--help" or "-h":
                    Console.WriteLine("usage: SoundBuilder [--out DIR]   (default: assets/Audio of this checkout)");
                    return 0;
                default:
                    Console.Error.WriteLine("unknown argument: " + args[i]);
                    return 2;
            }
        }
        outDir ??= DefaultOutput();
        if (outDir == null)
        {
            Console.Error.WriteLine("no SlapDuel.sln above the current folder; pass --out DIR");
            return 2;
        }

        Directory.CreateDirectory(outDir);
        long total = 0;
        foreach (var name in SoundBank.Names)
        {
            var bytes = SoundBank.Build(name);
            // Overwrites a file of the same name; other files in the folder stay.
            File.WriteAllBytes(Path.Combine(outDir, name + ".wav"), bytes);
            total += bytes.Length;
            // Seconds come from the size: less 44 header bytes, two bytes per sample, one channel.
            Console.WriteLine($"{name + ".wav",-14} {bytes.Length / 1024.0,8:F1} KB  {(bytes.Length - 44) / 2.0 / SoundBank.Rate,5:F2} s");
        }
        Console.WriteLine($"{"total",-14} {total / 1024.0,8:F1} KB -> {outDir}");
        return 0;
    }

    private static string? DefaultOutput()
    {
        // Climbs from the working directory, not the executable's folder; Parent is null at the
        // root, which ends the search.
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SlapDuel.sln")))
                return Path.Combine(dir.FullName, "assets", "Audio");
        return null;
    }
}
