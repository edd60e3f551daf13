using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>A camera's projection between the 3D world and the screen; the camera component implements it.</summary>
public interface ICameraProjection
{
    /// <summary>Screen point of a world point: x, y in pixels (origin top-left), z the distance in front (negative: behind).</summary>
    Vector3 WorldToScreenPoint(Vector3 world);

    /// <summary>The world point at a screen point (pixels, origin top-left) and a distance z in front of the camera.</summary>
    Vector3 ScreenToWorldPoint(Vector3 screen);
}
