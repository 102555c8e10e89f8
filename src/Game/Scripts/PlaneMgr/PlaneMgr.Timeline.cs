using Engine;

namespace Game;

public partial class PlaneMgr
{
    /// <summary>
    /// Real-time steps counted from one start, so a sequence of short waits keeps its schedule instead of
    /// growing by up to a frame at every wait.
    /// </summary>
    sealed class Timeline
    {
        readonly double start = Time.realtimeSinceStartupAsDouble;
        public double offset;

        public Task Until(double at)
        {
            offset = at;
            double left = start + at - Time.realtimeSinceStartupAsDouble;
            return Awaitable.DelayRealtime((float)Math.Max(left, 0.0));
        }
    }
}
