namespace Desktop.Rendering;

/// <summary>How a draw meets the depth buffer.</summary>
internal enum DepthMode
{
    /// <summary>Neither tested nor written: the sky behind everything, the interface over it.</summary>
    Off,
    /// <summary>Tested and written: opaque meshes.</summary>
    TestAndWrite,
    /// <summary>Tested only: see-through and additive things over the opaque ones.</summary>
    Test,
}
