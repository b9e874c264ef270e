/*
 * Holds a single string that code and the keyboard both change through one path, which clamps it,
 * stores it, updates the visuals and then notifies. Focus lives in two places, the local flag and
 * the event system's selected object. Update polls each frame and ends the edit once they
 * disagree, so a press elsewhere needs no callback here.
 */
namespace TapDuel.Platform;

/// <summary>
/// A one-line text entry. A click focuses it; while focused, typed text is appended up to the
/// character limit, backspace removes the last character, and Return, Escape or a press elsewhere
/// ends the edit.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string m_text = "";

    public Text? textComponent { get; set; }
    public Graphic? placeholder { get; set; }

    /// <summary>0 means no limit.</summary>
    public int characterLimit { get; set; }
    public bool isFocused { get; private set; }

    public UiEvent<string> onValueChanged { get; } = new();
    public UiEvent<string> onEndEdit { get; } = new();

    public string text
    {
        get => m_text;
        set => SetText(value ?? "", true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    private void SetText(string value, bool notify)
    {
        if (characterLimit > 0 && value.Length > characterLimit) value = value[..characterLimit];
        // Equal text raises no event but still refreshes, so a text component or placeholder
        // assigned later catches up.
        if (value == m_text) { Refresh(); return; }
        m_text = value;
        Refresh();
        if (notify) onValueChanged.Invoke(m_text);
    }

    private void Refresh()
    {
        if (textComponent is not null) textComponent.text = m_text;
        if (placeholder is not null) placeholder.enabled = m_text.Length == 0 && !isFocused;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        ActivateInputField();
    }

    public void ActivateInputField()
    {
        isFocused = true;
        EventSystem.current.SetSelectedGameObject(gameObject);
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        // Cleared before the callbacks so that a nested call returns early, and before Refresh so
        // that an empty field shows its placeholder again.
        isFocused = false;
        // After a press elsewhere the selection already belongs to another object and must stay.
        if (ReferenceEquals(EventSystem.current.currentSelectedGameObject, gameObject)) EventSystem.current.SetSelectedGameObject(null);
        Refresh();
        onEndEdit.Invoke(m_text);
    }

    protected override void Update()
    {
        UpdateTransition();
        if (!isFocused) return;
        // Escape keeps the text stored so far, but drops this frame's typed characters.
        if (!ReferenceEquals(EventSystem.current.currentSelectedGameObject, gameObject) || Input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
            return;
        }
        var typed = Input.inputString;
        if (typed.Length == 0) return;
        // Edits collect in a local, so listeners hear at most one change per frame: "ab",
        // backspace, Return on an empty field reports "a", then ends.
        var t = m_text;
        foreach (var ch in typed)
        {
            if (ch == '\b') { if (t.Length > 0) t = t[..^1]; }
            else if (ch is '\n' or '\r')
            {
                SetText(t, true);
                DeactivateInputField();
                return;
            }
            else if (!char.IsControl(ch) && (characterLimit <= 0 || t.Length < characterLimit)) t += ch;
        }
        SetText(t, true);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        DeactivateInputField();
    }
}
