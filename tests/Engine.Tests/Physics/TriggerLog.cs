namespace Engine.Tests;

/// <summary>Writes every trigger callback it hears to a shared journal: "A+B" enter, "A~B" stay, "A-B" exit.</summary>
internal class TriggerLog : Behaviour
{
    public static readonly List<string> Journal = new();
    public string Label = "?";

    static string Name(Collider other) => other == null ? other!.name + "(gone)" : other.name;

    protected internal override void OnTriggerEnter(Collider other) { Journal.Add(Label + "+" + Name(other)); Entered?.Invoke(other); }
    protected internal override void OnTriggerStay(Collider other) => Journal.Add(Label + "~" + Name(other));
    protected internal override void OnTriggerExit(Collider other) => Journal.Add(Label + "-" + Name(other));

    /// <summary>What the test wants done inside the enter callback.</summary>
    public Action<Collider>? Entered;
}
