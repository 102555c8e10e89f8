namespace Game.Tests.Web;

/// <summary>A plain answer record, read field by field.</summary>
public class EchoRecord
{
    public string cloud = "";
    public int nextTime;
    public int count;
}
