using System.Numerics;

namespace SlapDuel.Engine.Rendering;

/// <summary>
/// A move of its object (usually a camera) that lasts for the picture only: set during the every-frame calls, put on
/// after the late calls and taken off again before the next frame's every-frame calls, so code steering the object
/// never reads or keeps it. Position is a world offset, rotation a world turn, field of view added to the camera's.
/// </summary>
public sealed class ViewOffset : Component
{
    /// <summary>World offset of the position for this frame's picture.</summary>
    public Vector3 position;

    /// <summary>World turn applied on top of the object's rotation.</summary>
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>Degrees added to the camera's field of view, if the object has a camera.</summary>
    public float fieldOfView;

    private Vector3 _appliedPosition;
    private Quaternion _appliedRotation = Quaternion.Identity;
    private float _appliedFov;
    private bool _applied;
    private Camera? _camera;
    private ViewOffsetSystem? _system;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        _camera = GetComponent<Camera>();
        _system = Runtime.Current.System<ViewOffsetSystem>();
        _system.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Restore();
        _system?.Remove(this);
        _system = null;
    }

    /// <summary>Sets every part back to no offset.</summary>
    public void Clear()
    {
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        fieldOfView = 0f;
    }

    /// <inheritdoc />
    protected internal override void LateUpdate()
    {
        Restore();
        if (position == Vector3.Zero && rotation.IsIdentity && fieldOfView == 0f) return;
        var t = transform;
        t.position += position;
        t.rotation = Quaternion.Normalize(rotation * t.rotation);
        if (_camera is not null) _camera.fieldOfView += fieldOfView;
        _appliedPosition = position;
        _appliedRotation = rotation;
        _appliedFov = fieldOfView;
        _applied = true;
    }

    /// <summary>Takes the applied offset off again (the system calls it at the start of a frame).</summary>
    internal void Restore()
    {
        if (!_applied) return;
        _applied = false;
        var t = transform;
        t.position -= _appliedPosition;
        t.rotation = Quaternion.Normalize(Quaternion.Inverse(_appliedRotation) * t.rotation);
        if (_camera is not null) _camera.fieldOfView -= _appliedFov;
    }
}
