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
    // the kept picture is only worth its copy when it saves drawing a fair part of the view
    private const int MinKept = 16;
    // five seconds of frames drawn in full (a view that keeps moving, a menu) give its memory back
    private const int ReleaseAfterFrames = 300;

    /// <summary>Set to 0 to draw every mesh every frame (to compare the kept picture against).</summary>
    public const string KeepVariable = "SCENE_KEEP";

    private static readonly bool KeepingOn = Environment.GetEnvironmentVariable(KeepVariable) != "0";

    /// <summary>Set to 0 to hand every mesh to the driver, in view or not (to compare the culling against).</summary>
    public const string CullVariable = "SCENE_CULL";

    private static readonly bool CullingOn = Environment.GetEnvironmentVariable(CullVariable) != "0";

    private readonly List<MeshRenderer> _visible = new(512);
    private readonly List<Solid> _moving = new(512);
    private readonly List<Solid> _kept = new(512);
    private readonly StillTracker _still = new();
    private readonly KeptPicture _picture = new();
    private ViewKey _viewKey;
    private int _viewStill;
    private bool _keptValid;
    private int _keptCount;
    private readonly List<(float Distance, MeshRenderer Renderer)> _transparent = new(64);
    private readonly List<Solid>[] _byKind = MakeKinds();
    private readonly int[] _kindOrder = new int[Enum.GetValues<PrimitiveMesh>().Length * Enum.GetValues<MeshDetail>().Length];
    private readonly InstanceStream _instances = new();
    private readonly SoftQuads _quads = new();
    private static readonly NearFirst NearFirstOrder = new();
    private static readonly FarFirst FarFirstOrder = new();
    private static readonly int Details = Enum.GetValues<MeshDetail>().Length;

    private static List<Solid>[] MakeKinds()
    {
        var n = Enum.GetValues<PrimitiveMesh>().Length * Enum.GetValues<MeshDetail>().Length;
        var kinds = new List<Solid>[n];
        for (var i = 0; i < n; i++) kinds[i] = new List<Solid>(64);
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

    /// <summary>Meshes of the last frame that came from the kept picture instead of being drawn (in <see cref="MeshesDrawn"/> too).</summary>
    public int KeptMeshes { get; private set; }

    /// <summary>Meshes of the last frame left out for lying wholly outside their camera's view.</summary>
    public int MeshesCulled { get; private set; }

    /// <summary>Times the kept picture was drawn anew since the window opened.</summary>
    public int Rebuilds { get; private set; }

    /// <summary>GPU memory the kept picture holds now.</summary>
    public long KeptBytes => _picture.Bytes;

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
        KeptMeshes = 0;
        MeshesCulled = 0;
    }

    /// <summary>
    /// Draws a camera's view into what is bound. With <paramref name="mayKeep"/> (a window camera that paints every
    /// pixel) the meshes that hold still, and the sky, may come from the kept picture instead of being drawn again.
    /// </summary>
    public void Render(Camera cam, RenderWorld world, int width, int height, bool mayKeep = false)
    {
        var view = cam.worldToCameraMatrix;
        var proj = cam.projectionMatrix;
        var viewProj = view * proj;
        var camPos = cam.transform.position;

        Rlgl.DrawRenderBatchActive();
        var savedProj = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(GlMatrix.ToRl(proj));
        Rlgl.SetMatrixModelView(GlMatrix.ToRl(view));

        world.CollectVisible(cam, _visible);
        if (CullingOn) LeaveOutUnseen(viewProj);
        // the kept picture is the window's framebuffer's size, which a high-density screen makes larger than its points
        var (pw, ph) = (RL.GetRenderWidth(), RL.GetRenderHeight());
        var plan = mayKeep && KeepingOn && cam.clearFlags is CameraClearFlags.Sky or CameraClearFlags.SolidColor
            ? Sort(cam, world, view, proj, camPos, pw, ph)
            : SortAll();

        if (plan == Plan.Rebuild)
        {
            if (_picture.BeginDraw(pw, ph))
            {
                DrawSolids(cam, world, viewProj, camPos, _kept);
                _picture.EndDraw();
                if (_picture.CopyOut())
                {
                    _keptValid = true;
                    Rebuilds++;
                }
            }
            if (!_keptValid)
            {
                // the driver would not keep it: this frame and the ones after draw everything
                DropPicture();
                plan = Plan.Full;
            }
        }
        else if (plan == Plan.FromPicture && !_picture.CopyOut())
        {
            DropPicture();
            plan = Plan.Full;
        }
        if (plan == Plan.Full) DrawSolids(cam, world, viewProj, camPos, _moving);
        else
        {
            // over the kept picture: its depth hides what stands behind the still meshes, its sky is already there
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.DisableColorBlend();
            DrawMeshes(world, viewProj, camPos, cam, _moving);
            Rlgl.EnableColorBlend();
            KeptMeshes += _kept.Count;
            if (plan == Plan.FromPicture) MeshesDrawn += _kept.Count;
        }
        if (mayKeep) _picture.FramesUnused = plan == Plan.Full ? _picture.FramesUnused + 1 : 0;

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

    // software GL shades and sets up every triangle it is given, in view or not: a mesh wholly outside the view is
    // dropped before anything else looks at it (it is not drawn, kept or tracked)
    private void LeaveOutUnseen(in Matrix4x4 viewProj)
    {
        var frustum = ViewFrustum.Of(viewProj);
        var kept = 0;
        for (var i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            var (centre, radius) = ViewFrustum.Bounds(r.transform.localToWorldMatrix, _meshes.Get(r.mesh, r.detail).Radius);
            // a hair of margin: a sphere just touching an edge may still light a pixel
            if (frustum.Sees(centre, radius * 1.01f + 1e-4f)) _visible[kept++] = r;
        }
        MeshesCulled += _visible.Count - kept;
        _visible.RemoveRange(kept, _visible.Count - kept);
    }

    // clears, draws a list of solid meshes and then the sky over what they left uncovered
    private void DrawSolids(Camera cam, RenderWorld world, in Matrix4x4 viewProj, Vector3 camPos, List<Solid> solids)
    {
        Clear(cam);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // solid surfaces need no blending, and blending costs a read per pixel in software GL
        Rlgl.DisableColorBlend();
        DrawMeshes(world, viewProj, camPos, cam, solids);
        if (cam.clearFlags == CameraClearFlags.Sky) DrawSky(cam);
        Rlgl.EnableColorBlend();
    }

    // every visible mesh drawn in full: solids to one list, see-through ones to the other
    private Plan SortAll()
    {
        _moving.Clear();
        _kept.Clear();
        _transparent.Clear();
        for (var i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            var m = r.transform.localToWorldMatrix;
            if (r.color.a < 0.999f) _transparent.Add((0f, r));
            else _moving.Add(new Solid(r, m));
        }
        return Plan.Full;
    }

    // splits the solids into the kept picture's and the ones drawn over it, and says how this frame is drawn
    private Plan Sort(Camera cam, RenderWorld world, in Matrix4x4 view, in Matrix4x4 proj, Vector3 camPos, int width, int height)
    {
        var key = ViewKey.Of(cam, world, view, proj, camPos, width, height);
        if (key == _viewKey) _viewStill++;
        else
        {
            _viewKey = key;
            _viewStill = 0;
        }
        _still.BeginFrame();
        _moving.Clear();
        _kept.Clear();
        _transparent.Clear();
        var keptSeen = 0;
        var broke = false;
        for (var i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            if (r.color.a < 0.999f)
            {
                _transparent.Add((0f, r));
                continue;
            }
            var m = r.transform.localToWorldMatrix;
            var wasKept = _keptValid && _still.IsKept(r);
            var still = _still.Observe(r, m);
            if (wasKept)
            {
                if (_still.IsKept(r)) keptSeen++;
                else broke = true;
            }
            // while the picture holds, only what is in it comes from it; otherwise every still mesh is a candidate
            if (_keptValid ? wasKept && !broke && _still.IsKept(r) : still) _kept.Add(new Solid(r, m));
            else _moving.Add(new Solid(r, m));
        }
        // what was sorted as kept is drawn this frame like the rest
        if (_keptValid && (broke || _viewStill == 0 || keptSeen != _keptCount)) DropPicture();
        if (_keptValid) return Plan.FromPicture;
        if (_viewStill < StillTracker.StillFrames || _kept.Count < MinKept || _picture.Broken)
        {
            DrawKeptInFull();
            if (_picture.FramesUnused > ReleaseAfterFrames) _picture.Release();
            return Plan.Full;
        }
        foreach (var k in _kept) _still.Keep(k.Renderer);
        _keptCount = _kept.Count;
        return Plan.Rebuild;
    }

    // the picture no longer holds: this frame draws what was sorted as kept with the rest
    private void DropPicture()
    {
        ForgetPicture();
        DrawKeptInFull();
    }

    private void DrawKeptInFull()
    {
        _moving.AddRange(_kept);
        _kept.Clear();
    }

    private void ForgetPicture()
    {
        if (!_keptValid && _keptCount == 0) return;
        _keptValid = false;
        _keptCount = 0;
        _still.ForgetKept();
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

    private void DrawMeshes(RenderWorld world, in Matrix4x4 viewProj, Vector3 camPos, Camera cam, List<Solid> solids)
    {
        if (solids.Count == 0) return;
        BeginLit(world, viewProj, camPos, cam);
        // our shapes wind outward for a +X-right, +Z-forward view, which reads clockwise to GL
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        foreach (var k in _byKind) k.Clear();
        for (var i = 0; i < solids.Count; i++)
        {
            var s = solids[i];
            var r = s.Renderer;
            _byKind[(int)r.mesh * Details + (int)r.detail].Add(new Solid(r, s.Model, Vector3.DistanceSquared(s.Model.Translation, camPos)));
        }
        // nearest first within a shape, and the shapes by their nearest mesh (the fighters' before the crowd's behind
        // them), so the depth test rejects hidden pixels before they are shaded
        var kinds = 0;
        for (var kind = 0; kind < _byKind.Length; kind++)
        {
            var list = _byKind[kind];
            if (list.Count == 0) continue;
            list.Sort(NearFirstOrder);
            var j = kinds++;
            while (j > 0 && _byKind[_kindOrder[j - 1]][0].Distance > list[0].Distance)
            {
                _kindOrder[j] = _kindOrder[j - 1];
                j--;
            }
            _kindOrder[j] = kind;
        }
        // one instanced draw per shape: the per-draw cost of software GL is what a crowd of small parts pays for
        for (var k = 0; k < kinds; k++)
        {
            var kind = _kindOrder[k];
            var list = _byKind[kind];
            var first = _instances.Reserve(list.Count);
            if (first < 0) continue;
            for (var i = 0; i < list.Count; i++) Fill(ref _instances[first + i], list[i].Renderer, list[i].Model, opaque: true);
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

    private static void Fill(ref InstanceStream.Instance slot, MeshRenderer r, in Matrix4x4 m, bool opaque)
    {
        var c = r.color;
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
        for (var i = 0; i < _transparent.Count; i++)
        {
            var r = _transparent[i].Renderer;
            _transparent[i] = (Vector3.DistanceSquared(r.transform.position, camPos), r);
        }
        _transparent.Sort(FarFirstOrder);
        BeginLit(world, viewProj, camPos, cam);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        foreach (var (_, r) in _transparent)
        {
            var slot = _instances.Reserve(1);
            if (slot < 0) break;
            Fill(ref _instances[slot], r, r.transform.localToWorldMatrix, opaque: false);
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

    private sealed class NearFirst : IComparer<Solid>
    {
        public int Compare(Solid a, Solid b) => a.Distance.CompareTo(b.Distance);
    }

    private sealed class FarFirst : IComparer<(float Distance, MeshRenderer Renderer)>
    {
        public int Compare((float Distance, MeshRenderer Renderer) a, (float Distance, MeshRenderer Renderer) b) => b.Distance.CompareTo(a.Distance);
    }

    /// <summary>A solid mesh this frame: its renderer, where it stands, and (once sorted) its squared distance from the camera.</summary>
    private readonly record struct Solid(MeshRenderer Renderer, Matrix4x4 Model, float Distance = 0f);

    private enum Plan
    {
        Full,
        Rebuild,
        FromPicture,
    }

    /// <summary>Everything besides the meshes themselves that reaches a kept pixel; a change throws the picture away.</summary>
    private readonly record struct ViewKey(Matrix4x4 View, Matrix4x4 Projection, Vector3 CamPos, CameraClearFlags Clear, EColor Background,
        EColor SkyTop, EColor SkyBottom, Vector3 LightDir, EColor Light, EColor Ambient, float Rim, float FogStart, float FogEnd, int Width, int Height)
    {
        public static ViewKey Of(Camera cam, RenderWorld world, in Matrix4x4 view, in Matrix4x4 proj, Vector3 camPos, int width, int height)
        {
            var light = world.MainLight;
            return new ViewKey(view, proj, camPos, cam.clearFlags, cam.backgroundColor, cam.skyTopColor, cam.skyBottomColor,
                light?.direction ?? default, light is not null ? light.color * light.intensity : EColor.black, world.AmbientLight,
                world.RimStrength, world.FogStart, world.FogEnd, width, height);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _instances.Dispose();
        _quads.Dispose();
        _lit.Dispose();
        _soft.Dispose();
        _picture.Dispose();
    }
}
