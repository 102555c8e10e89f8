using Engine;

namespace Game;

/// <summary>One buff icon in the battle's stack: its picture, the countdown fill and the buff's name.</summary>
public class UIBuff : Behaviour
{
    /// <summary>The live icons, in the order they were switched on: at most one per buff type.</summary>
    public static readonly List<UIBuff> all = new(16);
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

    /// <summary>The stack that made this icon and takes it back when it collapses; null for an icon made elsewhere.</summary>
    internal Base? stack;
    /// <summary>Game time from which a collapsed icon may be dressed again: once its shrinking is long over.</summary>
    internal float reusableAt;

    // The look the copy came with, kept at its first dressing, for the icon to start from again when reused.
    bool _lookKept;
    Color _cooldownColor, _textColor;
    float _fill;
    Sprite? _sprite;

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

    /// <summary>The icon leaves the stack at once and shrinks away; 1 s later it may be used again (or, if made elsewhere, goes).</summary>
    void Collapse()
    {
        GetComponent<AnimExpand>()?.Play(false);
        // Switching the component off (not the object) takes the icon out of the list while its collapse still shows.
        enabled = false;
        if (stack != null && !stack.IsDestroyed) stack.TakeBack(this);
        else Destroy(gameObject, 1f);
        Base.instance?.SortUIBuffs();
    }

    /// <summary>
    /// Puts a collapsed icon back as a new copy is before its first use: switched off, its component on again,
    /// its look and countdown as the copy came, and its expansion to play from the start at the next switch-on.
    /// </summary>
    internal void Rewind()
    {
        KeepLook();
        if (gameObject.activeSelf) gameObject.SetActive(false);
        GetComponent<AnimExpand>()?.Rewind();
        // Switched on while the object is off: the icon joins the list when the object is switched on.
        enabled = true;
        if (cooldown != null)
        {
            cooldown.color = _cooldownColor;
            cooldown.fillAmount = _fill;
        }
        if (text != null) text.color = _textColor;
        if (icon != null) icon.sprite = _sprite;
    }

    /// <summary>
    /// Builds the icon's meshes once ahead of use, the name's with the longest buff name and the countdown's at
    /// its most pieces, so that no name or countdown the icon shows later makes them grow in play.
    /// </summary>
    internal void ReserveMeshes()
    {
        foreach (var graphic in GetComponentsInChildren<Graphic>(true)) graphic.GetMesh();
        if (cooldown != null)
        {
            // Just short of full, the countdown's fan passes all four corners.
            float fill = cooldown.fillAmount;
            cooldown.fillAmount = 0.99f;
            cooldown.GetMesh();
            cooldown.fillAmount = fill;
        }
        if (text == null) return;
        var shown = text.text;
        text.text = LongestName();
        text.GetMesh();
        text.text = shown;
    }

    static string LongestName()
    {
        var longest = "";
        var names = LocalizationManager.instance;
        for (int i = 0; i < _buffNames.Length; i++)
        {
            var name = names.GetString(_buffNames[i]);
            if (name.Length > longest.Length) longest = name;
        }
        return longest;
    }

    void KeepLook()
    {
        if (_lookKept) return;
        _lookKept = true;
        if (cooldown != null)
        {
            _cooldownColor = cooldown.color;
            _fill = cooldown.fillAmount;
        }
        if (text != null) _textColor = text.color;
        if (icon != null) _sprite = icon.sprite;
    }

    /// <summary>Dresses a new icon for buff <paramref name="value"/>: picture, colours, name and countdown.</summary>
    public void SetType(int value)
    {
        KeepLook();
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
