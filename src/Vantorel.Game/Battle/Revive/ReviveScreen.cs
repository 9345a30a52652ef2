using System.Globalization;
using Vantorel.Advertising;
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Mathematics;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Timing;
using Vantorel.Engine.UI.Graphics;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FirstGeneration;
using Vantorel.FrontEnd;
using Vantorel.Shopping.Purchasing;
using Vantorel.Shopping.Widgets;

namespace Vantorel.Battle.Revive;

/// <summary>
/// The revive popup the hub opens when the lives run out ("revive" under the hub). It counts down in real time
/// (the battle stands at time scale 0) and offers a revive for a video (the level's first revive only) or for
/// gold; declining, running out of time or abandoning the video makes the loss final. Each opening ends exactly
/// once, in a revive or in <see cref="LevelManager.LoseEvent"/>; answers that come later change nothing.
/// </summary>
public sealed class ReviveScreen : Behaviour
{
    /// <summary>{"cost"}: a revive was paid with gold.</summary>
    public static readonly GameEvent ReviveHCEvent = new(typeof(ReviveScreen));

    public float reviveTimer = 10f;

    public float noThanksTimer = 3f;

    public Text? countdown;

    /// <summary>Optional: a filled ring showing the share of the time left.</summary>
    public Image? countdownFill;

    public Button? reviveRVButton;

    /// <summary>Its child "cost" shows the gold price.</summary>
    public Button? reviveHCButton;

    public Color enoughHCColor = Color.White;

    public Color notEnoughHCColor = Color.FromHex("ff5a4f");

    /// <summary>Holds the decline button, shown after <see cref="noThanksTimer"/>.</summary>
    public GameObject? noThanksContainer;

    public Button? noThanksButton;

    /// <summary>The gold-pack popup shown when gold is short.</summary>
    public ShopDetails? hcOfferDetails;

    /// <summary>Real seconds since the popup opened, not counting a halt.</summary>
    public float elapsedTime;

    /// <summary>The countdown is halted (while a gold offer is open).</summary>
    public bool timerStopped;

    private bool videoShowing;
    private bool resolved;

    // Counts the openings, so a video answer meant for an earlier opening is dropped.
    private int opening;

    /// <summary>True from the revive or the final loss until the popup opens again.</summary>
    public bool IsResolved => resolved;

    /// <summary>A revive video is on screen: the countdown waits for its answer.</summary>
    public bool IsVideoShowing => videoShowing;

    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    private RVManager? RVManager => Game?.RVManager;

    /// <summary>Lives and coins by the curves, the battle running again, one more revive counted, the popup closed.</summary>
    public void DoRevive()
    {
        if (!Resolve())
        {
            return;
        }

        var manager = RVManager;
        var controller = LevelManager.instance;
        if (manager is null || controller is null)
        {
            Log.Error("a revive needs the battle controller and the rewarded-video manager; the loss stands");
            RaiseLose();
            return;
        }

        controller.Revive(manager.GetNumLivesOnRevive());
        controller.AddCoins(manager.GetInGameCurrencyOnRevive());
        manager.OnPlayerRevived();
        GameObject.SetActive(false);
    }

    /// <summary>Pays the revive's gold; only a payment the wallet accepts revives.</summary>
    public void ReviveSpendingHC()
    {
        if (resolved || Game?.Player is not { } player)
        {
            return;
        }

        var price = RVManager?.GetHCCostForRevive() ?? 0;
        player.ChangeHardCurrency(-price, () =>
        {
            if (resolved)
            {
                return;
            }

            DoRevive();
            ReviveHCEvent.Raise(new Dictionary<string, object> { ["cost"] = price });
        });

        // A refused payment opened the not-enough-gold dialog; the offer stays.
        if (!resolved && reviveHCButton is not null)
        {
            reviveHCButton.Interactable = true;
        }
    }

    /// <summary>The loss is final: the popup closes and the lose screen follows.</summary>
    public void Lose()
    {
        if (Resolve())
        {
            RaiseLose();
        }
    }

    protected override void Awake()
    {
        noThanksButton?.OnClick.AddListener(() =>
        {
            UI.ButtonClicked.Raise();
            Lose();
        });
        reviveRVButton?.OnClick.AddListener(ReviveForVideo);
        reviveHCButton?.OnClick.AddListener(ReviveForGold);
    }

