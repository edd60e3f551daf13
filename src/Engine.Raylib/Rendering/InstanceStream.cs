using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>
/// Per-object data for instanced mesh draws (model matrix, colour, emissive flag), appended through a frame into one
/// vertex buffer and never rewritten before the frame is shown: software GL would otherwise stop to finish the draws
/// still reading it.
/// </summary>
internal sealed unsafe class InstanceStream : IDisposable
{
    /// <summary>First attribute location of the instance data: the model matrix takes four, then colour, flags and the three rows of the normal matrix.</summary>
    public const uint FirstLocation = 6;

    private const int Attributes = 9;

    [StructLayout(LayoutKind.Sequential)]
    public struct Instance
    {
        public Matrix4x4 Model;
        public Vector4 Color;
        public Vector4 Flags;
        public Vector4 NormalX;
        public Vector4 NormalY;
        public Vector4 NormalZ;
    }

    private Instance[] _data;
    private uint _vbo;
    private int _used;

    public InstanceStream(int capacity = 8192)
    {
        _data = new Instance[capacity];
        fixed (Instance* p = _data)
            _vbo = Rlgl.LoadVertexBuffer(p, capacity * sizeof(Instance), true);
    }

    public uint Buffer => _vbo;

    /// <summary>Starts a frame: the whole buffer is free again.</summary>
    public void BeginFrame() => _used = 0;

    /// <summary>Reserves room for a number of instances; returns the first slot, or -1 when it cannot (the buffer grows next frame).</summary>
    public int Reserve(int count)
    {
        if (_used + count > _data.Length)
        {
            _wanted = Math.Max(_wanted, (_used + count) * 2);
            return -1;
        }
        var first = _used;
        _used += count;
        return first;
    }

    private int _wanted;

    public ref Instance this[int slot] => ref _data[slot];

    /// <summary>Sends a range of slots to the buffer.</summary>
    public void Upload(int first, int count)
    {
        fixed (Instance* p = &_data[first])
            Rlgl.UpdateVertexBuffer(_vbo, p, count * sizeof(Instance), first * sizeof(Instance));
    }

    /// <summary>Grows the buffer between frames when the last frame ran out of room.</summary>
    public void GrowIfNeeded()
    {
        if (_wanted <= _data.Length) return;
        Rlgl.UnloadVertexBuffer(_vbo);
        _data = new Instance[_wanted];
        fixed (Instance* p = _data)
            _vbo = Rlgl.LoadVertexBuffer(p, _data.Length * sizeof(Instance), true);
        _wanted = 0;
    }

    /// <summary>Points the bound vertex array's instance attributes at a slot of the buffer.</summary>
    public void Bind(int firstSlot)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        var stride = sizeof(Instance);
        var baseOffset = firstSlot * stride;
        for (uint i = 0; i < Attributes; i++)
        {
            Rlgl.SetVertexAttribute(FirstLocation + i, 4, Rlgl.FLOAT, false, stride, baseOffset + (int)i * 16);
            Rlgl.EnableVertexAttribute(FirstLocation + i);
            RlNative.SetVertexAttributeDivisor(FirstLocation + i, 1);
        }
    }

    public void Dispose() => Rlgl.UnloadVertexBuffer(_vbo);
}
