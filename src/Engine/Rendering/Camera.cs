using System.Numerics;

namespace SlapDuel.Engine.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z) axis, +X to the right and +Y up on screen.
/// Screen points are in pixels with the origin at the top-left, as touches are; a screen point's z is the distance
/// in front of the camera along its forward axis.
/// </summary>
public sealed class Camera : Component, SlapDuel.Engine.UI.ICameraProjection
{
    private float _depth;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Nearest drawn distance.</summary>
    public float nearClipPlane = 0.3f;

    /// <summary>Farthest drawn distance.</summary>
    public float farClipPlane = 1000f;

    /// <summary>What is painted before the objects.</summary>
    public CameraClearFlags clearFlags = CameraClearFlags.SolidColor;

    /// <summary>The fill colour for <see cref="CameraClearFlags.SolidColor"/>.</summary>
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Sky colour at the top of the view for <see cref="CameraClearFlags.Sky"/>.</summary>
    public Color skyTopColor = new(0.33f, 0.62f, 0.98f);

    /// <summary>Sky colour at the bottom of the view for <see cref="CameraClearFlags.Sky"/>.</summary>
    public Color skyBottomColor = new(0.85f, 0.93f, 1f);

    /// <summary>
    /// Bit i set: objects on layer i are drawn. By default every layer but the two kept for private cameras
    /// (the skin preview's "PlayerMold" and the icon renderer's "Portrait").
    /// </summary>
    public int cullingMask = RenderLayers.AllBut(RenderLayers.PlayerMold, RenderLayers.Portrait);

    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTexture? targetTexture;

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float depth
    {
        get => _depth;
        set
        {
            _depth = value;
            if (isActiveAndEnabled) RenderWorld.Current.CameraDepthChanged();
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            var cams = RenderWorld.Current.Cameras;
            for (var i = 0; i < cams.Count; i++)
                if (cams[i].gameObject.CompareTag("MainCamera")) return cams[i];
            for (var i = 0; i < cams.Count; i++)
                if (cams[i].targetTexture is null) return cams[i];
            return cams.Count > 0 ? cams[0] : null;
        }
    }

    /// <summary>Every enabled camera, lowest depth first.</summary>
    public static IReadOnlyList<Camera> allCameras => RenderWorld.Current.Cameras;

    /// <summary>Width of what the camera draws into, in pixels.</summary>
    public int pixelWidth => targetTexture?.width ?? Math.Max(1, Runtime.Current.ScreenWidth);

    /// <summary>Height of what the camera draws into, in pixels.</summary>
    public int pixelHeight => targetTexture?.height ?? Math.Max(1, Runtime.Current.ScreenHeight);

    /// <summary>Width over height of the view.</summary>
    public float aspect => pixelWidth / (float)pixelHeight;

    /// <summary>True when objects on the layer are drawn by this camera.</summary>
    public bool DrawsLayer(int layer) => layer is >= 0 and < 32 && (cullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (row vectors, v' = v * M): +X right, +Y up, +Z forward; scale ignored.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var rot = transform.rotation;
            var pos = transform.position;
            var world = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(pos);
            Matrix4x4.Invert(world, out var inv);
            return inv;
        }
    }

    /// <summary>Camera space to clip space (row vectors), depth -1 at the near plane and 1 at the far plane, w = distance.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            var f = 1f / MathF.Tan(fieldOfView * MathF.PI / 360f);
            var n = nearClipPlane;
            var fa = farClipPlane;
            return new Matrix4x4(
                f / aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (fa - n), 1,
                0, 0, -2f * fa * n / (fa - n), 0);
        }
    }

    /// <summary>World space straight to clip space.</summary>
    public Matrix4x4 viewProjectionMatrix => worldToCameraMatrix * projectionMatrix;

    /// <summary>A world point in screen pixels (top-left origin); z is its distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * pixelWidth, v.Y * pixelHeight, v.Z);
    }

    /// <summary>A world point in 0..1 view coordinates (top-left origin); z is its distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, worldToCameraMatrix);
        var t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        // a point on the camera plane has no projection; keep it finite
        var z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        var ndcX = c.X / (z * t * aspect);
        var ndcY = c.Y / (z * t);
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, c.Z);
    }

    /// <summary>The world point under a screen pixel at a distance in front of the camera (the point's z).</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = CameraSpaceDirection(screen.X / pixelWidth, screen.Y / pixelHeight);
        // dir has z = 1, so scaling by the distance lands on the plane at that depth
        var local = dir * screen.Z;
        return Vector3.Transform(local, Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position));
    }

    /// <summary>The ray from the camera through a screen pixel (top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen) => ViewportPointToRay(new Vector2(screen.X / pixelWidth, screen.Y / pixelHeight));

    /// <summary>The ray from the camera through a screen pixel; the z of the point is ignored.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>The ray from the camera through a 0..1 view point (top-left origin).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var dir = CameraSpaceDirection(viewport.X, viewport.Y);
        var rot = transform.rotation;
        return new Ray(transform.position, Vector3.Transform(dir, rot));
    }

    /// <summary>Draws this camera now into its target texture (nothing happens without a graphics backend).</summary>
    public void Render()
    {
        if (targetTexture is { IsReleased: true }) return;
        Graphics.Backend?.RenderCamera(this);
    }

    private Vector3 CameraSpaceDirection(float vx, float vy)
    {
        var t = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var ndcX = vx * 2f - 1f;
        var ndcY = 1f - vy * 2f;
        return new Vector3(ndcX * t * aspect, ndcY * t, 1f);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
