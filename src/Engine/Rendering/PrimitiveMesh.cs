namespace SlapDuel.Engine.Rendering;

/// <summary>
/// The built-in shapes, each of unit size and centred on its object; the transform's scale gives the dimensions.
/// Capsule and cylinder: 1 wide, 2 tall. Sphere, box: 1 across. Cone: 1 wide at the base, 1 tall, tip up.
/// Plane: 10 x 10, facing up.
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
}
