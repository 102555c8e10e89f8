namespace Game;

/// <summary>One row of the event's rewards: what it grants and the points it needs.</summary>
public sealed class LimitRewardItem(int idx, int point, string name, string item, int count, int value)
{
    public int idx = idx;
    public int point = point;
    public string name = name;
    public string item = item;
    public int count = count;
    public int value = value;
}
