using System.Numerics;
using Raylib_cs;
using SlapDuel.Engine.Rendering;
using EColor = SlapDuel.Engine.Color;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>
/// Draws one camera's view into whatever is bound (the window or a render texture): the sky or clear colour, the
/// solid meshes under the lit shader, blob shadows, see-through meshes back to front, then billboard particles.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshLibrary _meshes = new();
    private readonly LitShader _lit = new();
    private readonly SoftTextures _soft = new();
    private readonly List<MeshRenderer> _visible = new(512);
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new(64);
    private readonly List<(float Distance, MeshRenderer Renderer)>[] _byKind = MakeKinds();
    private readonly InstanceStream _instances = new();
    private readonly SoftQuads _quads = new();
    private static readonly NearFirst NearFirstOrder = new();
    private static readonly int Details = Enum.GetValues<MeshDetail>().Length;

    private static List<(float, MeshRenderer)>[] MakeKinds()
    {
        var n = Enum.GetValues<PrimitiveMesh>().Length * Enum.GetValues<MeshDetail>().Length;
        var kinds = new List<(float, MeshRenderer)>[n];
        for (var i = 0; i < n; i++) kinds[i] = new List<(float, MeshRenderer)>(64);
        return kinds;
    }
    private readonly List<ParticleSystem> _particles = new(32);
    private readonly List<BlobShadow> _shadows = new(64);

    /// <summary>Draw calls issued for meshes in the last frame (benchmark and gallery read it).</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Mesh renderers drawn in the last frame, over all cameras.</summary>
    public int MeshesDrawn { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticlesDrawn { get; private set; }

    /// <summary>Mesh vertices submitted in the last frame.</summary>
    public int VerticesDrawn { get; private set; }

    /// <summary>Zeroes the per-frame counters.</summary>
    public void BeginFrame()
    {
        _instances.GrowIfNeeded();
        _instances.BeginFrame();
        _quads.BeginFrame();
        MeshDraws = 0;
        MeshesDrawn = 0;
        ParticlesDrawn = 0;
        VerticesDrawn = 0;
    }

    public void Render(Camera cam, RenderWorld world, int width, int height)
    {
        Clear(cam);

        var view = cam.worldToCameraMatrix;
        var proj = cam.projectionMatrix;
        var viewProj = view * proj;
        var camPos = cam.transform.position;

        Rlgl.DrawRenderBatchActive();
        var savedProj = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(GlMatrix.ToRl(proj));
        Rlgl.SetMatrixModelView(GlMatrix.ToRl(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        world.CollectVisible(cam, _visible);
        // solid surfaces need no blending, and blending costs a read per pixel in software GL
        Rlgl.DisableColorBlend();
        DrawMeshes(world, viewProj, camPos, cam);
        if (cam.clearFlags == CameraClearFlags.Sky) DrawSky(cam);
        Rlgl.EnableColorBlend();

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        world.CollectVisible(cam, _shadows);
        DrawShadows(viewProj);
        DrawTransparent(world, viewProj, camPos, cam);
        world.CollectVisible(cam, _particles);
        DrawParticles(cam, viewProj);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProj);
        Rlgl.SetMatrixModelView(savedView);
    }

    private static void Clear(Camera cam)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(ToRl(cam.backgroundColor));
                break;
            case CameraClearFlags.Sky:
                // the sky is drawn after the solids (DrawSky), over the pixels they left: only depth needs clearing
                Rlgl.DrawRenderBatchActive();
                Gl.Clear(Gl.DepthBufferBit);
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                Gl.Clear(Gl.DepthBufferBit);
                break;
        }
    }

    // a full-screen gradient at the far plane: the depth test keeps it to the pixels no solid covered, which in an
    // arena is a small part of the screen, so most of the screen is shaded once instead of twice
    private void DrawSky(Camera cam)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Gl.DepthFunc(Gl.LessOrEqual);
        _quads.Begin(Matrix4x4.Identity, Rlgl.GetTextureIdDefault());
        var top = cam.skyTopColor.WithAlpha(1f);
        var bottom = cam.skyBottomColor.WithAlpha(1f);
        _quads.Gradient(new Vector3(-1, 1, 1), new Vector3(-1, -1, 1), new Vector3(1, -1, 1), new Vector3(1, 1, 1), top, bottom);
        _quads.End();
        Rlgl.EnableDepthMask();
    }

    private void DrawMeshes(RenderWorld world, in Matrix4x4 viewProj, Vector3 camPos, Camera cam)
    {
        BeginLit(world, viewProj, camPos, cam);
        // our shapes wind outward for a +X-right, +Z-forward view, which reads clockwise to GL
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _transparent.Clear();
        foreach (var k in _byKind) k.Clear();
        for (var i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            var d = Vector3.DistanceSquared(r.transform.position, camPos);
            if (r.color.a < 0.999f) _transparent.Add((d, r));
            else _byKind[(int)r.mesh * Details + (int)r.detail].Add((d, r));
        }
        // one instanced draw per shape: the per-draw cost of software GL is what a crowd of small parts pays for
        for (var kind = 0; kind < _byKind.Length; kind++)
        {
            var list = _byKind[kind];
            if (list.Count == 0) continue;
            // nearest first, so the depth test rejects hidden pixels before they are shaded
            list.Sort(NearFirstOrder);
            var first = _instances.Reserve(list.Count);
            if (first < 0) continue;
            for (var i = 0; i < list.Count; i++) Fill(ref _instances[first + i], list[i].Renderer, opaque: true);
            _instances.Upload(first, list.Count);
            var mesh = _meshes.Get((PrimitiveMesh)(kind / Details), (MeshDetail)(kind % Details));
            mesh.DrawInstances(_instances, first, list.Count);
            MeshDraws++;
            MeshesDrawn += list.Count;
            VerticesDrawn += mesh.VertexCount * list.Count;
        }
        Rlgl.DisableVertexArray();
        LitShader.End();
    }

    private static void Fill(ref InstanceStream.Instance slot, MeshRenderer r, bool opaque)
    {
        var c = r.color;
        var m = r.transform.localToWorldMatrix;
        slot.Model = m;
        // normals go through the inverse transpose; its columns, as GL reads a mat3 built from three vectors
        if (!Matrix4x4.Invert(m, out var inv)) inv = Matrix4x4.Identity;
        slot.NormalX = new Vector4(inv.M11, inv.M21, inv.M31, 0f);
        slot.NormalY = new Vector4(inv.M12, inv.M22, inv.M32, 0f);
        slot.NormalZ = new Vector4(inv.M13, inv.M23, inv.M33, 0f);
        slot.Color = new Vector4(c.r, c.g, c.b, opaque ? 1f : c.a);
        slot.Flags = new Vector4(r.emissive ? 1f : 0f, 0f, 0f, 0f);
    }

    private void DrawTransparent(RenderWorld world, in Matrix4x4 viewProj, Vector3 camPos, Camera cam)
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        BeginLit(world, viewProj, camPos, cam);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        foreach (var (_, r) in _transparent)
        {
            var slot = _instances.Reserve(1);
            if (slot < 0) break;
            Fill(ref _instances[slot], r, opaque: false);
            _instances.Upload(slot, 1);
            var mesh = _meshes.Get(r.mesh, r.detail);
            mesh.DrawInstances(_instances, slot, 1);
            MeshDraws++;
            MeshesDrawn++;
            VerticesDrawn += mesh.VertexCount;
        }
        Rlgl.DisableVertexArray();
        LitShader.End();
        Rlgl.DisableBackfaceCulling();
    }

    private void BeginLit(RenderWorld world, in Matrix4x4 viewProj, Vector3 camPos, Camera cam)
    {
        var light = world.MainLight;
        var dir = light is not null ? light.direction : Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var lc = light is not null ? light.color * light.intensity : EColor.black;
        var amb = world.AmbientLight;
        var fogColor = cam.clearFlags == CameraClearFlags.Sky ? cam.skyBottomColor : cam.backgroundColor;
        _lit.Begin(viewProj, camPos, dir, new Vector3(lc.r, lc.g, lc.b), new Vector3(amb.r, amb.g, amb.b), world.RimStrength,
            new Vector3(fogColor.r, fogColor.g, fogColor.b), new Vector2(world.FogStart, world.FogEnd));
    }

    private void DrawShadows(in Matrix4x4 viewProj)
    {
        if (_shadows.Count == 0) return;
        _quads.Begin(viewProj, _soft.Shadow.Id);
        foreach (var s in _shadows)
        {
            var (radius, opacity) = s.AtCurrentHeight();
            if (opacity <= 0.005f) continue;
            var p = s.transform.position;
            var y = s.groundHeight + 0.02f;
            _quads.Quad(new Vector3(p.X - radius, y, p.Z - radius), new Vector3(p.X - radius, y, p.Z + radius), new Vector3(p.X + radius, y, p.Z + radius),
                new Vector3(p.X + radius, y, p.Z - radius), 0f, 0f, 1f, 1f, new EColor(0f, 0f, 0f, Math.Clamp(opacity, 0f, 1f)));
        }
        _quads.End();
    }

    private void DrawParticles(Camera cam, in Matrix4x4 viewProj)
    {
        if (_particles.Count == 0) return;
        var right = cam.transform.right;
        var up = cam.transform.up;
        var fwd = cam.transform.forward;
        for (var pass = 0; pass < 2; pass++)
        {
            var additive = pass == 1;
            var any = false;
            foreach (var ps in _particles)
            {
                if (ps.additive != additive) continue;
                if (!any)
                {
                    RL.BeginBlendMode(additive ? BlendMode.Additive : BlendMode.Alpha);
                    _quads.Begin(viewProj, _soft.Particles.Id);
                    any = true;
                }
                DrawSystem(ps, right, up, fwd);
            }
            if (!any) continue;
            _quads.End();
            RL.EndBlendMode();
        }
    }

    private void DrawSystem(ParticleSystem ps, Vector3 right, Vector3 up, Vector3 fwd)
    {
        var (u0, u1) = SoftTextures.CellOf(ps.look);
        var spark = ps.look == ParticleLook.Spark;
        var parts = ps.Particles;
        for (var i = 0; i < parts.Length; i++)
        {
            ref readonly var p = ref parts[i];
            var size = ps.SizeOf(p) * 0.5f;
            if (size <= 0f) continue;
            var c = ps.ColorOf(p);
            if (c.a <= 0.004f) continue;
            var pos = ps.WorldPositionOf(p);
            Vector3 ax, ay;
            if (spark)
            {
                var v = ps.WorldVelocityOf(p);
                var flat = v - Vector3.Dot(v, fwd) * fwd;
                var len = flat.Length();
                var dir = len > 1e-4f ? flat / len : right;
                var stretch = 1f + Math.Min(len * 0.12f, 3f);
                ax = dir * size * stretch;
                ay = Vector3.Cross(fwd, dir) * size * 0.35f;
            }
            else
            {
                var (s, co) = MathF.SinCos(p.rotation * MathF.PI / 180f);
                ax = (right * co + up * s) * size;
                ay = (up * co - right * s) * size;
            }
            _quads.Quad(pos - ax + ay, pos - ax - ay, pos + ax - ay, pos + ax + ay, u0, 0f, u1, 1f, c);
            ParticlesDrawn++;
        }
    }

    private static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static Raylib_cs.Color ToRl(EColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    private sealed class NearFirst : IComparer<(float Distance, MeshRenderer Renderer)>
    {
        public int Compare((float Distance, MeshRenderer Renderer) a, (float Distance, MeshRenderer Renderer) b) => a.Distance.CompareTo(b.Distance);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _instances.Dispose();
        _quads.Dispose();
        _lit.Dispose();
        _soft.Dispose();
    }
}
