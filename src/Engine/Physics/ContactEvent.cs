namespace Engine;

/// <summary>One callback round for a pair of colliders, with the contact ids the pair had when the contact began.</summary>
internal struct ContactEvent
{
    public Collider a, b;
    public int idA, idB;
    public ContactPhase phase;
}
