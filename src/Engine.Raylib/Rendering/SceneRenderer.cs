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
    private (float Distance, MeshRenderer Renderer)[] _opaque = new (float, MeshRenderer)[512];
    private static readonly NearFirst NearFirstOrder = new();
    private readonly List<ParticleSystem> _particles = new(32);
    private readonly List<BlobShadow> _shadows = new(64);

    /// <summary>Draw calls issued for meshes in the last frame (benchmark and gallery read it).</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticlesDrawn { get; private set; }

    /// <summary>Mesh vertices submitted in the last frame.</summary>
    public int VerticesDrawn { get; private set; }

    /// <summary>Zeroes the per-frame counters.</summary>
    public void BeginFrame()
    {
        MeshDraws = 0;
        ParticlesDrawn = 0;
        VerticesDrawn = 0;
    }

    public void Render(Camera cam, RenderWorld world, int width, int height)
    {
        Clear(cam, width, height);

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
        Rlgl.EnableColorBlend();

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        world.CollectVisible(cam, _shadows);
        DrawShadows();
        DrawTransparent(world, viewProj, camPos, cam);
        world.CollectVisible(cam, _particles);
        DrawParticles(cam, view);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(savedProj);
        Rlgl.SetMatrixModelView(savedView);
    }

    private static void Clear(Camera cam, int width, int height)
    {
        switch (cam.clearFlags)
        {
            case CameraClearFlags.SolidColor:
                RL.ClearBackground(ToRl(cam.backgroundColor));
                break;
            case CameraClearFlags.Sky:
                RL.ClearBackground(ToRl(cam.skyBottomColor));
                RL.DrawRectangleGradientV(0, 0, width, height, ToRl(cam.skyTopColor), ToRl(cam.skyBottomColor));
                Rlgl.DrawRenderBatchActive();
                Gl.Clear(Gl.DepthBufferBit);
                break;
            case CameraClearFlags.Depth:
                Rlgl.DrawRenderBatchActive();
                Gl.Clear(Gl.DepthBufferBit);
                break;
        }
    }

    private void DrawMeshes(RenderWorld world, in Matrix4x4 viewProj, Vector3 camPos, Camera cam)
    {
        BeginLit(world, viewProj, camPos, cam);
        // our shapes wind outward for a +X-right, +Z-forward view, which reads clockwise to GL
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _transparent.Clear();
        if (_opaque.Length < _visible.Count) _opaque = new (float, MeshRenderer)[_visible.Count * 2];
        var n = 0;
        for (var i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            var d = Vector3.DistanceSquared(r.transform.position, camPos);
            if (r.color.a < 0.999f) _transparent.Add((d, r));
            else _opaque[n++] = (d, r);
        }
        // nearest first: in software GL every pixel the depth test rejects early is shading saved
        Array.Sort(_opaque, 0, n, NearFirstOrder);
        for (var i = 0; i < n; i++)
        {
            var r = _opaque[i].Renderer;
            var c = r.color;
            _lit.SetObject(r.transform.localToWorldMatrix, new Vector4(c.r, c.g, c.b, 1f), r.emissive);
            var mesh = _meshes.Get(r.mesh, r.detail);
            mesh.Draw();
            MeshDraws++;
            VerticesDrawn += mesh.VertexCount;
        }
        Array.Clear(_opaque, 0, n);
        Rlgl.DisableVertexArray();
        _lit.End();
    }

    private void DrawTransparent(RenderWorld world, in Matrix4x4 viewProj, Vector3 camPos, Camera cam)
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DrawRenderBatchActive();
        BeginLit(world, viewProj, camPos, cam);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        foreach (var (_, r) in _transparent)
        {
            var c = r.color;
            _lit.SetObject(r.transform.localToWorldMatrix, new Vector4(c.r, c.g, c.b, c.a), r.emissive);
            var mesh = _meshes.Get(r.mesh, r.detail);
            mesh.Draw();
            MeshDraws++;
            VerticesDrawn += mesh.VertexCount;
        }
        Rlgl.DisableVertexArray();
        _lit.End();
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

    private void DrawShadows()
    {
        if (_shadows.Count == 0) return;
        Rlgl.SetTexture(_soft.Shadow.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var s in _shadows)
        {
            var (radius, opacity) = s.AtCurrentHeight();
            if (opacity <= 0.005f) continue;
            var p = s.transform.position;
            var y = s.groundHeight + 0.02f;
            Rlgl.Color4ub(0, 0, 0, (byte)(Math.Clamp(opacity, 0f, 1f) * 255f));
            Rlgl.TexCoord2f(0, 0);
            Rlgl.Vertex3f(p.X - radius, y, p.Z - radius);
            Rlgl.TexCoord2f(0, 1);
            Rlgl.Vertex3f(p.X - radius, y, p.Z + radius);
            Rlgl.TexCoord2f(1, 1);
            Rlgl.Vertex3f(p.X + radius, y, p.Z + radius);
            Rlgl.TexCoord2f(1, 0);
            Rlgl.Vertex3f(p.X + radius, y, p.Z - radius);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    private void DrawParticles(Camera cam, in Matrix4x4 view)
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
                    Rlgl.SetTexture(_soft.Particles.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    any = true;
                }
                DrawSystem(ps, right, up, fwd);
            }
            if (!any) continue;
            Rlgl.End();
            Rlgl.SetTexture(0);
            Rlgl.DrawRenderBatchActive();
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
            // the batch holds a few thousand vertices; flush before it would overflow
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(B(c.r), B(c.g), B(c.b), B(c.a));
            Rlgl.TexCoord2f(u0, 0);
            Vertex(pos - ax + ay);
            Rlgl.TexCoord2f(u0, 1);
            Vertex(pos - ax - ay);
            Rlgl.TexCoord2f(u1, 1);
            Vertex(pos + ax - ay);
            Rlgl.TexCoord2f(u1, 0);
            Vertex(pos + ax + ay);
            ParticlesDrawn++;
        }
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public static Raylib_cs.Color ToRl(EColor c) => new(B(c.r), B(c.g), B(c.b), B(c.a));

    private sealed class NearFirst : IComparer<(float Distance, MeshRenderer Renderer)>
    {
        public int Compare((float Distance, MeshRenderer Renderer) a, (float Distance, MeshRenderer Renderer) b) => a.Distance.CompareTo(b.Distance);
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _lit.Dispose();
        _soft.Dispose();
    }
}
