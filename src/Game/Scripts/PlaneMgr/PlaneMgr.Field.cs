namespace Game;

public partial class PlaneMgr
{
    /// <summary>Clears the field: every bug, prop and lingering bullet, and the level's prop counters.</summary>
    public void BulletsClear()
    {
        Bug.ClearAll();
        Prop.ClearAll();
        Prop.propCountInLevel = 0;
        Prop.getPropCountInLevel = 0;
        Bullet1.ClearAll();
        Bullet9.ClearAll();
        Bullet9Hole.ClearAll();
    }
}
