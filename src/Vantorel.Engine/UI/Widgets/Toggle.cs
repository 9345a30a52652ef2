/*
 * Holds a boolean and fades a graphic's alpha to match it. A click and the IsOn setter reach Set
 * with notification, SetIsOnWithoutNotify without. Set ignores an equal value, so OnValueChanged
 * is raised only by a real change.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Events;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Engine.UI.Widgets;

/// <summary>An on/off control: a tap flips it; its graphic (a check mark) shows while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private const float FadeSeconds = 0.1f;

    [SerializeField]
    private bool isOn = true;

    [SerializeField]
    private Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark, faded in while on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowState(instant: true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Snaps the mark to isOn, which covers a serialized start value that never went through
        // Set.
        ShowState(instant: true);
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value)
        {
            return;
        }

        // Stored before the event, so a listener that reads IsOn sees the new value, and one that
        // sets the same value again stops at the check above.
        isOn = value;
        ShowState(instant: false);
        if (notify)
        {
            OnValueChanged.Invoke(isOn);
        }
    }

    private void ShowState(bool instant)
    {
        if (graphic.IsAlive())
        {
            graphic!.CrossFadeAlpha(isOn ? 1f : 0f, instant ? 0f : FadeSeconds, true);
        }
    }
}
