namespace Engine;

/// <summary>
/// A one-line text box. A click focuses it; while focused it takes the frame's typed text
/// (<see cref="Input.inputString"/>), Backspace removes the last character and Enter ends the edit,
/// as does a press anywhere else. The text shows in <see cref="textComponent"/>, the placeholder while
/// the text is empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    string content = "";
    string textAtFocus = "";
    int limit;
    EngineEvent<string> changed = new(), ended = new();

    [Serialized] public Text? textComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    [Serialized] public Graphic? placeholder { get; set; }

    [Serialized] public bool readOnly { get; set; }

    /// <summary>The most characters the text may have; 0 for no limit.</summary>
    [Serialized]
    public int characterLimit
    {
        get => limit;
        set
        {
            limit = Math.Max(0, value);
            if (limit > 0 && content.Length > limit) text = content[..limit];
        }
    }

    /// <summary>The text; longer texts are cut to <see cref="characterLimit"/>. Setting it fires <see cref="onValueChanged"/> on a change.</summary>
    [Serialized]
    public string text
    {
        get => content;
        set => SetText(value, true);
    }

    /// <summary>Called with the new text after every change.</summary>
    public EngineEvent<string> onValueChanged
    {
        get => changed;
        set => changed = value ?? new EngineEvent<string>();
    }

    /// <summary>Called with the text when an edit ends (Enter, a press elsewhere, or the field going away).</summary>
    public EngineEvent<string> onEndEdit
    {
        get => ended;
        set => ended = value ?? new EngineEvent<string>();
    }

    public bool isFocused { get; private set; }

    /// <summary>Where typing goes: always the end of the text.</summary>
    public int caretPosition => content.Length;

    public void SetTextWithoutNotify(string input) => SetText(input, false);

    void SetText(string? input, bool notify)
    {
        var v = input ?? "";
        if (limit > 0 && v.Length > limit) v = v[..limit];
        if (string.Equals(v, content, StringComparison.Ordinal)) return;
        content = v;
        Show();
        if (notify) changed.Invoke(content);
    }

    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        EventSystem.Ensure()?.SetSelectedGameObject(gameObject);
    }

    public void DeactivateInputField()
    {
        var system = EventSystem.current;
        if (system != null && system.currentSelectedGameObject == gameObject) system.SetSelectedGameObject(null);
        else LoseFocus();
    }

    internal void TakeFocus()
    {
        isFocused = true;
        textAtFocus = content;
    }

    internal void LoseFocus()
    {
        if (!isFocused) return;
        isFocused = false;
        ended.Invoke(content);
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == 0) ActivateInputField();
    }

    /// <summary>Applies this frame's keys; the event system calls it while the field is focused.</summary>
    internal void ProcessKeyboard()
    {
        if (!isFocused || readOnly) return;
        var typed = Input.inputString;
        bool submitted = false, erased = false;
        var result = content;
        foreach (char c in typed)
        {
            switch (c)
            {
                case '\b':
                    erased = true;
                    if (result.Length > 0) result = result[..^1];
                    break;
                case '\n':
                case '\r':
                    submitted = true;
                    break;
                default:
                    if (char.IsControl(c) || (limit > 0 && result.Length >= limit)) break;
                    result += c;
                    break;
            }
            if (submitted) break;
        }
        // Hosts report Backspace and Enter as keys or as characters; count each press once.
        if (!erased && Input.GetKeyDown(Key.Backspace) && result.Length > 0) result = result[..^1];
        if (!submitted && Input.GetKeyDown(Key.Enter)) submitted = true;
        SetText(result, true);
        if (submitted) DeactivateInputField();
    }

    void Show()
    {
        if (textComponent != null) textComponent.text = content;
        if (placeholder != null) placeholder.enabled = content.Length == 0;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    /// <summary>The text when focus came, for a caller that wants to undo the edit.</summary>
    public string textBeforeEdit => textAtFocus;
}
