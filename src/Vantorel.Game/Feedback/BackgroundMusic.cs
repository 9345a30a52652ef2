using Vantorel.Battle;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Runtime;
using Vantorel.Startup;

namespace Vantorel.Feedback;

/// <summary>
/// The music: the menu loop on the menus, the battle loop while a battle is on. It sits with the volume manager,
/// whose sources play through the mixer's music group, so the music switch silences it. The splash stays quiet.
/// </summary>
public sealed class BackgroundMusic : Behaviour
{
    public AudioSource? menu;

    public AudioSource? battle;

    /// <summary>The loop playing now, or null.</summary>
    public AudioSource? Playing { get; private set; }

    protected override void Update()
    {
        var wanted = LevelManager.instance is not null ? battle
            : EngineRuntime.Require().Scenes.ActiveScene.Name == GameScenes.Splash ? null
            : menu;
        if (ReferenceEquals(wanted, Playing))
        {
            return;
        }

        Playing?.Stop();
        Playing = wanted;
        Playing?.Play();
    }
}
