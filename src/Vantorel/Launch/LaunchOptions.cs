using Vantorel.Engine.Platform.Headless;
using Vantorel.Model.Cards;

namespace Vantorel.Launch;

/// <summary>What the command line asked for. Options that later systems read are kept here as parsed values.</summary>
public sealed class LaunchOptions
{
    public bool ShowHelp { get; set; }

    /// <summary>No window and no graphics calls: fixed frame steps, as fast as possible.</summary>
    public bool Headless { get; set; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; set; }

    /// <summary>Real seconds per frame in a headless run.</summary>
    public float StepSeconds { get; set; } = HeadlessBackend.DefaultStepSeconds;

    public string? DataDirectory { get; set; }

    public int? Seed { get; set; }

    /// <summary>Developer switches (cheats, debug overlays); off for players.</summary>
    public bool Dev { get; set; }

    public string? TracePath { get; set; }

    /// <summary>A PNG of the last frame, written by the window backend.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Tool mode: check that a PNG exists and is not a single colour, then exit.</summary>
    public string? CheckPngPath { get; set; }

    /// <summary>A folder of remote configuration files read in place of the network.</summary>
    public string? RemoteConfigDirectory { get; set; }

    public bool NoAds { get; set; }

    /// <summary>--map-campaign: after start-up the main menu's map scrolls to this campaign (1 is the first).</summary>
    public int? MapCampaign { get; set; }

    /// <summary>How simulated rewarded videos end ("decline").</summary>
    public string? RewardedVideo { get; set; }

    /// <summary>How simulated store purchases end ("approve", "decline", "fail").</summary>
    public string? Store { get; set; }

    /// <summary>A test player plays through the input injector: from the main menu, or only the battle of --level.</summary>
    public bool Autoplay { get; set; }

    /// <summary>How the autoplay answers the revive popup: "decline" (the default), "video" or "gold".</summary>
    public string Revive { get; set; } = "decline";

    /// <summary>An autoplay run from the main menu quits back at the menu after this many battles.</summary>
    public int? Battles { get; set; }

    /// <summary>Start at this level.</summary>
    public int? Level { get; set; }

    /// <summary>A screen to open for a look once the menu (or, with --level, the battle) is up.</summary>
    public string? Preview { get; set; }

    /// <summary>--script: a file of steps played through the input injector (see <see cref="Tools.Scripting.ScriptParser"/>).</summary>
    public string? ScriptPath { get; set; }

    /// <summary>--dump-ui: the screen's elements written as JSON lines at the last frame.</summary>
    public string? DumpUiPath { get; set; }

    /// <summary>--deck: the cards the decks are set to, in the order given.</summary>
    public IReadOnlyList<DefenceType>? Deck { get; set; }

    /// <summary>--grant: balances to set, by currency ("cash", "gold", "steel").</summary>
    public IReadOnlyDictionary<string, int>? Grants { get; set; }

    /// <summary>--now: the game's wall clock (UTC) starts at this instant and runs on from there.</summary>
    public DateTime? Now { get; set; }

    /// <summary>A scene to start in instead of scene 0 (a tool for looking at one scene).</summary>
    public string? StartScene { get; set; }
}
