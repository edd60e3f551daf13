using System.Runtime.CompilerServices;
using System.Text;
using SlapDuel.Engine;

namespace SlapDuel.Net;

/// <summary>
/// Growable first-in first-out byte buffer; seen from outside, stored data always begins at index 0. Inside, taking
/// bytes from the front only moves a start offset: the data is moved down to index 0 when <see cref="Buffer"/> is
/// looked at or a write needs the room, so cutting a run of packets does not move the rest of the stream once per packet.
/// </summary>
public class CBytesBuffer
{
    /// <summary>Capacity of a default buffer, and what an empty storage grows to.</summary>
    public const int MAX_INCREASE_SIZE = 1024;

    private byte[] _buffer;
    private int _length;
    // free bytes counted as if the data began at index 0: capacity minus data size
    private int _len_free;
    // where the data begins in the storage
    private int _start;

    /// <summary>An empty buffer of 1024 bytes.</summary>
    public CBytesBuffer() : this(MAX_INCREASE_SIZE)
    {
    }

    /// <summary>An empty buffer of the given capacity; zero or less gives 1024.</summary>
    public CBytesBuffer(int capacity)
    {
        if (capacity <= 0) capacity = MAX_INCREASE_SIZE;
        _buffer = new byte[capacity];
        _length = capacity;
        _len_free = capacity;
    }

    /// <summary>A copy of another buffer: same capacity, data and free count.</summary>
    public CBytesBuffer(CBytesBuffer other)
    {
        _buffer = Array.Empty<byte>();
        write(other);
    }

    /// <summary>The storage itself, its data moved to index 0; only its first <see cref="DataSize"/> bytes are meaningful.</summary>
    public byte[] Buffer
    {
        get
        {
            Compact();
            return _buffer;
        }
    }

    /// <summary>The data held, without moving it.</summary>
    internal ReadOnlySpan<byte> Data => new(_buffer, _start, _length - _len_free);

    /// <summary>Capacity in bytes.</summary>
    public int Length => _length;

    /// <summary>Free bytes at the end of the storage.</summary>
    public int Len_free => _len_free;

    /// <summary>Bytes of data held.</summary>
    public int DataSize => _length - _len_free;

    /// <summary>Bytes of data held.</summary>
    public int getSize() => _length - _len_free;

    /// <summary>Appends one byte; always 1.</summary>
    public int write(byte b)
    {
        Reserve(1);
        _buffer[_start + _length - _len_free] = b;
        _len_free--;
        return 1;
    }

    /// <summary>Appends the first n bytes of src; returns n, or 0 when nothing was given.</summary>
    public int write(byte[]? src, int n)
    {
        if (src == null || n <= 0) return 0;
        return write(new ReadOnlySpan<byte>(src, 0, n));
    }

    /// <summary>Appends n bytes of src from an offset; returns n, or 0 when nothing was given.</summary>
    public int write(byte[]? src, int offset, int n)
    {
        if (src == null || n <= 0) return 0;
        return write(new ReadOnlySpan<byte>(src, offset, n));
    }

    /// <summary>Appends the bytes of a span; returns their count.</summary>
    public int write(ReadOnlySpan<byte> src)
    {
        if (src.Length == 0) return 0;
        src.CopyTo(Append(src.Length));
        return src.Length;
    }

    /// <summary>Appends n bytes for the caller to fill in, growing as a write would.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal Span<byte> Append(int n)
    {
        Reserve(n);
        var at = _start + _length - _len_free;
        _len_free -= n;
        return _buffer.AsSpan(at, n);
    }

    /// <summary>Appends the UTF-8 bytes of s without length or terminator; returns the byte count.</summary>
    public int write(string? s)
    {
        if (string.IsNullOrEmpty(s)) return 0;
        var n = Encoding.UTF8.GetByteCount(s);
        Reserve(n);
        Encoding.UTF8.GetBytes(s, _buffer.AsSpan(_start + _length - _len_free));
        _len_free -= n;
        return n;
    }

