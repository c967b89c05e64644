namespace Ferngrove.Engine.Rendering;

/// The built-in meshes. Each fits the unit cube centred on its pivot: a box of side 1, a sphere of
/// diameter 1, a cylinder and a cone of diameter 1 and height 1 along y (the cone's tip up),
/// a capsule of height 1 and diameter 0.5 along y, and a plane of side 1 in x and z facing up.
public enum PrimitiveMesh
{
    Box,
    Cylinder,
    Sphere,
    Capsule,
    Cone,
    Plane,
}
