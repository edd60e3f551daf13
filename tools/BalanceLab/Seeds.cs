namespace SlapDuel.Tools.BalanceLab;

/// <summary>One seed per simulated run, mixed from the lab's seed, the kind of run and its index, so runs are independent of the order they ran in.</summary>
internal static class Seeds
{
    public const int Campaigns = 1, Bosses = 2, Ratings = 3;

    public static int For(int seed, int kind, int index)
    {
        var x = ((ulong)(uint)seed << 32) ^ ((ulong)(uint)kind << 24) ^ (uint)index;
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        return (int)(uint)(x ^ (x >> 31));
    }
}
