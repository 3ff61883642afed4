/*
 * Keeps the text and a caret index, and RefreshDisplay pushes both to the shown Text component and
 * to a caret graphic it creates on demand. Focus follows selection: OnSelect turns it on,
 * OnDeselect and OnDisabled turn it off, and OnSelectedUpdate ignores the keyboard without it. The
 * caret graphic keeps no position of its own but reads CaretOffset and CaretVisible when drawn.
 * The caret must stay within 0 and the text's length, since edits index the string with it, so
 * code that replaces the text clamps it.
 */
using System.Numerics;

namespace Brindlemoor.Engine;

/// <summary>
/// A one-line text entry. A left press focuses it and puts the caret at the pressed character; while focused
/// it takes the keyboard (the game's key actions read as released): printable characters are inserted at the
/// caret up to <see cref="CharacterLimit"/>, Backspace and Delete remove a character, the arrows, Home and End
/// move the caret (held keys repeat), Enter submits and gives the focus up, and so does a press elsewhere.
/// The shown text goes to <see cref="TextComponent"/>; in password mode only mask characters ever reach it.
/// <see cref="Placeholder"/> is shown while the text is empty.
/// </summary>
public sealed class InputField : Selectable
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.05f;

    private string _text = "";
    private int _caret;
    private bool _focused;
    private bool _placeCaretFromPointer;
    private double _blinkStart;
    /// <summary>
    /// The key pressed last among the repeating ones. One timer serves them all, so pressing a
    /// second key ends the repeat of the first even if that is still held.
    /// </summary>
    private Key _repeatKey;
    private float _repeatTimer;
    private InputCaret? _caretGraphic;
    private InputFieldContentType _contentType;
    private int _characterLimit;
    private Text? _textComponent;
    private Text? _placeholder;

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            RefreshDisplay();
        }
    }

    public Text? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            RefreshDisplay();
        }
    }
    public char MaskCharacter { get; set; } = '*';
    /// <summary>
    /// Copied to the caret graphic by EnsureCaret, so a new colour shows from the next display
    /// refresh on.
    /// </summary>
    public Color CaretColor { get; set; } = new(40, 40, 48);
    /// <summary>Seconds of one caret blink (on, then off).</summary>
    public float CaretBlinkRate { get; set; } = 0.85f;
    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnSubmit { get; } = new();

    public InputFieldContentType ContentType
    {
        get => _contentType;
        set
        {
            _contentType = value;
            RefreshDisplay();
        }
    }

    /// <summary>At most this many characters (0: no limit); a longer text is cut when set.</summary>
    public int CharacterLimit
    {
        // Zero and negative values both mean no limit. Cutting goes through Text, so listeners of
        // OnValueChanged hear of it: with "abcdef", a limit of 4 leaves "abcd" and notifies once.
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit)
            {
                Text = _text[.._characterLimit];
            }
        }
    }

    public string Text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            RestartBlink();
            RefreshDisplay();
        }
    }

    public bool IsFocused => _focused;

    /// <summary>The caret's distance from the text's left edge, canvas units.</summary>
    internal float CaretOffset { get; private set; }

    /// <summary>
    /// The caret is lit for the first half of each period counted from _blinkStart: at 0.85 it
    /// shows for 0.425 s, then hides as long. The floor of 0.05 keeps the remainder from dividing
    /// by zero; a rate of 0 leaves the caret hidden.
    /// </summary>
    internal bool CaretVisible =>
        _focused && ((World.Time.UnscaledTime - _blinkStart) % MathF.Max(0.05f, CaretBlinkRate)) < CaretBlinkRate / 2f;

    /// <summary>Selects and focuses the field, caret at the end.</summary>
    public void ActivateInputField()
    {
        _caret = _text.Length;
        if (IsSelected)
        {
            Focus();
        }
        else
        {
            Select();
        }
    }

    public void DeactivateInputField()
    {
        // A selected field gives up the selection, and OnDeselect then clears the focus, so the
        // two do not drift apart.
        if (IsSelected)
        {
            Ui.SetSelected(null);
        }
        else
        {
            _focused = false;
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            value = value[.._characterLimit];
        }
        // An equal text ends here, so a listener that writes the same value back does not set off
        // another round of notifications.
        if (value == _text)
        {
            return;
        }
        _text = value;
        // The caret keeps its index where it can: at 5, a new text of 3 characters moves it to 3,
        // while a longer text leaves it at 5.
        _caret = Math.Clamp(_caret, 0, _text.Length);
        RefreshDisplay();
        if (notify)
        {
            // Comes last, so a listener already finds the new text, caret and display in place.
            OnValueChanged.Invoke(_text);
        }
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        RefreshDisplay();
    }

    private void EnsureCaret(Text text)
    {
        // The caret graphic is reused while it lives under the current text; after a switch to
        // another text component a new one is made there.
        if (_caretGraphic is { IsAlive: true } && _caretGraphic.Transform.Parent == text.Transform)
        {
            _caretGraphic.Color = CaretColor;
            return;
        }
        var caretObject = new GameObject("Caret", text.Transform) { Layer = GameObject.Layer };
        // Stretched over the text's own rectangle, because CaretOffset is measured from that
        // rectangle's left edge.
        caretObject.AddComponent<RectTransform>().Stretch();
        _caretGraphic = caretObject.AddComponent<InputCaret>();
        _caretGraphic.Field = this;
        // Keeps the caret from catching presses meant for the field below it.
        _caretGraphic.RaycastTarget = false;
        _caretGraphic.Color = CaretColor;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _focused = false;
    }

    protected internal override void OnSelect()
    {
        base.OnSelect();
        if (!_placeCaretFromPointer)
        {
            _caret = _text.Length;
        }
        Focus();
    }

    protected internal override void OnDeselect()
    {
        base.OnDeselect();
        _focused = false;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // Tells OnSelect, which may run inside the base call, not to jump to the end. That jump
        // would scroll the text, and CaretIndexAt would then measure the press against text that
        // had moved under the pointer.
        _placeCaretFromPointer = true;
        try
        {
            base.OnPointerDown(eventData);
        }
        finally
        {
            _placeCaretFromPointer = false;
        }
        if (eventData.Button == MouseButton.Left && _focused)
        {
            _caret = CaretIndexAt(eventData.Position);
            RestartBlink();
            RefreshDisplay();
        }
    }

    /// <summary>
    /// Typed characters are applied before the editing keys, and the arrows before Home and End,
    /// all on the same text and caret. The string is changed directly rather than through SetText,
    /// so a frame with several edits refreshes and notifies once.
    /// </summary>
    protected internal override void OnSelectedUpdate()
    {
        if (!_focused)
        {
            return;
        }
        var input = World.Input;
        bool edited = false;
        bool moved = false;
        foreach (char c in input.TypedCharacters)
        {
            // Control characters are skipped because Backspace or Enter may also arrive as typed
            // characters; those keys are handled below.
            if (char.IsControl(c) || (_characterLimit > 0 && _text.Length >= _characterLimit))
            {
                continue;
            }
            _text = _text.Insert(_caret, c.ToString());
            _caret++;
            edited = true;
        }
        // Repeats is asked before the caret is checked, so the timer of a held key keeps running
        // even when nothing is left to remove.
        if (Repeats(input, Key.Backspace) && _caret > 0)
        {
            _text = _text.Remove(_caret - 1, 1);
            _caret--;
            edited = true;
        }
        if (Repeats(input, Key.Delete) && _caret < _text.Length)
        {
            _text = _text.Remove(_caret, 1);
            edited = true;
        }
        if (Repeats(input, Key.Left) && _caret > 0)
        {
            _caret--;
            moved = true;
        }
        if (Repeats(input, Key.Right) && _caret < _text.Length)
        {
            _caret++;
            moved = true;
        }
        if (input.WasPressed(Key.Home))
        {
            _caret = 0;
            moved = true;
        }
        if (input.WasPressed(Key.End))
        {
            _caret = _text.Length;
            moved = true;
        }
        if (edited || moved)
        {
            RestartBlink();
            RefreshDisplay();
        }
        if (edited)
        {
            OnValueChanged.Invoke(_text);
        }
        if (input.WasPressed(Key.Enter))
        {
            // Listeners get the text with this frame's edits included, and focus is dropped after
            // they have run.
            OnSubmit.Invoke(_text);
            DeactivateInputField();
        }
    }

    /// <summary>
    /// True on the press itself, then after RepeatDelay, then every RepeatInterval while held, at
    /// most once per call. With frames of 0.1 s the timer falls from 0.45 to -0.05 on the fifth
    /// frame after the press and the key fires.
    /// </summary>
    private bool Repeats(InputState input, Key key)
    {
        if (input.WasPressed(key))
        {
            _repeatKey = key;
            _repeatTimer = RepeatDelay;
            return true;
        }
        if (_repeatKey != key || !input.IsDown(key))
        {
            return false;
        }
        _repeatTimer -= World.Time.UnscaledDeltaTime;
        if (_repeatTimer > 0f)
        {
            return false;
        }
        // Added rather than assigned, so the time overshot counts towards the next repeat.
        _repeatTimer += RepeatInterval;
        return true;
    }

    private void Focus()
    {
        _focused = true;
        _caret = Math.Clamp(_caret, 0, _text.Length);
        RestartBlink();
        RefreshDisplay();
    }

    private void RestartBlink()
    {
        // World time is read only on a live component; the caret may be set on one that is not.
        if (IsAlive)
        {
            _blinkStart = World.Time.UnscaledTime;
        }
    }

    /// <summary>
    /// The mask has one character per real character, so caret indices and prefix widths match in
    /// both modes.
    /// </summary>
    private string Display => _contentType == InputFieldContentType.Password ? new string(MaskCharacter, _text.Length) : _text;

    private void RefreshDisplay()
    {
        if (!IsAlive)
        {
            return;
        }
        if (_placeholder is { } placeholder)
        {
            placeholder.Enabled = _text.Length == 0;
        }
        if (_textComponent is not { IsAlive: true } text)
        {
            return;
        }
        if (IsActiveAndEnabled)
        {
            EnsureCaret(text);
        }
        // Must come before the measuring below, which works on the shown string.
        text.Value = Display;
        CaretOffset = text.PrefixWidth(_caret);
        // Keep the caret inside the box: scroll the text left when it runs past the right edge.
        float width = text.RectTransform.Size.X;
        float offset = text.HorizontalOffset;
        if (CaretOffset - offset > width)
        {
            offset = CaretOffset - width;
        }
        if (CaretOffset < offset)
        {
            offset = CaretOffset;
        }
        // Limits the scroll so no gap opens at the right when text is removed: with a box of 100,
        // a text of 110 and an offset of 30, the offset drops to 10. A text that fits gets 0.
        text.HorizontalOffset = MathF.Max(0f, MathF.Min(offset, MathF.Max(0f, text.PreferredWidth - width)));
    }

    /// <summary>The caret index nearest to a screen point on the text.</summary>
    private int CaretIndexAt(Vector2 screen)
    {
        if (TextComponent is not { } text)
        {
            return _text.Length;
        }
        var local = text.RectTransform.ScreenToLocal(screen);
        // Turns a pivot-relative x into a distance from the start of the unscrolled text: local
        // -60, pivot 0.5, width 200 and scroll 30 give 70.
        float x = local.X + text.RectTransform.Pivot.X * text.RectTransform.Size.X + text.HorizontalOffset;
        int best = 0;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i <= _text.Length; i++)
        {
            float distance = MathF.Abs(text.PrefixWidth(i) - x);
            // A strict comparison, so a press exactly between two positions takes the left one.
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }
}