    protected override void OnEnable()
    {
        opening++;
        elapsedTime = 0f;
        timerStopped = false;
        videoShowing = false;
        resolved = false;
        noThanksContainer?.SetActive(false);
        ShowPrice();
        if (reviveRVButton is not null)
        {
            reviveRVButton.Interactable = true;
            reviveRVButton.GameObject.SetActive(RVManager?.CanShowRewardedVideoForRevive == true);
        }

        ShowCountdown();
    }

    protected override void Update()
    {
        if (timerStopped || videoShowing || resolved)
        {
            return;
        }

        elapsedTime += Time.RealDeltaTime;
        ShowCountdown();
        if (elapsedTime >= noThanksTimer && noThanksContainer is { ActiveSelf: false })
        {
            noThanksContainer.SetActive(true);
            return;
        }

        if (elapsedTime >= reviveTimer)
        {
            Lose();
        }
    }

    private void ShowCountdown()
    {
        var left = (int)Math.Floor(reviveTimer - elapsedTime);
        if (countdown is not null && left >= 0)
        {
            countdown.Value = (left % 60).ToString(CultureInfo.InvariantCulture);
        }

        if (countdownFill is not null)
        {
            countdownFill.FillAmount = reviveTimer > 0f ? Math.Clamp(1f - (elapsedTime / reviveTimer), 0f, 1f) : 0f;
        }
    }

    private void ShowPrice()
    {
        if (reviveHCButton is null)
        {
            return;
        }

        var price = RVManager?.GetHCCostForRevive() ?? 0;
        if (reviveHCButton.Transform.Find("cost")?.GameObject.GetComponent<Text>() is { } cost)
        {
            cost.Value = price.ToString(CultureInfo.InvariantCulture);
            cost.Color = (Game?.Player?.HardCurrency ?? 0) < price ? notEnoughHCColor : enoughHCColor;
        }

        reviveHCButton.Interactable = true;
    }

    // The countdown waits while the video is on screen; its one answer revives or ends the battle.
    private void ReviveForVideo()
    {
        UI.ButtonClicked.Raise();
        if (resolved || videoShowing)
        {
            return;
        }

        if (RVManager is not { } manager)
        {
            Log.Error("no rewarded-video manager under the game root; the video revive is not offered");
            reviveRVButton?.GameObject.SetActive(false);
            return;
        }

        var requested = opening;
        videoShowing = true;
        if (reviveRVButton is not null)
        {
            reviveRVButton.Interactable = false;
        }

        manager.ShowRewardedVideoForRevive(() => VideoAnswered(requested, DoRevive), () => VideoAnswered(requested, Lose));
    }

    private void VideoAnswered(int requested, Action outcome)
    {
        if (requested != opening)
        {
            return;
        }

        videoShowing = false;
        outcome();
    }

    // With too little gold the countdown halts behind the gold-pack popup; it runs on once that popup has gone.
    private void ReviveForGold()
    {
        UI.ButtonClicked.Raise();
        if (resolved || reviveHCButton is null)
        {
            return;
        }

        reviveHCButton.Interactable = false;
        var price = RVManager?.GetHCCostForRevive() ?? 0;
        if ((Game?.Player?.HardCurrency ?? 0) >= price)
        {
            ReviveSpendingHC();
            return;
        }

        timerStopped = true;
        var requested = opening;
        var popup = GoldTopUp.Open(Game, hcOfferDetails, Transform, price, ReviveSpendingHC, () => TopUpEnded(requested));
        if (popup is null)
        {
            TopUpEnded(requested);
        }
    }

    private void TopUpEnded(int requested)
    {
        if (requested != opening || resolved)
        {
            return;
        }

        timerStopped = false;
        if (reviveHCButton is not null)
        {
            reviveHCButton.Interactable = true;
        }
    }

    private bool Resolve()
    {
        if (resolved)
        {
            return false;
        }

        resolved = true;
        return true;
    }

    private void RaiseLose()
    {
        GameObject.SetActive(false);
        LevelManager.LoseEvent.Raise(new Dictionary<string, object> { ["Level"] = GameManager.instance.OrNull()?.CurrentLevel ?? 0 });
    }
}
