namespace Game;

/// <summary>One upgradable attribute: its level (also its bullet-table row), shown value, top level and next cost.</summary>
public sealed class AttrInfo
{
    public int lv;
    public float value;
    public float max;
    public float cost;
}
