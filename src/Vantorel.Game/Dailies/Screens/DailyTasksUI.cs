/*
 * Runs the daily tasks window by switching between its two tabs. Awake resolves the tab components
 * and wires the buttons; each enable selects the login tab and then raises OpenEvent. Activating a
 * hidden tab runs that tab's own OnEnable, which rebuilds its content, so nothing has to be passed
 * to it. Update polls both schedules for the pips.
 */
using Vantorel.Advertising;
using Vantorel.Core.Events;
using Vantorel.Core.Registry;
using Vantorel.Engine.Objects;
using Vantorel.Engine.UI.Widgets;
using Vantorel.FrontEnd;

namespace Vantorel.Dailies.Screens;

/// <summary>
/// The daily tasks window ("frontend/dailyTasks"): the login tab and the missions tab, with a pip on each tab
/// while it has a reward ready. Every opening shows the login tab.
/// </summary>
public sealed class DailyTasksUI : Behaviour
{
    public const string LoginTabPath = "dailyLogin";
    public const string MissionsTabPath = "dailyMissions";
    public const string BackPath = "back";
    public const string LoginButtonPath = "tabs/dailyLogin";
    public const string MissionsButtonPath = "tabs/dailyMissions";

    public static readonly GameEvent OpenEvent = new(typeof(DailyTasksUI));

    public static readonly GameEvent CloseEvent = new(typeof(DailyTasksUI));

    public DailyLoginUI? dailyLoginUI;

    public DailyMissionsUI? dailyMissionsUI;

    private Game? Game => GetComponentInParent<Game>(includeInactive: true) ?? Singleton.Get<Game>();

    public void ShowDailyLogin() => Show(login: true);

    public void ShowDailyMissions() => Show(login: false);

    /// <summary>The back button: an interstitial first when the menu shows them, then the window closes.</summary>
    public void Close()
    {
        // The event is raised first, so its listeners run while the window is still active.
        void CloseAction()
        {
            CloseEvent.Raise();
            GameObject.SetActive(false);
        }

        if (Game?.Ads is { Data.interstitialsInFrontend: true } ads)
        {
            // Closing is handed over as a callback, so the window stays open until the ad service
            // invokes it.
            ads.ShowInterstitial(CloseAction, AdPlacements.DailyTasks);
            return;
        }

        CloseAction();
        UI.ButtonClicked.Raise();
    }

    protected override void Awake()
    {
        dailyLoginUI = Transform.Find(LoginTabPath)?.GameObject.GetComponent<DailyLoginUI>();
        dailyMissionsUI = Transform.Find(MissionsTabPath)?.GameObject.GetComponent<DailyMissionsUI>();
        Bind(BackPath, Close);
        Bind(LoginButtonPath, ShowDailyLogin);
        Bind(MissionsButtonPath, ShowDailyMissions);
    }

    protected override void OnEnable()
    {
        ShowDailyLogin();
        OpenEvent.Raise();
    }

    protected override void Update()
    {
        var tasks = Game?.DailyTasks;
        // Comparing with true turns a missing game, task set or calendar into false, which hides
        // the pip.
        WidgetParts.SetActive(Transform, LoginButtonPath + "/pip", tasks?.DailyLogin?.RewardReadyToClaim == true);
        WidgetParts.SetActive(Transform, MissionsButtonPath + "/pip", tasks?.DailyMissions?.RewardReadyToClaim == true);
    }

    private void Show(bool login)
    {
        // OnEnable comes through here as well, so opening the window raises this event just as a
        // tab press does.
        UI.ButtonClicked.Raise();
        dailyLoginUI?.GameObject.SetActive(login);
        dailyMissionsUI?.GameObject.SetActive(!login);
        WidgetParts.SetActive(Transform, LoginButtonPath + "/highlight", login);
        WidgetParts.SetActive(Transform, MissionsButtonPath + "/highlight", !login);
    }

    /// <summary>
    /// A missing object or button is skipped without a log line, so a renamed child simply leaves
    /// its button unbound.
    /// </summary>
    private void Bind(string path, Action action) => Transform.Find(path)?.GameObject.GetComponent<Button>()?.OnClick.AddListener(action);
}
