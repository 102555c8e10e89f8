namespace Game;

/// <summary>The publisher's cloud configuration in force: the defaults until the cloud set-up installs a downloaded record.</summary>
public static partial class Cloud
{
    public static Config data = new();
}
