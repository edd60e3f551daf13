namespace SlapDuel.Engine.Rendering;

/// <summary>
/// Everything a renderer reads from one world: the enabled cameras (by depth), mesh renderers, blob shadows, particle
/// systems and lights, plus the scene-wide light settings. Components enter and leave it as they are enabled and
/// disabled, so a renderer never walks the hierarchy for 3D.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Camera> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new(256);
    private readonly List<BlobShadow> _shadows = new(64);
    private readonly List<ParticleSystem> _particles = new(32);
    private readonly List<Light> _lights = new(2);
    private bool _camerasDirty;

    /// <summary>The render world of the current world.</summary>
    public static RenderWorld Current => PerWorld<RenderWorld>.Of(Runtime.Current);

    /// <summary>The render world of a given world.</summary>
    public static RenderWorld Of(Runtime runtime) => PerWorld<RenderWorld>.Of(runtime);

    /// <summary>Enabled cameras, lowest depth first (drawn first); equal depths keep their enabling order.</summary>
    public IReadOnlyList<Camera> Cameras
    {
        get
        {
            if (_camerasDirty) SortCameras();
            return _cameras;
        }
    }

    /// <summary>Enabled mesh renderers on active objects.</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Enabled blob shadows.</summary>
    public IReadOnlyList<BlobShadow> Shadows => _shadows;

    /// <summary>Enabled particle systems.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => _particles;

    /// <summary>Enabled lights; the first directional one lights the scene.</summary>
    public IReadOnlyList<Light> Lights => _lights;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientLight { get; set; } = new(0.45f, 0.47f, 0.55f);

    /// <summary>Strength of the soft light on silhouettes, 0 for none.</summary>
    public float RimStrength { get; set; } = 0.35f;

    /// <summary>Distance from the camera where fog begins; fog is off while the end is not beyond the start.</summary>
    public float FogStart { get; set; }

    /// <summary>Distance where fog reaches full strength.</summary>
    public float FogEnd { get; set; }

    /// <summary>The light that shades the scene: the first enabled directional light, or null (ambient only).</summary>
    public Light? MainLight
    {
        get
        {
            for (var i = 0; i < _lights.Count; i++)
                if (_lights[i].type == LightType.Directional) return _lights[i];
            return null;
        }
    }

    /// <summary>Collects the renderers a camera draws: enabled, on an active object, on a layer in its culling mask.</summary>
    public void CollectVisible(Camera camera, List<MeshRenderer> into)
    {
        into.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (r.isActiveAndEnabled && camera.DrawsLayer(r.gameObject.layer)) into.Add(r);
        }
    }

    /// <summary>Collects the particle systems with live particles that a camera draws.</summary>
    public void CollectVisible(Camera camera, List<ParticleSystem> into)
    {
        into.Clear();
        for (var i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            if (p.particleCount > 0 && p.isActiveAndEnabled && camera.DrawsLayer(p.gameObject.layer)) into.Add(p);
        }
    }

    /// <summary>Collects the blob shadows a camera draws.</summary>
    public void CollectVisible(Camera camera, List<BlobShadow> into)
    {
        into.Clear();
        for (var i = 0; i < _shadows.Count; i++)
        {
            var s = _shadows[i];
            if (s.isActiveAndEnabled && camera.DrawsLayer(s.gameObject.layer)) into.Add(s);
        }
    }

    internal void Add(Camera c)
    {
        if (_cameras.Contains(c)) return;
        _cameras.Add(c);
        _camerasDirty = true;
    }

    internal void Remove(Camera c) => _cameras.Remove(c);

    internal void CameraDepthChanged() => _camerasDirty = true;

    internal void Add(MeshRenderer r)
    {
        if (r.WorldSlot >= 0) return;
        r.WorldSlot = _renderers.Count;
        _renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        // swap-remove keeps enable/disable O(1) for crowds of renderers
        var i = r.WorldSlot;
        if (i < 0) return;
        var last = _renderers.Count - 1;
        if (i != last)
        {
            _renderers[i] = _renderers[last];
            _renderers[i].WorldSlot = i;
        }
        _renderers.RemoveAt(last);
        r.WorldSlot = -1;
    }

    internal void Add(BlobShadow s)
    {
        if (!_shadows.Contains(s)) _shadows.Add(s);
    }

    internal void Remove(BlobShadow s) => _shadows.Remove(s);

    internal void Add(ParticleSystem p)
    {
        if (!_particles.Contains(p)) _particles.Add(p);
    }

    internal void Remove(ParticleSystem p) => _particles.Remove(p);

    internal void Add(Light l)
    {
        if (!_lights.Contains(l)) _lights.Add(l);
    }

    internal void Remove(Light l) => _lights.Remove(l);

    private void SortCameras()
    {
        // insertion sort: stable and allocation-free for a handful of cameras
        for (var i = 1; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            var j = i - 1;
            while (j >= 0 && _cameras[j].depth > c.depth)
            {
                _cameras[j + 1] = _cameras[j];
                j--;
            }
            _cameras[j + 1] = c;
        }
        _camerasDirty = false;
    }
}
