namespace Desktop.Rendering;

/// <summary>The few GL numbers Rlgl's attribute calls take.</summary>
internal static class GlEnums
{
    public const int Float = 0x1406;
    public const int UnsignedByte = 0x1401;
}