    /// <summary>Replaces this buffer's whole content by a copy of other; returns other's data size.</summary>
    public int write(CBytesBuffer? other)
    {
        if (other == null)
        {
            Log.Error("Parameter in Constructor is Null");
            return 0;
        }
        if (ReferenceEquals(other, this)) return DataSize;
        // reuse the storage when the capacity already matches, so repeated copies do not allocate
        if (_buffer.Length != other._length) _buffer = new byte[other._length];
        var size = other.DataSize;
        other.Data.CopyTo(_buffer);
        _length = other._length;
        _len_free = other._len_free;
        _start = 0;
        return size;
    }

    /// <summary>Takes the first byte; 0, or -1 (and b = 0) when empty.</summary>
    public int read(out byte b)
    {
        if (DataSize == 0)
        {
            b = 0;
            return -1;
        }
        b = _buffer[_start];
        popBytes(1);
        return 0;
    }

    /// <summary>Takes up to n bytes into a new array; 0, or -1 (and no array) when n ≤ 0 or empty.</summary>
    public int read(out byte[]? dst, int n)
    {
        var size = DataSize;
        if (n <= 0 || size == 0)
        {
            dst = null;
            return -1;
        }
        var m = Math.Min(n, size);
        dst = new byte[m];
        _buffer.AsSpan(_start, m).CopyTo(dst);
        popBytes(m);
        return 0;
    }

    /// <summary>Removes the first n bytes (the rest then counts from the front); returns the count removed, -1 when n ≤ 0.</summary>
    public int popBytes(int n)
    {
        if (n <= 0) return -1;
        var size = DataSize;
        if (n < size)
        {
            _start += n;
            _len_free += n;
            return n;
        }
        _len_free = _length;
        _start = 0;
        return size;
    }

    /// <summary>All data as a new array, emptying the buffer; none when empty.</summary>
    public byte[]? getRawData()
    {
        var size = DataSize;
        if (size == 0) return null;
        var data = Data.ToArray();
        clear();
        return data;
    }

    /// <summary>Empties the buffer; the capacity is kept.</summary>
    public void clear()
    {
        _len_free = _length;
        _start = 0;
    }

    /// <summary>Shrinks the storage to exactly the data size.</summary>
    public void pack()
    {
        if (_len_free <= 0) return;
        var size = DataSize;
        var storage = Data.ToArray();
        _buffer = storage;
        _length = size;
        _len_free = 0;
        _start = 0;
    }

    /// <summary>Grows the storage once (doubling, or to 1024 from nothing); returns the new capacity.</summary>
    public int increaceBufferSize()
    {
        if (_buffer.Length == 0)
        {
            _buffer = new byte[MAX_INCREASE_SIZE];
            _length = MAX_INCREASE_SIZE;
            _len_free = MAX_INCREASE_SIZE;
            _start = 0;
            return _length;
        }
        var oldCapacity = _buffer.Length;
        var size = DataSize;
        var storage = new byte[oldCapacity * 2];
        if (size > 0) Data.CopyTo(storage);
        _buffer = storage;
        _length = storage.Length;
        _len_free = _length - size;
        _start = 0;
        return _length;
    }

    // grows exactly as before (the free count ignores the start offset); moves the data down only when the tail lacks room
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Reserve(int n)
    {
        // the free count less the start offset is the room behind the data
        if (_len_free - _start < n) MakeRoom(n);
    }

    private void MakeRoom(int n)
    {
        while (_len_free < n) increaceBufferSize();
        if (_len_free - _start < n) Compact();
    }

    private void Compact()
    {
        if (_start == 0) return;
        var size = DataSize;
        // span copies are memmove: the overlap is safe
        if (size > 0) _buffer.AsSpan(_start, size).CopyTo(_buffer);
        _start = 0;
    }
}
