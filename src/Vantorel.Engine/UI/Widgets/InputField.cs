/*
 * Polls the keyboard in each Update while its object is the event system's selected one, so focus
 * is not stored here but read from the selection. Update calls Edit, then compares focus with the
 * previous frame to raise OnEndEdit, and lastly has Show redraw the text and placeholder. Changes
 * from typing and from code alike pass through SetText, which applies the length limit and decides
 * whether listeners hear of them.
 */
using System.Text;
using Vantorel.Engine.Input;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Events;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Engine.UI.Widgets;

/// <summary>
/// A one-line text entry: a tap focuses it, typed characters are appended and Backspace removes the last one;
/// Enter, Escape or a tap elsewhere ends the edit. Shows its text (with a blinking caret while focused) in its text
/// component, and the placeholder while empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    [SerializeField]
    private Text? textComponent;

    [SerializeField]
    private Graphic? placeholder;

    [SerializeField]
    private string text = string.Empty;

    [SerializeField]
    private int characterLimit;

    private bool wasFocused;
    private string shown = string.Empty;

    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Called with the text when an edit ends.</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public Text? TextComponent
    {
        get => textComponent;
        set => textComponent = value;
    }

    public Graphic? Placeholder
    {
        get => placeholder;
        set => placeholder = value;
    }

    /// <summary>0 for no limit.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        // Text already over a new limit stays until SetText next runs, which a focused,
        // interactable field does each frame.
        set => characterLimit = Math.Max(0, value);
    }

    public bool IsFocused => IsActiveAndEnabled && ReferenceEquals(EventSystem.Current?.CurrentSelectedGameObject, GameObject);

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInputField() => EventSystem.Current?.SetSelectedGameObject(GameObject);

    public void DeactivateInputField()
    {
        // Checked first so that a field without focus does not clear another object's selection.
        if (IsFocused)
        {
            EventSystem.Current?.SetSelectedGameObject(null);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            ActivateInputField();
        }
    }

    protected internal override void Update()
    {
        base.Update();
        var focused = IsFocused && IsInteractable();
        if (focused)
        {
            Edit();
            // Read again because Enter, Escape or a change listener may have moved the selection,
            // which ends the edit in this same frame.
            focused = IsFocused;
        }

        if (wasFocused && !focused)
        {
            OnEndEdit.Invoke(text);
        }

        wasFocused = focused;
        Show(focused);
    }

    private void Edit()
    {
        var input = InputSystem.Current;
        var typed = input.Raw.TypedText;
        var edited = text;
        // Backspace goes before the typed characters: a full field of limit 5 holding hello, given
        // Backspace and p in one frame, becomes hellp.
        if (input.GetKeyDown(KeyCode.Backspace) && edited.Length > 0)
        {
            edited = edited[..^1];
        }

        if (typed.Length > 0)
        {
            var sb = new StringBuilder(edited);
            foreach (var c in typed)
            {
                // Control characters are dropped, as is whatever exceeds the limit; length counts
                // UTF-16 units.
                if (!char.IsControl(c) && (characterLimit == 0 || sb.Length < characterLimit))
                {
                    sb.Append(c);
                }
            }

            edited = sb.ToString();
        }

        SetText(edited, notify: true);
        if (input.GetKeyDown(KeyCode.Enter) || input.GetKeyDown(KeyCode.Escape))
        {
            DeactivateInputField();
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }

        // An equal value returns early, so Edit can call this every frame without raising
        // OnValueChanged.
        if (value == text)
        {
            return;
        }

        text = value;
        if (notify)
        {
            OnValueChanged.Invoke(text);
        }
    }

    private void Show(bool focused)
    {
        // Counts half-seconds of real time and shows the caret in even ones: 3.2 s gives 6 and
        // shows it, 3.6 s gives 7 and hides it.
        var caret = focused && ((int)(Timing.Time.RealTime * 2f) % 2 == 0) ? "|" : string.Empty;
        var display = text + caret;
        if (textComponent.IsAlive() && display != shown)
        {
            shown = display;
            textComponent!.RichText = false;
            textComponent.Value = display;
        }

        if (placeholder.IsAlive())
        {
            placeholder!.Enabled = text.Length == 0 && !focused;
        }
    }
}
