using System.Numerics;
using Engine;

namespace Game;

/// <summary>An announcement from the cloud record: title, content, a confirm button and optional cancel and close.</summary>
[Vantor]
public class FormNotice : Behaviour
{
    /// <summary>The record to show, set by its opener (the cloud loading) before the form opens.</summary>
    public static Dictionary<string, object?>? noticeData;

    protected override void OnEnable() => Show();

    public void Show()
    {
        var data = noticeData;
        var form = transform.Find("Form");
        if (data == null || form == null) return;
        WriteNonEmpty(data, "title", form, "Title");
        WriteNonEmpty(data, "button", form, "BtnConfirm/Text");
        WriteNonEmpty(data, "content", form, "Content");

        // Only a missing or null "cancel" drops the second choice; false still offers it.
        bool single = !data.TryGetValue("cancel", out var cancel) || cancel == null
            || cancel is System.Text.Json.JsonElement { ValueKind: System.Text.Json.JsonValueKind.Null or System.Text.Json.JsonValueKind.Undefined }
            || cancel is string { Length: 0 }
            || cancel is System.Text.Json.JsonElement { ValueKind: System.Text.Json.JsonValueKind.String } e && e.GetString()!.Length == 0;
        if (!single) return;
        RecordText.SetChildActive(form, "BtnClose", false);
        RecordText.SetChildActive(form, "BtnCancel", false);
        if (form.Find("BtnConfirm") is RectTransform confirm)
        {
            // Same height on the panel, now in the middle: the offset is re-read from the new bottom anchor.
            float height = form is RectTransform panel ? panel.rect.height : 0f;
            float y = confirm.anchoredPosition.Y + confirm.anchorMin.Y * height;
            var bottom = new Vector2(0.5f, 0f);
            confirm.anchorMin = bottom;
            confirm.anchorMax = bottom;
            confirm.anchoredPosition = new Vector2(0f, y);
        }
    }

    static void WriteNonEmpty(Dictionary<string, object?> data, string key, Transform root, string path)
    {
        var value = RecordText.TextOf(data, key);
        if (string.IsNullOrEmpty(value)) return;
        var text = RecordText.TextWidget(root, path);
        if (text != null) RecordText.Show(text, value);
    }

    public void OnBtnNotice()
    {
        if (!isActiveAndEnabled) return;
        UI.instance?.DoOnePush(noticeData, "notice_id");
        GetComponent<UIBase>()?.OnBtnClose();
    }
}
