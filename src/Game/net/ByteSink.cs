using System.Buffers;

namespace SlapDuel.Net;

/// <summary>A growable byte array that a JSON writer writes into, kept and reused by its owner.</summary>
internal sealed class ByteSink : IBufferWriter<byte>
{
    private byte[] _bytes = new byte[512];

    /// <summary>Bytes written since the last clear.</summary>
    public int Count { get; private set; }

    /// <summary>The storage; its first <see cref="Count"/> bytes are the ones written.</summary>
    public byte[] Array => _bytes;

    /// <summary>The bytes written.</summary>
    public ReadOnlySpan<byte> Written => _bytes.AsSpan(0, Count);

    /// <summary>Forgets what was written; the storage is kept.</summary>
    public void Clear() => Count = 0;

    /// <inheritdoc />
    public void Advance(int count) => Count += count;

    /// <inheritdoc />
    public Memory<byte> GetMemory(int sizeHint = 0)
    {
        // the storage may be replaced while reserving: take it only afterwards
        var at = Reserve(sizeHint);
        return _bytes.AsMemory(at);
    }

    /// <inheritdoc />
    public Span<byte> GetSpan(int sizeHint = 0)
    {
        var at = Reserve(sizeHint);
        return _bytes.AsSpan(at);
    }

    private int Reserve(int sizeHint)
    {
        var need = Count + Math.Max(sizeHint, 1);
        if (need > _bytes.Length) System.Array.Resize(ref _bytes, Math.Max(need, _bytes.Length * 2));
        return Count;
    }
}
