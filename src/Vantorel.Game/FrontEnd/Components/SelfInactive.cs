using System.Collections;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.UI.Events;

namespace Vantorel.FrontEnd.Components;

/// <summary>Hides its object a while after each showing (scaled time), telling <see cref="EventOnInactive"/> first.</summary>
public sealed class SelfInactive : Behaviour
{
    public float TimeForInactive = 2f;

    public UiEvent EventOnInactive { get; } = new();

    // Started on enable and again on the first frame; a hide stops both, so the event fires once per showing.
    protected override void OnEnable() => StartTask(HideLater());

    protected override void Start() => StartTask(HideLater());

    protected override void OnDisable() => StopAllTasks();

    private IEnumerator HideLater()
    {
        yield return new WaitForSeconds(TimeForInactive);
        EventOnInactive.Invoke();
        StopAllTasks();
        GameObject.SetActive(false);
    }
}
