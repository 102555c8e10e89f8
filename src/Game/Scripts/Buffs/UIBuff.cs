using Engine;

namespace Game;

/// <summary>One buff icon in the battle's stack: its picture, the countdown fill and the buff's name.</summary>
public class UIBuff : Behaviour
{
    /// <summary>The live icons, in the order they were switched on.</summary>
    public static readonly List<UIBuff> all = new();
    public static Color _debuffColor = new(1f, 0.47f, 0.47f, 1f);
    public static readonly string[] _buffNames =
    {
        "BUFF_SUPER_PLANE", "BUFF_FIRERATE_UP", "BUFF_WEAKEN_ENEMY", "BUFF_SLOW_DOWN", "BUFF_ACTIVATE_DOWN",
        "BUFF_HUGE_DOWN", "BUFF_FIRE_SUPPORT", "BUFF_UNLIMITED_COINS", "BUFF_REPEL_SHOT", "BUFF_SUPER_WEAPON",
    };

    /// <summary>Seconds the wing-man's icon counts down; every other buff counts <see cref="BuffDuration"/>.</summary>
    public const float SupportDuration = 8f;
    public const float BuffDuration = 6f;

    public Image? icon;
    public Image? cooldown;
    public Text? text;
    public float duration = BuffDuration;
    public float time;
    int _type;

    public int type => _type;

    protected override void OnEnable()
    {
        if (!all.Contains(this)) all.Add(this);
    }

    protected override void OnDisable() => all.Remove(this);

    protected override void Start() => time = 0f;

    protected override void Update()
    {
        time += Time.deltaTime;
        if (time <= duration && Cfg.gameState == 1)
        {
            if (cooldown != null) cooldown.fillAmount = 1f - time / duration;
            return;
        }
        Collapse();
    }

    /// <summary>The icon leaves the stack at once and shrinks away; the object goes 1 s later.</summary>
    void Collapse()
    {
        GetComponent<AnimExpand>()?.Play(false);
        // Switching the component off (not the object) takes the icon out of the list while its collapse still shows.
        enabled = false;
        Destroy(gameObject, 1f);
        Base.instance?.SortUIBuffs();
    }

    /// <summary>Dresses a new icon for buff <paramref name="value"/>: picture, colours, name and countdown.</summary>
    public void SetType(int value)
    {
        _type = value;
        var sprites = Base.instance?.buffSprites;
        if (icon != null && sprites != null && sprites.Count > 0)
        {
            var sprite = value >= 0 && value < sprites.Count ? sprites[value] : null;
            icon.sprite = sprite ?? sprites[0];
        }
        if (value is 3 or 4 or 5)
        {
            if (cooldown != null) cooldown.color = _debuffColor;
            if (text != null) text.color = _debuffColor;
        }
        if (text != null && value >= 0 && value < _buffNames.Length)
        {
            var localized = text.GetComponent<LocalizedText>();
            if (localized != null) localized.SetText(_buffNames[value]);
            else text.text = LocalizationManager.instance.GetString(_buffNames[value]);
        }
        duration = value == 6 ? SupportDuration : BuffDuration;
    }

    /// <summary>Removes every icon.</summary>
    public static void ClearAll()
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var item = all[i];
            if (item != null) Destroy(item.gameObject);
        }
        all.Clear();
    }
}
