using System.Buffers;
using System.Text;
using System.Numerics;
using MergeBastion.Engine.Core;
using MergeBastion.Engine.Diagnostics;

namespace MergeBastion.Engine.UI;

/// <summary>Which characters an <see cref="UIInputField"/> accepts.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard,
    /// <summary>Digits, with an optional leading minus sign.</summary>
    IntegerNumber,
    /// <summary>Digits with one '.' and an optional leading minus sign (parse with the invariant culture).</summary>
    DecimalNumber,
}

/// <summary>
/// A one-line text entry. A click focuses it; while focused, the text the host types arrives through
/// <see cref="UISystem.TypeText"/> and <see cref="UISystem.PressKey"/>. Enter ends editing, Escape
/// restores the text it had when focused and ends editing, and a press anywhere else ends editing
/// too; each end calls <see cref="OnEndEdit"/>. The caret sits at the end of the text and blinks.
/// Shows its text in <see cref="TextComponent"/>; <see cref="Placeholder"/> is shown while the text is empty.
/// </summary>
public sealed class UIInputField : Component, IUIPointerHandler
{
    /// <summary>Drawn after the text while focused.</summary>
    public const char Caret = '|';

    private string _text = "";
    private string? _textWithCaret;
    private string _textAtFocus = "";
    private int _characterLimit;
    private InputContentType _contentType;
    private double _caretPhaseStart;
    private bool _caretShown;
    private float _caretBlinkPeriod = 0.5f;
    private UIText? _textComponent;
    private UIText? _placeholder;

    /// <summary>The current text; setting it filters it by <see cref="ContentType"/> and <see cref="CharacterLimit"/> and calls <see cref="OnValueChanged"/> when it changes.</summary>
    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    /// <summary>Maximum number of characters; 0 means no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        set
        {
            if (value < 0) throw new ArgumentOutOfRangeException(nameof(value), value, "character limit must be zero (none) or more");
            _characterLimit = value;
            if (value > 0 && _text.Length > value) SetText(_text[..value], notify: true);
        }
    }

    /// <summary>Which characters are accepted; changing it drops characters the new type does not accept.</summary>
    public InputContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            SetText(_text, notify: true);
        }
    }

    public bool Interactable { get; set; } = true;

    /// <summary>Where the text is shown; the field writes its <see cref="UIText.Text"/>.</summary>
    public UIText? TextComponent
    {
        get => _textComponent;
        set { _textComponent = value; RefreshDisplay(); }
    }

    /// <summary>Shown while the text is empty (its own text is the hint, such as "Enter a name").</summary>
    public UIText? Placeholder
    {
        get => _placeholder;
        set { _placeholder = value; RefreshDisplay(); }
    }

    /// <summary>Seconds the caret stays shown, then hidden.</summary>
    public float CaretBlinkPeriod
    {
        get => _caretBlinkPeriod;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "blink period must be positive");
            _caretBlinkPeriod = value;
        }
    }

    /// <summary>Called with the new text each time it changes.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when editing ends (Enter, Escape, a press elsewhere, or losing focus).</summary>
    public UIEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused => Runtime.UI.FocusedInput == this;

    /// <summary>True when its own switch and every canvas group above allow interaction.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    /// <summary>Sets the text without calling <see cref="OnValueChanged"/> (still filtered).</summary>
    public void SetTextWithoutNotify(string text) => SetText(text, notify: false);

    /// <summary>Starts editing (as a click would), if interactable.</summary>
    public void Focus()
    {
        if (!IsInteractable || IsFocused) return;
        Runtime.UI.SetFocus(this);
        _textAtFocus = _text;
        RestartCaret();
    }

    /// <summary>Stops editing and calls <see cref="OnEndEdit"/>; does nothing when not focused.</summary>
    public void EndEdit()
    {
        if (!IsFocused) return;
        Runtime.UI.SetFocus(null);
        RefreshDisplay();
        OnEndEdit.InvokeGuarded(Runtime, this, _text);
    }

    protected override void OnEnable() => RefreshDisplay();

    protected override void OnDisable() => EndEdit();

    void IUIPointerHandler.OnPointerClick(Vector2 screenPosition) => Focus();

    internal void Type(Rune c)
    {
        if (_characterLimit > 0 && CountCharacters(_text) >= _characterLimit) return;
        if (!Accepts(_text, c)) return;
        SetText(_text + c.ToString(), notify: true);
        RestartCaret();
    }

    // The limit and Backspace count whole characters, so an emoji is never cut in half.
    private static int CountCharacters(string text)
    {
        var n = 0;
        foreach (var _ in text.EnumerateRunes()) n++;
        return n;
    }

    internal void PressKey(UIKey key)
    {
        switch (key)
        {
            case UIKey.Backspace:
                if (_text.Length > 0)
                {
                    var last = Rune.DecodeLastFromUtf16(_text, out _, out var width);
                    SetText(_text[..^(last == OperationStatus.Done ? width : 1)], notify: true);
                }
                RestartCaret();
                break;
            case UIKey.Enter:
                EndEdit();
                break;
            case UIKey.Escape:
                SetText(_textAtFocus, notify: true);
                EndEdit();
                break;
        }
    }

    /// <summary>Blinks the caret; called by the UI system each frame while this field is focused.</summary>
    internal void Tick(double unscaledTime)
    {
        var shown = (unscaledTime - _caretPhaseStart) % (2 * _caretBlinkPeriod) < _caretBlinkPeriod;
        if (shown == _caretShown) return;
        _caretShown = shown;
        RefreshDisplay();
    }

    private void RestartCaret()
    {
        _caretPhaseStart = Runtime.Clock.UnscaledTime;
        _caretShown = true;
        RefreshDisplay();
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        var filtered = Filter(value);
        if (filtered.Length != value.Length)
            Log.Warning($"{this}: dropped characters from '{value}' that a {_contentType} field with limit {_characterLimit} does not take");
        if (filtered == _text) return;
        _text = filtered;
        _textWithCaret = null;
        RefreshDisplay();
        if (notify && GameObject is not null) OnValueChanged.InvokeGuarded(Runtime, this, _text);
    }

    private string Filter(string value)
    {
        var sb = new StringBuilder(value.Length);
        var count = 0;
        foreach (var c in value.EnumerateRunes())
        {
            if (_characterLimit > 0 && count >= _characterLimit) break;
            // Lone surrogates decode as the replacement character and are dropped.
            if (c == Rune.ReplacementChar && !value.Contains('\uFFFD')) continue;
            if (!Accepts(sb.ToString(), c)) continue;
            sb.Append(c.ToString());
            count++;
        }
        return sb.Length == value.Length ? value : sb.ToString();
    }

    /// <summary>Whether <paramref name="c"/> may follow <paramref name="before"/> for this field's content type.</summary>
    private bool Accepts(ReadOnlySpan<char> before, Rune c)
    {
        if (Rune.IsControl(c)) return false;
        var ascii = c.IsAscii ? (char)c.Value : '\0';
        return _contentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(ascii) || (ascii == '-' && before.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(ascii) || (ascii == '-' && before.Length == 0) || (ascii == '.' && !before.Contains('.')),
            _ => true,
        };
    }

    private void RefreshDisplay()
    {
        if (GameObject is null) return;
        var focused = IsFocused;
        if (_textComponent is not null)
            _textComponent.Text = focused && _caretShown ? _textWithCaret ??= _text + Caret : _text;
        if (_placeholder is not null) _placeholder.Enabled = _text.Length == 0;
    }
}
