namespace Vantorel.Game.Startup;

/// <summary>
/// The root's scene loader (child "loader"): every scene change after start-up goes through it. The callbacks
/// run in this order: faded out, loaded, faded in.
/// </summary>
public interface ISceneLoader
{
    /// <summary>From the start of a load until the new scene has loaded.</summary>
    bool Loading { get; }

    void Load(string scene, Action? onFadedOut = null, Action? onLoaded = null, Action? onFadedIn = null);

    /// <summary>By build index; the events then carry the scene's path.</summary>
    void Load(int buildIndex, Action? onFadedOut = null, Action? onLoaded = null, Action? onFadedIn = null);
}
