namespace SlapDuel.Engine;

/// <summary>
/// A world's last answer to "the first component of this type", per type: kept while nothing in the world was made,
/// destroyed, switched, moved, reordered or given or stripped of a component, so a search made every frame walks the
/// objects only after something changed.
/// </summary>
internal sealed class FindCache
{
    private Entry[] _entries = new Entry[16];

    private struct Entry
    {
        // the structure version the answer was found at, plus one (0: never searched)
        public int At;
        public object? Found;
    }

    /// <summary>The kept answer for the type, when it was found at this version.</summary>
    public bool TryGet<T>(int version, out T? found) where T : class
    {
        var i = FindSlot<T>.Index;
        var entries = _entries;
        if ((uint)i < (uint)entries.Length && entries[i].At == version + 1)
        {
            found = (T?)entries[i].Found;
            return true;
        }
        found = null;
        return false;
    }

    /// <summary>Keeps the answer found at a version.</summary>
    public void Keep<T>(int version, T? found) where T : class
    {
        var i = FindSlot<T>.Index;
        if (i >= _entries.Length) Array.Resize(ref _entries, Math.Max(i + 1, _entries.Length * 2));
        _entries[i] = new Entry { At = version + 1, Found = found };
    }

    private static class FindSlot<T> where T : class
    {
        public static readonly int Index = Interlocked.Increment(ref _next);
    }

    private static int _next = -1;
}
