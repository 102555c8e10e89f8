namespace Engine;

/// <summary>
/// One callback round for a pair of colliders. The contact ids are those the pair had when the contact began;
/// the key orders events so that contacts of older colliders come first.
/// </summary>
internal struct ContactEvent
{
    public Collider a, b;
    public int idA, idB;
    public long key;
    public ContactPhase phase;
}
