using Engine;

namespace Game;

/// <summary>The prop templates.</summary>
public partial class Base
{
    /// <summary>Prop templates by prop type.</summary>
    public List<Prop?> props = new();
}
