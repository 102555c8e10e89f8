using Engine;

namespace Game;

/// <summary>The back key opens the quit form.</summary>
public partial class Base
{
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) UIForms.Model("quit", true);
    }
}
