using Engine;
using Services;

namespace Game;

/// <summary>Passes the consent flag to the Columbus ad SDK through its Java engine bridge.</summary>
public static class ColumbusSdk
{
    public const string PLUGIN_VERSION = "1.0.0";

    static JavaClass? _androidSdk;

    public static void SetGDPRConsent(bool hasConsent) => GetAndroidSdk()?.CallStatic("setGDPRConsent", hasConsent);

    public static void SetDebugOn(bool debugOn) => GetAndroidSdk()?.CallStatic("setDebugOn", debugOn);

    public static JavaClass? GetAndroidSdk()
    {
        if (_androidSdk != null) return _androidSdk;
        try
        {
            _androidSdk = new JavaClass(ColumbusBridgeClass.ClassName);
        }
        catch (JavaException)
        {
            Log.Warning("Columbus Android Object not found!!!");
        }
        return _androidSdk;
    }

    /// <summary>Forgets the class handle, so the next call looks it up again.</summary>
    public static void Reset() => _androidSdk = null;
}
