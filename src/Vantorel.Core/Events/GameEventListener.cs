using Vantorel.Engine.Objects;

namespace Vantorel.Core.Events;

/// <summary>
/// Keeps one callback registered on an event exactly while its object is enabled; made by
/// <see cref="Objects.SceneObjectExtensions.AddGameEventListener"/>. The listener itself is the owner.
/// </summary>
public sealed class GameEventListener : Behaviour
{
    private GameEvent? e;

    public GameEvent.Action? Action { get; set; }

    /// <summary>Setting it registers at once when the object's own flag is on (whatever its parents).</summary>
    public GameEvent? Event
    {
        get => e;
        set
        {
            e = value;
            if (e is not null && Action is not null && GameObject.ActiveSelf)
            {
                e.RegisterAction(this, Action);
            }
        }
    }

    protected override void OnEnable()
    {
        if (e is not null && Action is not null)
        {
            e.RegisterAction(this, Action);
        }
    }

    protected override void Start() => OnEnable();

    protected override void OnDisable() => Unregister();

    // Runs even for a listener whose object never woke, so its callback never outlives it.
    protected override void OnDestroy() => Unregister();

    private void Unregister()
    {
        if (e is not null && Action is not null)
        {
            e.UnregisterAction(this, Action);
        }
    }
}
