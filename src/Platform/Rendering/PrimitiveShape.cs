namespace Veyra.Platform.Rendering;

/// <summary>
/// The built-in meshes levels and characters are made of. Sizes: box 1 on each side, sphere of
/// diameter 1, capsule and cylinder 2 tall and 1 wide (along y), plane 10 by 10 facing up, cone
/// 1 tall, quad 1 by 1 facing -z (towards a camera that looks along +z).
/// </summary>
public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Cone,
    Quad,
}
