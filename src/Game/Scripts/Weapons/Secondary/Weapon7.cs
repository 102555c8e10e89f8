namespace Game;

/// <summary>A fixed gun that charges a shot for 2 s and fires it as soon as the finger is down; it ignores the shared cool-down.</summary>
public class Weapon7 : Weapon
{
    public const float ChargeTime = 2f;

    protected override void Start()
    {
        speed = 300f;
        ChargedShot.Begin(this);
    }

    protected override void Update() => ChargedShot.Tick(this, ChargeTime, 0f, 0f);

    protected override void OnDestroy() => ChargedShot.DropHeld(this);
}
