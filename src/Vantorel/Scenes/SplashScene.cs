using Vantorel.Engine.Objects;
using Vantorel.Engine.Scenes;
using Vantorel.Game.FirstGeneration;
using Vantorel.Game.Startup;
using Vantorel.Scenes.Authoring;

namespace Vantorel.Scenes;

/// <summary>The first scene: the splash (its canvas and the title row "horizontal") and the display settings.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var splash = new GameObject(nameof(SplashScreen));
        splash.AddComponent<SplashScreen>();
        SceneObjects.Child(splash, "horizontal");
        new GameObject(nameof(LoadingManager)).AddComponent<LoadingManager>();
    }
}
