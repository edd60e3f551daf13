using System.Numerics;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>
/// Remembers what each solid mesh looked like last frame (placement, shape, detail, colour, glow) and how many frames in
/// a row it has looked the same, so the renderer can keep the ones that hold still in a picture drawn once. Nothing
/// about the game is known here: a mesh is still when everything that reaches its pixels is unchanged.
/// </summary>
internal sealed class StillTracker
{
    /// <summary>Frames a mesh must look the same before it may be kept in the picture.</summary>
    public const int StillFrames = 8;

    // a mesh that keeps changing soon after it was kept makes every rebuild a waste: each time it breaks the picture it
    // has to hold still twice as long before it is kept again
    private const int MaxStillFrames = StillFrames * 64;
    private const int SweepEvery = 256;

    private readonly Dictionary<MeshRenderer, Entry> _entries = new(512, ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> _gone = new(64);
    private int _frame;

    private struct Entry
    {
        public Matrix4x4 Model;
        public Color Color;
        public PrimitiveMesh Mesh;
        public MeshDetail Detail;
        public bool Emissive;
        public int Still;
        public int Needed;
        public int Seen;
        public bool Kept;
    }

    /// <summary>Meshes tracked now (for tests).</summary>
    public int Count => _entries.Count;

    /// <summary>Starts a frame; meshes not seen for a while are forgotten.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEvery != 0) return;
        _gone.Clear();
        foreach (var (r, e) in _entries)
            if (_frame - e.Seen > SweepEvery) _gone.Add(r);
        foreach (var r in _gone) _entries.Remove(r);
        _gone.Clear();
    }

    /// <summary>
    /// Records a mesh as drawn this frame with this placement; true when it has looked the same long enough to be kept.
    /// A mesh that changed while kept leaves the kept picture (<see cref="IsKept"/> turns false).
    /// </summary>
    public bool Observe(MeshRenderer r, in Matrix4x4 model)
    {
        ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_entries, r, out var existed);
        // a second look in the same frame (another camera) neither counts nor resets
        if (existed && e.Seen == _frame) return e.Still >= e.Needed;
        var same = existed && e.Seen == _frame - 1 && e.Model == model && e.Color == r.color && e.Mesh == r.mesh && e.Detail == r.detail
            && e.Emissive == r.emissive;
        if (!existed) e.Needed = StillFrames;
        if (same) e.Still++;
        else
        {
            if (e.Kept) e.Needed = Math.Min(e.Needed * 2, MaxStillFrames);
            e.Still = 0;
            e.Kept = false;
            e.Model = model;
            e.Color = r.color;
            e.Mesh = r.mesh;
            e.Detail = r.detail;
            e.Emissive = r.emissive;
        }
        e.Seen = _frame;
        return e.Still >= e.Needed;
    }

    /// <summary>Marks a mesh as drawn into the kept picture (it was still when <see cref="Observe"/> said so).</summary>
    public void Keep(MeshRenderer r)
    {
        ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_entries, r);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref e)) e.Kept = true;
    }

    /// <summary>True while a mesh is in the kept picture and unchanged since (as of its last <see cref="Observe"/>).</summary>
    public bool IsKept(MeshRenderer r)
    {
        ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_entries, r);
        return !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref e) && e.Kept;
    }

    /// <summary>Takes every mesh out of the kept picture (it is thrown away); their stillness counts on.</summary>
    public void ForgetKept()
    {
        foreach (var r in _entries.Keys)
        {
            ref var e = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_entries, r);
            e.Kept = false;
        }
    }
}
