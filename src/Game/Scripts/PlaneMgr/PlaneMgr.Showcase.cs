/*
 * Runs the plane's endless demonstration as a routine over States.planeLevel and shooting, which
 * play also uses, so hiding it must stop the routine before resetting both.
 */
using System.Collections;
using Engine;

namespace Game;

public partial class PlaneMgr
{
    /// <summary>Behind the main page the plane fires and its in-battle level cycles up and down.</summary>
    public void ShowTimePlane(bool show)
    {
        bool running = showTimeCoroutine != null && showTimeCoroutine.IsRunning;
        if (show)
        {
            if (!running) showTimeCoroutine = StartRoutine(ShowTimeCoroutine());
            return;
        }
        // With no handle there is nothing to undo, so a hide without a showcase leaves shooting
        // and the plane level alone.
        if (showTimeCoroutine == null) return;
        StopRoutine(showTimeCoroutine);
        showTimeCoroutine = null;
        shooting = false;
        States.planeLevel = 0;
        Cfg.updatePlane(false);
        BulletsClear();
    }

    IEnumerator ShowTimeCoroutine()
    {
        shooting = true;
        States.planeLevel = 0;
        Cfg.updatePlane(false);
        yield return new WaitForSeconds(2f);
        while (true)
        {
            // Each step lasts 0.5 s, so a maximum of 6 would take 3 s to climb; the outer loop
            // ends only when the routine is stopped.
            while (States.planeLevel < Cfg.PLANE_LEVEL_MAX)
            {
                States.planeLevel += 1;
                Cfg.updatePlane(false);
                yield return new WaitForSeconds(0.5f);
            }
            yield return new WaitForSeconds(5f);
            while (States.planeLevel > 0)
            {
                States.planeLevel -= 1;
                Cfg.updatePlane(false);
                yield return new WaitForSeconds(0.5f);
            }
            yield return new WaitForSeconds(2f);
        }
    }
}
