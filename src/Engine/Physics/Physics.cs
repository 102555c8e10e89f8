namespace Engine;

/// <summary>The layer matrix of the running engine's trigger contacts.</summary>
public static class Physics
{
    /// <summary>Stops (or, with <paramref name="ignore"/> false, restores) contacts between two layers, both ways.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!Valid(layer1, layer2, "IgnoreLayerCollision")) return;
        var world = PhysicsWorld.Current;
        if (world == null) Log.Warning("[Physics] IgnoreLayerCollision: no engine is running");
        else world.layers.Set(layer1, layer2, !ignore);
    }

    /// <summary>True when the two layers do not touch; also for a layer outside 0 to 31.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        if (!Valid(layer1, layer2, "GetIgnoreLayerCollision")) return true;
        var world = PhysicsWorld.Current;
        return world == null || !world.layers.Touches(layer1, layer2);
    }

    static bool Valid(int a, int b, string operation)
    {
        if ((uint)a < Layers.Count && (uint)b < Layers.Count) return true;
        Log.Error("[Physics] " + operation + ": layers must be 0 to 31, got " + a + " and " + b);
        return false;
    }
}
