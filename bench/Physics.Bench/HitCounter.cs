using Engine;

namespace Physics.Bench;

/// <summary>Counts the contacts its bullet begins and ends, so the benchmark pays for real callbacks.</summary>
internal sealed class HitCounter : Behaviour
{
    public static long Enters, Exits;

    protected override void OnTriggerEnter(Collider other) => Enters++;
    protected override void OnTriggerExit(Collider other) => Exits++;
}
