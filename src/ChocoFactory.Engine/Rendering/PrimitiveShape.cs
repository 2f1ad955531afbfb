namespace ChocoFactory.Engine;

/// <summary>
/// Built-in mesh shapes, sized like the usual engine primitives: a cube of 1, a sphere of diameter 1, a cylinder and a
/// capsule 2 high and 1 across, a plane of 10 by 10 lying flat, a quad of 1 by 1 facing -z. Cone, torus and disc are
/// 1 across (the cone and disc stand on y = 0 and y = 0 respectively, the torus lies flat with a tube of 0.2).
/// </summary>
public enum PrimitiveShape
{
    None = 0,
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
    Cone,
    Torus,
    Disc,
}
