using Savorvale.Engine.Input;

namespace Savorvale.Engine.UI;

/// <summary>
/// A one-line text entry: a click focuses it, typed characters and Backspace edit it, Enter or a press
/// elsewhere ends editing (<see cref="OnEndEdit"/>). Control characters are dropped and
/// <see cref="CharacterLimit"/> (0 for none) caps the length, also for text set from code. While focused the
/// shown text ends in a blinking caret; <see cref="Text"/> never contains it.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>Seconds the caret stays on, then off.</summary>
    public const float CaretBlinkSeconds = 0.53f;
    public const char CaretChar = '|';

    private string _text = "";
    private int _limit;
    private bool _caretShown;
    private float _caretClock;

    public event Action<string>? OnValueChanged;
    public event Action<string>? OnEndEdit;

    /// <summary>Shows the text being edited.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown instead while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>True while the caret is drawn at the end of the shown text.</summary>
    public bool IsCaretShown => _caretShown;

    public int CharacterLimit
    {
        get => _limit;
        set { _limit = Math.Max(0, value); Text = _text; }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) Focus();
    }

    public void Focus()
    {
        if (IsFocused) return;
        IsFocused = true;
        Host.Events.SetFocus(this);
        RestartCaret();
    }

    /// <summary>Ends editing; raises <see cref="OnEndEdit"/> when it was focused.</summary>
    public void EndEdit()
    {
        if (Host.Events.FocusedField == this) Host.Events.SetFocus(null);
        else LoseFocus();
    }

    internal void LoseFocus()
    {
        if (!IsFocused) return;
        IsFocused = false;
        _caretShown = false;
        UpdateDisplay();
        OnEndEdit?.Invoke(_text);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateDisplay();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        EndEdit();
    }

    protected internal override void Update()
    {
        if (!IsFocused) return;
        if (!IsInteractable()) { EndEdit(); return; }
        var input = Host.Input;
        var text = _text;
        var typed = input.TypedCharacters;
        for (var i = 0; i < typed.Count; i++)
        {
            var c = typed[i];
            if (char.IsControl(c) || char.IsLowSurrogate(c)) continue;
            // A pair is one character: both halves go in, or neither does.
            var pair = char.IsHighSurrogate(c) && i + 1 < typed.Count && char.IsLowSurrogate(typed[i + 1]);
            if (char.IsHighSurrogate(c) && !pair) continue;
            if (_limit > 0 && text.Length + (pair ? 2 : 1) > _limit) break;
            text += pair ? string.Concat(c, typed[++i]) : c.ToString();
        }
        if (input.WasKeyPressed(Key.Backspace) && text.Length > 0)
            text = text[..^(text.Length > 1 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1)];
        if (text != _text) RestartCaret();
        Text = text;
        if (input.WasKeyPressed(Key.Enter)) { EndEdit(); return; }
        _caretClock += Host.Time.UnscaledDeltaTime;
        if (_caretClock < CaretBlinkSeconds) return;
        _caretClock %= CaretBlinkSeconds;
        _caretShown = !_caretShown;
        UpdateDisplay();
    }

    // Typing keeps the caret on, as in any text box.
    private void RestartCaret()
    {
        _caretClock = 0f;
        if (_caretShown) return;
        _caretShown = true;
        UpdateDisplay();
    }

    private void SetText(string? value, bool notify)
    {
        var v = value ?? "";
        if (_limit > 0 && v.Length > _limit)
            v = v[..(char.IsHighSurrogate(v[_limit - 1]) ? _limit - 1 : _limit)];
        if (v == _text) return;
        _text = v;
        UpdateDisplay();
        if (notify) OnValueChanged?.Invoke(v);
    }

    private void UpdateDisplay()
    {
        if (TextComponent != null) TextComponent.Value = _caretShown ? _text + CaretChar : _text;
        if (Placeholder != null) Placeholder.Enabled = _text.Length == 0 && !IsFocused;
    }
}
