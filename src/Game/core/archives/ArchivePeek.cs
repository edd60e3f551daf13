namespace SlapDuel.Core;

/// <summary>The world's last parse of each saved record with the exact text it came from (see ArchivesManager.peek).</summary>
internal sealed class ArchivePeek
{
    private readonly Dictionary<Type, (string Text, object? Envelope)> _parsed = new();

    public bool TryGet(Type type, string text, out object? envelope)
    {
        if (_parsed.TryGetValue(type, out var hit) && string.Equals(hit.Text, text, StringComparison.Ordinal))
        {
            envelope = hit.Envelope;
            return true;
        }
        envelope = null;
        return false;
    }

    public void Set(Type type, string text, object? envelope) => _parsed[type] = (text, envelope);
}
