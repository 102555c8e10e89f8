namespace Game;

/// <summary>A straight secondary bullet with its own hit sound.</summary>
public class Bullet5 : Bullet
{
    public override bool reusable => true;

    public override void OnHit(Bug bug) => States.soundFu5?.Play();

    protected override void Update()
    {
        if (_removed) return;
        MoveForward();
        if (Base.instance != null && Base.instance.CheckBorder(transform, 0f)) Remove();
    }
}
