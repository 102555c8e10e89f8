using Engine;

namespace Game;

/// <summary>The first-play instructions; its button starts the game running.</summary>
public class PageGuidePlay : Behaviour
{
    public void OnBtnGuidePlayOK()
    {
        UI.PlayBtnSound();
        UIPages.Open("game");
        States.guidePlay = true;
        if (PlaneMgr.instance is { } mgr)
        {
            mgr.enableMove = true;
            mgr.SetTimeScale2(1f);
        }
    }
}
