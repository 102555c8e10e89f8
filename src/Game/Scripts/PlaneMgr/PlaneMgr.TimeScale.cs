using Engine;

namespace Game;

public partial class PlaneMgr
{
    TimeScaleBlend? timeScaleBlend;

    /// <summary>The blend of the slow-motion factor: its current or last run.</summary>
    public Routine? curTimeScaleCoroutine => timeScaleBlend?.Handle;

    /// <summary>
    /// The blend of the slow-motion factor to a value over a duration of real time, with a smooth step; one per
    /// plane manager, begun again at every press and lift of the finger, so the blends make no routine body.
    /// </summary>
    sealed class TimeScaleBlend(PlaneMgr mgr) : RoutineBody(mgr)
    {
        float value, duration, start, t;
        int stage;

        public void Begin(float to, float seconds)
        {
            value = to;
            duration = seconds;
            stage = 0;
            Run();
        }

        public override bool MoveNext()
        {
            if (stage == 0)
            {
                if (mgr.timeScale == value) return false;
                ShowMask(true);
                start = mgr.timeScale;
                t = 0f;
                stage = 1;
            }
            if (stage != 1) return false;
            if (t < duration)
            {
                t += Time.unscaledDeltaTime;
                float r = MathUtil.Clamp01(t / duration);
                mgr.timeScale = start + (value - start) * (3f * r * r - 2f * r * r * r);
                SetMaskAlpha((1f - mgr.timeScale) * 0.5f);
                mgr.ApplyTimeScale();
                return true;
            }
            stage = 2;
            mgr.timeScale = value;
            mgr.ApplyTimeScale();
            if (value == 1f) ShowMask(false);
            return false;
        }
    }
}
