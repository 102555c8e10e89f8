namespace Game;

/// <summary>What the three main-gun bullet kinds share.</summary>
internal static class MainGun
{
    /// <summary>The repel-shot buff pushes every bug a main-gun bullet touches back up the field.</summary>
    public static void RepelIfBuffed(Bug bug)
    {
        if (Cfg.stateBackAttack > 0) bug.backUp(0.1f, 0.3f, 2f);
    }

    public static void RemoveOutside(Bullet bullet)
    {
        var field = Base.instance;
        if (field != null && field.CheckBorderFast(bullet.transform.position)) bullet.Remove();
    }
}
