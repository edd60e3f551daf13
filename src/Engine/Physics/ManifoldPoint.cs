using System.Numerics;

namespace SlapDuel.Engine.Physics;

/// <summary>A raw contact from the shape tests, before it joins the world's contact list.</summary>
internal struct ManifoldPoint
{
    /// <summary>From the second shape to the first.</summary>
    public Vector3 Normal;

    /// <summary>World point midway between the surfaces.</summary>
    public Vector3 Point;
    /// <summary>Gap between the surfaces, negative when they overlap.</summary>
    public float Separation;
    /// <summary>Which corner, end or edge made the point, stable from step to step.</summary>
    public int Feature;
}
