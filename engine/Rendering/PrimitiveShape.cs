namespace Brindlemoor.Engine;

/// <summary>
/// The built-in meshes, each of unit size centred on its origin: a 1×1×1 cube, a sphere of diameter 1,
/// a capsule and a cylinder 2 tall and 1 wide, a cone 1 tall with a base of diameter 1, a 10×10 plane
/// facing up. The renderer shares one mesh per shape.
/// </summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Capsule,
    Cylinder,
    Cone,
    Plane,
}
