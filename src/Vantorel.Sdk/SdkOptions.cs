using Vantorel.Engine.Storage;
using Vantorel.Sdk.Purchasing;

namespace Vantorel.Sdk;

/// <summary>How the SDK stand-in behaves in one run; the executable fills it from its command line, tests from code.</summary>
public sealed class SdkOptions
{
    public const double DefaultInitDelaySeconds = 0.5;
    public const double DefaultInterstitialCooldownSeconds = 30;

    /// <summary>--no-ads: no interstitial passes the gate and no rewarded video is available.</summary>
    public bool NoAds { get; set; }

    /// <summary>--rv decline: headless rewarded videos end not watched.</summary>
    public bool RewardedDecline { get; set; }

    /// <summary>--store approve|decline|fail.</summary>
    public StoreMode StoreMode { get; set; } = StoreMode.Approve;

    /// <summary>--remote-config DIR: records there win over the bundled ones.</summary>
    public string? RemoteConfigDir { get; set; }

    /// <summary>--dev: F1 opens the debug menu.</summary>
    public bool Dev { get; set; }

    /// <summary>Where analytics.jsonl is written; the user's data folder when not set.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Where the SDK's files (the purchase ledger) are written; the disk unless a test gives another.</summary>
    public IFileSystem? FileSystem { get; set; }

    /// <summary>The content folder copied next to the executable (bundled records, the product catalogue).</summary>
    public string ContentDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Real seconds from start until the SDK reports that it has initialised.</summary>
    public double InitDelaySeconds { get; set; } = DefaultInitDelaySeconds;

    /// <summary>Real seconds that must pass between the starts of two interstitials.</summary>
    public double InterstitialCooldownSeconds { get; set; } = DefaultInterstitialCooldownSeconds;

    /// <summary>A duration from the command line or a setting: negative means none, NaN or infinity the default.</summary>
    internal static double ValidSeconds(double seconds, double fallback) =>
        double.IsFinite(seconds) ? Math.Max(0, seconds) : fallback;
}
