namespace Services;

/// <summary>
/// The phone maker's start-up class, which answers whether this build came pre-installed. A desktop has no
/// such class, so the build reads as not pre-installed, unless the settings' "device" entries say it is.
/// </summary>
public sealed class MiuiInitClass : JavaHostClass
{
    public const string ClassName = "miui.os.MiuiInit";

    public MiuiInitClass() : base(ClassName) { }

    public override bool IsAvailable
    {
        get
        {
            var device = Settings.Current.Device;
            return device.Preinstalled || device.PreinstalledPai;
        }
    }

    public override object? CallStatic(string method, object?[] args)
    {
        if (args.Length == 1 && args[0] is string)
        {
            switch (method)
            {
                case "isPreinstalledPackage": return Settings.Current.Device.Preinstalled;
                case "isPreinstalledPAIPackage": return Settings.Current.Device.PreinstalledPai;
            }
        }
        return base.CallStatic(method, args);
    }
}
