using System.Numerics;

namespace Engine;

/// <summary>
/// A button that opens a list of options and shows the chosen one in its caption. The list is a copy of
/// <see cref="template"/> (kept inactive in the screen): its item (the parent of <see cref="itemText"/>
/// unless <see cref="itemTemplate"/> is set) is repeated downwards once per option, its container grows
/// to hold them, and it draws above everything with a full-screen catcher behind it that closes the list.
/// Choosing another option changes <see cref="value"/> and fires <see cref="onValueChanged"/> once.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    EngineEvent<int> changed = new();
    int valueIndex;
    GameObject? openList, blocker;

    /// <summary>The list's pattern: a child of the dropdown, inactive until the list opens.</summary>
    [Serialized] public RectTransform? template { get; set; }

    [Serialized] public Text? captionText { get; set; }
    [Serialized] public Image? captionImage { get; set; }

    /// <summary>The text inside the template's item that shows each option.</summary>
    [Serialized] public Text? itemText { get; set; }
    [Serialized] public Image? itemImage { get; set; }

    /// <summary>The repeated row; the parent of <see cref="itemText"/> when not set.</summary>
    [Serialized] public RectTransform? itemTemplate { get; set; }

    public List<DropdownOption> options = new();

    /// <summary>Called with the new index when the chosen option changes.</summary>
    public EngineEvent<int> onValueChanged
    {
        get => changed;
        set => changed = value ?? new EngineEvent<int>();
    }

    /// <summary>The chosen option's index, held to the options there are.</summary>
    [Serialized]
    public int value
    {
        get => valueIndex;
        set => Set(value, true);
    }

    public bool isShown => openList != null;

    public void SetValueWithoutNotify(int input) => Set(input, false);

    void Set(int input, bool notify)
    {
        int v = options.Count > 0 ? Math.Clamp(input, 0, options.Count - 1) : Math.Max(0, input);
        if (v == valueIndex) return;
        valueIndex = v;
        if (isActiveAndEnabled) RefreshShownValue();
        if (notify) changed.Invoke(valueIndex);
    }

    public void AddOptions(List<string> texts)
    {
        foreach (var t in texts) options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void AddOptions(List<DropdownOption> more)
    {
        options.AddRange(more);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        valueIndex = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption.</summary>
    public void RefreshShownValue()
    {
        if (options.Count > 0) valueIndex = Math.Clamp(valueIndex, 0, options.Count - 1);
        var option = options.Count > 0 ? options[valueIndex] : null;
        if (captionText != null) captionText.text = option?.text ?? "";
        if (captionImage != null)
        {
            captionImage.sprite = option?.image;
            captionImage.enabled = option?.image != null;
        }
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        if (isShown) Hide();
        else Show();
    }

    /// <summary>Opens the list (nothing without a template, while not interactable, or while already open).</summary>
    public void Show()
    {
        if (!isActiveAndEnabled || !IsInteractable() || template == null || isShown) return;
        var root = FindRootCanvas();
        if (root == null)
        {
            Log.Warning("[UI] Dropdown '" + name + "' is not under a canvas; its list cannot open");
            return;
        }
        var item = itemTemplate ?? itemText?.transform.parentRef as RectTransform;
        if (item == null || !item.IsChildOf(template))
        {
            Log.Warning("[UI] Dropdown '" + name + "': its item is not inside its template");
            return;
        }
        // Paths by sibling index: object names may hold '/' (bindings do).
        var itemPath = IndexPath(template, item);
        var textPath = itemText != null ? IndexPath(item, itemText.transform) : null;
        var imagePath = itemImage != null && itemImage.transform.IsChildOf(item) ? IndexPath(item, itemImage.transform) : null;

        blocker = MakeBlocker(root);
        var list = Instantiate(template.gameObject, template.parentRef, false);
        list.name = "Dropdown List";
        var listCanvas = list.AddComponent<Canvas>();
        listCanvas.sortingOrder = 30000;
        list.AddComponent<GraphicRaycaster>();
        openList = list;

        var pattern = (RectTransform)Follow(list.transform, itemPath)!;
        float rowHeight = pattern.rect.height;
        var start = pattern.anchoredPosition;
        for (int i = 0; i < options.Count; i++)
        {
            var row = Instantiate(pattern.gameObject, pattern.parentRef, false);
            row.name = "Item " + i + ": " + options[i].text;
            var rt = (RectTransform)row.transform;
            rt.anchoredPosition = start - new Vector2(0f, rowHeight * i);
            if (textPath != null && Follow(row.transform, textPath)?.gameObject.GetComponent<Text>() is { } t)
                t.text = options[i].text;
            if (imagePath != null && Follow(row.transform, imagePath)?.gameObject.GetComponent<Image>() is { } img)
            {
                img.sprite = options[i].image;
                img.enabled = options[i].image != null;
            }
            var button = row.GetComponent<Button>() ?? row.AddComponent<Button>();
            int index = i;
            button.onClick.AddListener(() => Choose(index));
            row.SetActive(true);
        }
        pattern.gameObject.SetActive(false);
        if (pattern.parentRef is RectTransform container && options.Count > 1)
            container.sizeDelta += new Vector2(0f, rowHeight * (options.Count - 1));
        list.SetActive(true);
    }

    /// <summary>Closes the list.</summary>
    public void Hide()
    {
        Close(ref openList);
        Close(ref blocker);
    }

    static void Close(ref GameObject? go)
    {
        if (go != null)
        {
            go.SetActive(false);
            Destroy(go);
        }
        go = null;
    }

    void Choose(int index)
    {
        value = index;
        Hide();
    }

    GameObject MakeBlocker(Canvas root)
    {
        var go = new GameObject("Blocker");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(root.transform, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        go.AddComponent<Canvas>().sortingOrder = 29999;
        go.AddComponent<GraphicRaycaster>();
        go.AddComponent<Image>().color = Color.clear;
        go.AddComponent<Button>().onClick.AddListener(Hide);
        return go;
    }

    Canvas? FindRootCanvas()
    {
        Canvas? found = null;
        for (var t = transform; t != null; t = t.parentRef)
            if (t.gameObject.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }

    static List<int> IndexPath(Transform ancestor, Transform descendant)
    {
        var path = new List<int>();
        for (var t = descendant; t != null && !ReferenceEquals(t, ancestor); t = t.parentRef)
            path.Insert(0, t.GetSiblingIndex());
        return path;
    }

    static Transform? Follow(Transform from, List<int> path)
    {
        var t = from;
        foreach (int index in path)
        {
            if (index < 0 || index >= t.childCount) return null;
            t = t.GetChild(index);
        }
        return t;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        RefreshShownValue();
    }

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }
}
