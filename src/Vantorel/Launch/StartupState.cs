using Vantorel.Core.Registry;
using Vantorel.Engine.Runtime;
using Vantorel.Sdk;
using Vantorel.Startup;

namespace Vantorel.Launch;

/// <summary>What the launch-time tools wait for before they act as a player would.</summary>
public static class StartupState
{
    /// <summary>The root's loader has finished its fade and the SDK has let the player in.</summary>
    public static bool Settled() =>
        Singleton.Get<Game>()?.Loader is { Loading: false }
        && PublisherSdk.Current?.Session.IsInteractive != false;

    /// <summary>Start-up (or a battle's return) has reached the main menu and it has settled.</summary>
    public static bool AtSettledMenu(EngineRuntime runtime) =>
        runtime.Scenes.ActiveScene.Name == GameScenes.MainMenu && Settled();
}
