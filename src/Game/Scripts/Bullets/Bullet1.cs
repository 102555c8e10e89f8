/*
 * Keeps a bullet flying until its lives run out. OnLaunch refills the lives and restarts the
 * growth clock; Update advances speed and size through Grow, moves, and spends a life through kill
 * when a border turns the bullet. Enabled bullets are listed in all, so ClearAll can remove them
 * together.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>A bouncer: grows while it speeds up, rebounds off the borders and bats bugs away; every bounce and every touch costs one of its lives.</summary>
public class Bullet1 : Bullet
{
    const float SpeedUpTime = 0.4f;
    const float GrowTime = 0.6f;
    const float Lives = 3f;

    public static readonly List<Bullet1> all = new();

    public float _life = Lives;
    public GameObject? switchObject;

    /// <summary>
    /// _t starts at GrowTime so that Update leaves speed and scale alone until OnLaunch has stored
    /// the end values.
    /// </summary>
    float _endSpeed, _endScale, _t = GrowTime;

    public override bool reusable => true;

    public static void ClearAll()
    {
        // Walks backwards and checks the index again, because a removal can shorten the list
        // through OnDisable.
        for (int i = all.Count - 1; i >= 0; i--)
            if (i < all.Count) all[i].Remove();
    }

    protected override void OnEnable()
    {
        all.Add(this);
        if (switchObject != null) switchObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        if (switchObject != null) switchObject.SetActive(false);
    }

    protected override void OnLaunch()
    {
        _life = Lives;
        // Must be stored before Grow overwrites _speed.
        _endSpeed = _speed;
        _endScale = Cfg.fCount * 0.001f;
        _t = 0f;
        Grow();
    }

    public override void OnHit(Bug bug)
    {
        States.soundFu1?.Play();
        bug.Rebound(transform.position);
        bug.fast(0.08f, 0.3f, 0f);
    }

    public override void kill(Bug? bug)
    {
        _life -= 1f;
        if (_life <= 0f) Remove();
    }

    protected override void Update()
    {
        if (_removed) return;
        if (_t < GrowTime)
        {
            _t += Time.deltaTime;
            Grow();
        }
        MoveForward();
        if (Base.instance != null && Base.instance.Rebound(transform)) kill(null);
    }

    void Grow()
    {
        _speed = _endSpeed * Smooth(_t / SpeedUpTime);
        float s = 0.5f + (_endScale - 0.5f) * Smooth(_t / GrowTime);
        transform.localScale = new Vector3(s, s, s);
    }
}
