/*
 * Selects a WorldShape's meaningful fields: radius for spheres, axes and half extents for boxes.
 */
namespace Engine;

internal enum ShapeKind
{
    Sphere,
    Box,
}
