using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A raw contact from the shape tests, before it joins the world's contact list.</summary>
internal struct ManifoldPoint
{
    /// <summary>From the second shape to the first.</summary>
    public Vector3 Normal;

    public Vector3 Point;
    public float Separation;
    public int Feature;
}
