namespace Services;

/// <summary>The Columbus ad SDK's engine bridge as the desktop stands it in: it records the consent it is given.</summary>
public sealed class ColumbusBridgeClass : JavaHostClass
{
    public const string ClassName = "com.columbus.sdk.EngineBridge";

    public ColumbusBridgeClass() : base(ClassName) { }

    /// <summary>The last consent passed to "setGDPRConsent", or null before any.</summary>
    public bool? GdprConsent { get; private set; }

    public bool? DebugOn { get; private set; }

    /// <summary>Adds the class to the bridge unless it is there already; the one in use.</summary>
    public static ColumbusBridgeClass EnsureRegistered()
    {
        if (JavaBridge.Find(ClassName) is ColumbusBridgeClass existing) return existing;
        var made = new ColumbusBridgeClass();
        JavaBridge.Register(made);
        return made;
    }

    public override object? CallStatic(string method, object?[] args)
    {
        if (args.Length == 1 && args[0] is bool flag)
        {
            switch (method)
            {
                case "setGDPRConsent": GdprConsent = flag; return null;
                case "setDebugOn": DebugOn = flag; return null;
            }
        }
        return base.CallStatic(method, args);
    }
}
