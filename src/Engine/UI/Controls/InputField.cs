namespace SlapDuel.Engine.UI;

/// <summary>
/// A one-line text input. A tap focuses it; while focused, typed characters go in at the caret up to
/// <see cref="characterLimit"/>, Backspace and Delete remove, Left/Right/Home/End move the caret, Enter submits and
/// Escape gives up the edit (the text goes back to what it was). Losing focus ends the edit.
/// </summary>
public class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";
    private int _caret;
    private int _limit;
    private string _original = "";
    private float _focusTime;

    /// <summary>Raised with the text after every change while editing (and when set from code).</summary>
    public GameEvent<string> onValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when editing ends: submitted, focus lost or given up.</summary>
    public GameEvent<string> onEndEdit { get; private set; } = new();

    /// <summary>Raised with the text when Enter is pressed.</summary>
    public GameEvent<string> onSubmit { get; private set; } = new();

    /// <summary>The label that shows the text (shown as typed, tags included).</summary>
    public Text? textComponent { get; set; }

    /// <summary>The graphic shown while the text is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>Largest number of characters (0: no limit).</summary>
    public int characterLimit
    {
        get => _limit;
        set
        {
            _limit = Math.Max(0, value);
            if (_limit > 0 && _text.Length > _limit) SetText(_text[.._limit], true);
        }
    }

    /// <summary>The text; setting it cuts it to the character limit.</summary>
    public string text
    {
        get => _text;
        set => SetText(value ?? "", true);
    }

    /// <summary>Caret position: the number of characters before it.</summary>
    public int caretPosition
    {
        get => _caret;
        set => _caret = Math.Clamp(value, 0, _text.Length);
    }

    /// <summary>True while the field takes typing.</summary>
    public bool isFocused { get; private set; }

    /// <summary>For the renderer: whether the blinking caret shows now (twice a second, real time).</summary>
    public bool caretVisible => isFocused && ((int)((Time.unscaledTime - _focusTime) * 2f) & 1) == 0;

    /// <summary>Sets the text without raising <see cref="onValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value ?? "", false);

    private void SetText(string value, bool notify)
    {
        if (_limit > 0 && value.Length > _limit) value = value[.._limit];
        if (value == _text)
        {
            UpdateLabel();
            return;
        }
        _text = value;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        UpdateLabel();
        if (notify) onValueChanged.Invoke(_text);
    }

    /// <summary>Focuses the field: the caret goes to the end and typing goes in.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable()) return;
        if (isFocused) return;
        isFocused = true;
        _original = _text;
        _caret = _text.Length;
        _focusTime = Time.unscaledTime;
        var es = EventSystem.current;
        if (!ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(gameObject);
    }

    /// <summary>Ends editing and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        var es = EventSystem.FindFor(Runtime.Current);
        if (es is not null && ReferenceEquals(es.currentSelectedGameObject, gameObject)) es.SetSelectedGameObject(null);
        onEndEdit.Invoke(_text);
    }

    /// <inheritdoc />
    public override void OnSelect(PointerEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    /// <inheritdoc />
    public override void OnDeselect(PointerEventData eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    /// <inheritdoc />
    public virtual void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    /// <summary>Applies this frame's typing; the event system calls it for the focused field.</summary>
    public void ProcessKeyboard(InputState input)
    {
        if (!isFocused) return;
        if (!IsActive() || !IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        if (input.GetKeyDown(Key.Escape))
        {
            SetText(_original, true);
            DeactivateInputField();
            return;
        }
        var typed = input.TypedText;
        for (var i = 0; i < typed.Length && isFocused; i++)
        {
            var ch = typed[i];
            switch (ch)
            {
                case '\b':
                    Backspace();
                    break;
                case '\n':
                case '\r':
                    Submit();
                    break;
                default:
                    if (!char.IsControl(ch)) Insert(typed, ref i);
                    break;
            }
        }
        if (!isFocused) return;
        if (input.GetKeyDown(Key.Backspace) && typed.IndexOf('\b') < 0) Backspace();
        if (input.GetKeyDown(Key.Delete)) Delete();
        if (input.GetKeyDown(Key.Left)) MoveCaret(-1);
        if (input.GetKeyDown(Key.Right)) MoveCaret(1);
        if (input.GetKeyDown(Key.Home)) _caret = 0;
        if (input.GetKeyDown(Key.End)) _caret = _text.Length;
        if (input.GetKeyDown(Key.Enter) && typed.IndexOf('\n') < 0 && typed.IndexOf('\r') < 0) Submit();
    }

    private void Insert(string typed, ref int i)
    {
        // a surrogate pair goes in whole or not at all
        var n = char.IsHighSurrogate(typed[i]) && i + 1 < typed.Length && char.IsLowSurrogate(typed[i + 1]) ? 2 : 1;
        if (_limit > 0 && _text.Length + n > _limit)
        {
            i += n - 1;
            return;
        }
        var next = _text.Insert(_caret, typed.Substring(i, n));
        _caret += n;
        i += n - 1;
        SetText(next, true);
    }

    private void Backspace()
    {
        if (_caret <= 0) return;
        var n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
        _caret -= n;
        SetText(_text.Remove(_caret, n), true);
    }

    private void Delete()
    {
        if (_caret >= _text.Length) return;
        var n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
        SetText(_text.Remove(_caret, n), true);
    }

    private void MoveCaret(int step)
    {
        var c = _caret + step;
        if (c > 0 && c < _text.Length && char.IsLowSurrogate(_text[c]) && char.IsHighSurrogate(_text[c - 1])) c += step;
        _caret = Math.Clamp(c, 0, _text.Length);
    }

    private void Submit()
    {
        onSubmit.Invoke(_text);
        DeactivateInputField();
    }

    private void UpdateLabel()
    {
        if (textComponent is { IsDestroyed: false } label)
        {
            label.richText = false;
            label.text = _text;
        }
        if (placeholder is { IsDestroyed: false } p) p.enabled = _text.Length == 0;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateLabel();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }
}
