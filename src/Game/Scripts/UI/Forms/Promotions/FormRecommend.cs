using Engine;

namespace Game;

/// <summary>Recommends upgrading; its button leads into the upgrade guide.</summary>
public class FormRecommend : Behaviour
{
    public void OnBtnRecommendUpgrade()
    {
        GetComponent<UIBase>()?.OnBtnClose();
        UIForms.Model("guideUpgrade", false);
    }
}
