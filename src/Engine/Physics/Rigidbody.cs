namespace Engine;

/// <summary>
/// Joins the colliders of its object and of the objects below it into one body: they never touch each other,
/// and this object hears all their contacts. Nothing is simulated: every body, kinematic or not, moves only with
/// its transform; the flags are kept for the data files that set them.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic;
    public bool useGravity = true;
}
