namespace Game;

/// <summary>A straight secondary bullet with its own hit sound.</summary>
public class Bullet6 : Bullet
{
    public override bool reusable => true;

    public override void OnHit(Bug bug) => States.soundFu6?.Play();

    protected override void Update()
    {
        if (_removed) return;
        MoveForward();
        if (Base.instance != null && Base.instance.CheckBorder(transform, 0f)) Remove();
    }
}
