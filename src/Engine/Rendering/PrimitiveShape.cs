/*
 * Lists five basic shapes; Box is zero, the default value.
 */
namespace Engine;

public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Quad }
