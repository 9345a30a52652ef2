using System.Collections;
using System.Globalization;
using Newtonsoft.Json;
using Vantorel.Core.Events;
using Vantorel.Core.Objects;
using Vantorel.Core.StateMachine;
using Vantorel.Core.UI;
using Vantorel.Core.Widgets;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Tasks;
using Vantorel.Engine.UI;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;
using Vantorel.FrontEnd.DeckBuilding;
using Vantorel.Model.Cards;

namespace Vantorel.Onboarding;

/// <summary>
/// A walkthrough that leads the player, once a card qualifies, from the menu into the collection, to the card,
/// into its details and onto the button that improves it: a message with a spotlight on a copy of the collection
/// button the first time, pulses after that. It only points; the player buys through the ordinary screens.
/// The two walkthroughs differ only in the members a concrete step gives.
/// </summary>
public abstract class Walkthrough<TState, TEvent> : Step, IObserver<TState, TEvent>
    where TState : struct, Enum
    where TEvent : struct, Enum
{
    public const float PulseScale = 1.2f;

    /// <summary>Game seconds before the collection scrolls to the card pointed at.</summary>
    public const float ScrollDelaySeconds = 2f;

    public const string UiPath = "ui";
    public const string MessageTextPath = "ui/message/text";
    public const string FocusPath = "ui/focus";
    public const string CopyName = "collection";
    public const string CopyPath = UiPath + "/" + CopyName;
    public const string PipName = "pip";
    public const string MessageEnd = ". Let's go and do that, it will help!";

    /// <summary>The message has been shown once; never reset, so it does not come back after a restart.</summary>
    [JsonProperty("shownMessage", Order = 4)]
    public bool shownMessage;

    public TState initialState;

    private readonly List<Behaviour> hiddenParts = [];
    private StateMachine<TState, TEvent>? sm;
    private CollectionItemUI? tracked;
    private GameObject? target;
    private FrameTask? scrollTask;

    public TEvent CurrentEvent { get; set; }

    public TState CurrentState => sm is null ? initialState : sm.CurrentState;

    /// <summary>Where the walkthrough stands, the same for both walkthroughs.</summary>
    public WalkthroughStage Stage => ToStage(CurrentState);

    /// <summary>The found cards the walkthrough is about, in collection order.</summary>
    public List<CollectionItem> Qualifying =>
        Player?.Collection is { } collection ? [.. collection.Found.Where(c => Qualifies(collection, c))] : [];

    /// <summary>
    /// What the walkthrough points at now: the copy of the collection button under the message (or the real
    /// button, later visits), the card's tile, its upgrade side button, the details panel's button; null otherwise.
    /// </summary>
    public GameObject? PointedAt => Stage switch
    {
        WalkthroughStage.FrontEnd => Transform.Find(UiPath) is { GameObject.ActiveSelf: true } && Transform.Find(CopyPath) is { } copy
            ? copy.GameObject
            : RealButton?.GameObject,
        WalkthroughStage.Collection => tracked.IsAlive() ? tracked!.GameObject : null,
        WalkthroughStage.CardSelected => tracked.IsAlive() ? tracked!.Transform.Find(CollectionItemUI.UpgradePath)?.GameObject : null,
        WalkthroughStage.CardDetails => target.IsAlive() ? target : null,
        _ => null,
    };

    /// <summary>The tile being pointed at.</summary>
    protected CollectionItemUI? Tracked => tracked;

    /// <summary>The details panel's button being pointed at.</summary>
    protected GameObject? Target => target;

    /// <summary>Global index of the level that must have been started before the walkthrough may run.</summary>
    protected abstract int GateLevelIndex { get; }

    /// <summary>The collection's event that the walkthrough waits for in the details panel.</summary>
    protected abstract GameEvent FinishingEvent { get; }

    protected virtual bool LogsTransitions => false;

    private Button? RealButton => link?.Get<Button>(FrontEndLink.CollectionButton);

    public override bool CanActivate()
    {
        if (!base.CanActivate() || Qualifying.Count == 0)
        {
            return false;
        }

        var levels = Game?.Levels;
        return levels is not null && GateLevelIndex < levels.Count && levels[GateLevelIndex].Attempts > 0;
    }

    public override void OnActivate() => Send(WalkthroughInput.Available);

    /// <summary>Starts the walkthrough when it may start.</summary>
    public void TryActivate()
    {
        if (CanActivate())
        {
            Activate();
        }
    }

    public void OnStateChange(TState from, TState to, TEvent e)
    {
        if (LogsTransitions)
        {
            Log.Info("From: " + from + " to: " + to + " e: " + e);
        }

        switch (ToStage(to))
        {
            case WalkthroughStage.Inactive:
                OnInactive();
                break;
            case WalkthroughStage.FrontEnd:
                OnFrontEnd();
                break;
            case WalkthroughStage.Collection:
                OnCollection();
                break;
            case WalkthroughStage.CardSelected:
                if (tracked.IsAlive())
                {
                    // The walkthrough's card cannot be taken out of its deck from this copy.
                    tracked!.Transform.Find(CollectionItemUI.RemovePath)?.GameObject.GetComponent<Button>()?.OnClick.RemoveAllListeners();
                    tracked.Transform.Find(CollectionItemUI.UpgradePath)?.GameObject.Pulse(PulseScale);
                }

                break;
            case WalkthroughStage.CardDetails:
                if (tracked.IsAlive())
                {
                    tracked!.Transform.Find(CollectionItemUI.UpgradePath)?.GameObject.StopPulsing();
                }

                PulseTarget();
                break;
            case WalkthroughStage.Complete:
                StopTarget();
                OnComplete();
                break;
        }
    }

    /// <summary>Sends one of the shared inputs as this walkthrough's own event.</summary>
    public void Send(WalkthroughInput input) => sm?.SendEvent(FromInput(input));

    /// <summary>The next stage for an input, or null when the stage ignores it.</summary>
    public static WalkthroughStage? Next(WalkthroughStage stage, WalkthroughInput input) => (stage, input) switch
    {
        (WalkthroughStage.Inactive, WalkthroughInput.Available) => WalkthroughStage.FrontEnd,
        (WalkthroughStage.FrontEnd, WalkthroughInput.Inactive) => WalkthroughStage.Inactive,
        (WalkthroughStage.FrontEnd, WalkthroughInput.Collection) => WalkthroughStage.Collection,
        (WalkthroughStage.Collection, WalkthroughInput.FrontEnd) => WalkthroughStage.FrontEnd,
        (WalkthroughStage.Collection, WalkthroughInput.CardSelected) => WalkthroughStage.CardSelected,
        (WalkthroughStage.Collection, WalkthroughInput.CardDetails) => WalkthroughStage.CardDetails,
        (WalkthroughStage.CardSelected, WalkthroughInput.FrontEnd) => WalkthroughStage.FrontEnd,
        (WalkthroughStage.CardSelected, WalkthroughInput.CardDetails) => WalkthroughStage.CardDetails,
        (WalkthroughStage.CardDetails, WalkthroughInput.Collection) => WalkthroughStage.Collection,
        (WalkthroughStage.CardDetails, WalkthroughInput.Finish) => WalkthroughStage.Complete,
        _ => null,
    };

    protected abstract bool Qualifies(Collection collection, CollectionItem card);

    /// <summary>The message, naming the first qualifying card.</summary>
    protected abstract string Message(string cardName);

    /// <summary>The button of the details panel to point at.</summary>
    protected abstract GameObject? DetailsTarget(ItemDetails details);

    /// <summary>Puts this walkthrough's activator on the manager's object.</summary>
    protected abstract void AddActivator(GameObject managerObject);

    protected override void Awake()
    {
        if (Manager is { } manager)
        {
            AddActivator(manager.GameObject);
        }

        sm = new StateMachine<TState, TEvent>(Definition, this);
        Listen(CollectionUI.OpenEvent, _ => Send(WalkthroughInput.Collection));
        Listen(CollectionUI.ItemSelected, OnItemSelected);
        Listen(ItemDetails.OpenEvent, payload =>
        {
            if (payload?.GetValueOrDefault("Details") is ItemDetails details && IsQualifyingKind(payload))
            {
                target = DetailsTarget(details);
                Send(WalkthroughInput.CardDetails);
            }
        });
        Listen(ItemDetails.CloseEvent, payload =>
        {
            if (IsQualifyingKind(payload))
            {
                Send(WalkthroughInput.Collection);
            }
        });
        Listen(CollectionUI.CloseEvent, _ => Send(WalkthroughInput.FrontEnd));
        Listen(FinishingEvent, _ => Send(WalkthroughInput.Finish));
        Listen(UI.FrontEndEvent, _ => Send(WalkthroughInput.Available));
        Listen(LevelMapManager.PlayEvent, _ => Send(WalkthroughInput.Inactive));
    }

    private static WalkthroughStage ToStage(TState state) => (WalkthroughStage)Convert.ToInt32(state, CultureInfo.InvariantCulture);

    private static TState FromStage(WalkthroughStage stage) => (TState)Enum.ToObject(typeof(TState), (int)stage);

    private static TEvent FromInput(WalkthroughInput input) => (TEvent)Enum.ToObject(typeof(TEvent), (int)input);

    private static WalkthroughInput ToInput(TEvent e) => (WalkthroughInput)Convert.ToInt32(e, CultureInfo.InvariantCulture);

    // The transition table, one state per yield; an ignored event yields nothing and then the same state again.
    private IEnumerable<State<TState>?> Definition()
    {
        var stage = ToStage(initialState);
        while (true)
        {
            yield return FromStage(stage);
            if (Next(stage, ToInput(CurrentEvent)) is { } next)
            {
                stage = next;
            }
            else
            {
                yield return null;
            }
        }
    }

    private void Listen(GameEvent gameEvent, Action<Dictionary<string, object>?> callback) =>
        GameObject.AddGameEventListener(gameEvent, callback, 0);

    private bool IsQualifyingKind(Dictionary<string, object>? payload) =>
        payload?.GetValueOrDefault("Item") is CollectionItem item && Qualifying.Any(c => c.ItemType == item.ItemType);

    private void OnItemSelected(Dictionary<string, object>? payload)
    {
        if (payload?.GetValueOrDefault("Item_UI") is not CollectionItemUI copy || copy.Item is not { } card
            || Player?.Collection is not { } collection || !Qualifies(collection, card))
        {
            return;
        }

        if (tracked.IsAlive())
        {
            tracked!.GameObject.StopPulsing();
        }

        tracked = copy;
        Send(WalkthroughInput.CardSelected);
    }

    private void OnFrontEnd()
    {
        if (shownMessage)
        {
            RealButton?.GameObject.Pulse(PulseScale);
            return;
        }

        // The message layer takes every touch but the button's copy: without the button it would lock the menu.
        var real = RealButton;
        if (real is null)
        {
            Log.Warning($"{GameObject.Name}: no collection button is linked; the message waits for a later visit");
            return;
        }

        // Shown first: the copy's pulse is hosted by the copy, which must be live to start it.
        var ui = Transform.Find(UiPath);
        ui?.GameObject.SetActive(true);
        if (ui is not null && Transform.Find(CopyPath) is null)
        {
            var copy = Instantiate(real.GameObject, ui);
            copy.Name = CopyName;
            copy.GetComponent<Button>()?.OnClick.AddListener(() =>
            {
                UI.ButtonClicked.Raise();
                real.OnClick.Invoke();
            });
            copy.Transform.Find(PipName)?.GameObject.SetActive(true);
            copy.Pulse(PulseScale);
            copy.Transform.Position = real.Transform.Position;
            StartTask(PointAtCopy(copy, real));
        }

        HideRealButton(real);
        shownMessage = true;
        var first = Qualifying.FirstOrDefault();
        Transform.SetText(MessageTextPath, Message(first?.DisplayName ?? string.Empty));
    }

    // Laid out by the end of the frame: the copy goes where the real button stands and the spotlight closes on it.
    private IEnumerator PointAtCopy(GameObject copy, Button real)
    {
        yield return WaitForEndOfFrame.Instance;
        if (!copy.IsAlive() || !real.IsAlive())
        {
            yield break;
        }

        copy.Transform.Position = real.Transform.Position;
        if (Transform.Find(FocusPath)?.GameObject.GetComponent<UIFocus>() is { } focus && copy.Transform is RectTransform rect)
        {
            focus.Focus(rect, animate: true);
        }
    }

    private void OnCollection()
    {
        Transform.Find(UiPath)?.GameObject.SetActive(false);
        StopPointingAtButtons();
        var panel = link?.Get<CollectionUI>(FrontEndLink.CollectionPanel);
        panel?.CleanUpSelectedItem();

        tracked = null;
        if (Qualifying.FirstOrDefault() is { } first && panel is not null)
        {
            tracked = panel.Items.FirstOrDefault(t => t.IsAlive() && t.Item?.ItemType == first.ItemType);
        }

        StopTask(scrollTask);
        scrollTask = null;
        if (tracked is not null)
        {
            tracked.GameObject.Pulse(PulseScale);
            scrollTask = StartTask(ScrollToTracked(tracked));
        }

        StopTarget();
    }

    private IEnumerator ScrollToTracked(CollectionItemUI tile)
    {
        yield return new WaitForSeconds(ScrollDelaySeconds);
        if (tile.IsAlive() && tile.Transform is RectTransform rect && link?.Get<ScrollRect>(FrontEndLink.CollectionScrollRect) is { } scroll)
        {
            scroll.ScrollTo(rect);
        }
    }

    // Nothing of the menu's pointing may stay over a battle: a pulse hosted by a hidden button would freeze
    // mid-scale, and the message layer would cover the battlefield.
    private void OnInactive()
    {
        Transform.Find(UiPath)?.GameObject.SetActive(false);
        StopPointingAtButtons();
    }

    private void StopPointingAtButtons()
    {
        ShowRealButton();
        RealButton?.GameObject.StopPulsing();
        Transform.Find(CopyPath)?.GameObject.StopPulsing();
    }

    private void PulseTarget()
    {
        if (target.IsAlive())
        {
            target!.Pulse(PulseScale);
        }
    }

    private void StopTarget()
    {
        if (target.IsAlive())
        {
            target!.StopPulsing();
        }

        target = null;
    }

    // The real button is made inert and invisible while its copy stands in for it above the spotlight.
    private void HideRealButton(Button? real)
    {
        if (real is null)
        {
            return;
        }

        foreach (Behaviour part in real.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true).Cast<Behaviour>().Prepend(real))
        {
            if (part.Enabled)
            {
                part.Enabled = false;
                hiddenParts.Add(part);
            }
        }
    }

    // Only what was hidden comes back, so a part switched off for its own reasons stays off.
    private void ShowRealButton()
    {
        foreach (var part in hiddenParts)
        {
            if (part.IsAlive())
            {
                part.Enabled = true;
            }
        }

        hiddenParts.Clear();
    }
}
