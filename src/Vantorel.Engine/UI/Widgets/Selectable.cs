/*
 * The pointer handlers only change a flag and then call RefreshState, which works out CurrentState
 * and starts a tint fade if that state differs from the last one shown. Update makes the same call
 * each frame, so a change nobody announced is still picked up. The pair stateShown and shownState
 * remembers what the graphic was last told; clearing stateShown makes the next refresh apply the
 * tint even when the state is the same.
 */
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Events;
using Vantorel.Engine.UI.Graphics;

namespace Vantorel.Engine.UI.Widgets;

/// <summary>
/// Base of the controls: an interactable flag (also off while a canvas group above is not interactable), the
/// states normal, highlighted (pointer over), pressed and disabled, and a colour-tint transition of a target
/// graphic (by default the graphic on the same object) that leaves the graphic's own colour alone.
/// </summary>
public abstract class Selectable : UiBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    [SerializeField]
    private bool interactable = true;

    [SerializeField]
    private SelectableTransition transition = SelectableTransition.ColorTint;

    [SerializeField]
    private ColorBlock colors = ColorBlock.Default;

    [SerializeField]
    private Graphic? targetGraphic;

    private bool pointerInside;
    private bool pointerDown;
    private SelectionState shownState;
    private bool stateShown;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshState(instant: false);
        }
    }

    public SelectableTransition Transition
    {
        get => transition;
        set => transition = value;
    }

    public ColorBlock Colors
    {
        get => colors;
        set
        {
            colors = value;
            // New colours do not change the state, so without this reset RefreshState would return
            // early and leave the old tint in place.
            stateShown = false;
            RefreshState(instant: true);
        }
    }

    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            targetGraphic = value;
            stateShown = false;
            RefreshState(instant: true);
        }
    }

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            // Both flags are needed: a press dragged off the control shows Normal, and shows
            // Pressed again if the pointer returns while still held, because leaving does not
            // clear pointerDown.
            if (pointerDown && pointerInside)
            {
                return SelectionState.Pressed;
            }

            return pointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable, and every canvas group above allows interaction.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            pointerDown = true;
            RefreshState(instant: false);
        }
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        // Cleared without asking IsInteractable, so a press that began before the control was
        // disabled does not outlive its release.
        pointerDown = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        pointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        pointerInside = false;
        RefreshState(instant: false);
    }

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable()
    {
        stateShown = false;
        RefreshState(instant: true);
    }

    protected internal override void OnDisable()
    {
        // No press or hover is carried over to the next enable. The zero-length fade to white then
        // takes the tint off at once, as RefreshState does nothing on an inactive control.
        pointerDown = false;
        pointerInside = false;
        if (transition == SelectableTransition.ColorTint && targetGraphic.IsAlive())
        {
            targetGraphic!.CrossFadeColor(Mathematics.Color.White, 0f, true, true);
        }

        stateShown = false;
    }

    /// <summary>Groups above can change interactability without telling the control: check every frame.</summary>
    protected internal override void Update() => RefreshState(instant: false);

    private void RefreshState(bool instant)
    {
        // Leaves before shownState is recorded, so nothing counts as shown while inactive;
        // OnEnable applies the current state.
        if (!IsActiveAndEnabled)
        {
            return;
        }

        var state = CurrentState;
        if (stateShown && state == shownState)
        {
            return;
        }

        shownState = state;
        stateShown = true;
        if (transition == SelectableTransition.ColorTint && targetGraphic.IsAlive())
        {
            targetGraphic!.CrossFadeColor(colors.For(state) * colors.ColorMultiplier, instant ? 0f : colors.FadeDuration, true, true);
        }
    }
}
