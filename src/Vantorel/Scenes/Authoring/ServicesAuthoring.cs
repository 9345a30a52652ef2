using Vantorel.Assets;
using Vantorel.Core.Loading;
using Vantorel.Core.LocalNotifications;
using Vantorel.Core.Sound;
using Vantorel.Engine.Audio;
using Vantorel.Engine.Objects;
using Vantorel.Feedback;
using Vantorel.FrontEnd;

namespace Vantorel.Scenes.Authoring;

/// <summary>
/// The studio library's persistent managers, laid out in the first scene so they are up before anything plays,
/// loads or goes to the background: the volume manager with its named sounds and the music, the shader warmer
/// and the local notifications.
/// </summary>
public static class ServicesAuthoring
{
    public const string MenuMusicName = "menuMusic";
    public const string BattleMusicName = "battleMusic";

    public static void Build()
    {
        // The children come first: the manager registers its named sounds when it wakes.
        var audio = new GameObject(nameof(Audio));
        Sound(audio, UI.ButtonSound, AudioClipNames.Click, AudioMixer.Main.Effects, loop: false);
        var music = audio.AddComponent<BackgroundMusic>();
        music.menu = Sound(audio, MenuMusicName, AudioClipNames.Music, AudioMixer.Main.Music, loop: true);
        music.battle = Sound(audio, BattleMusicName, AudioClipNames.BattleMusic, AudioMixer.Main.Music, loop: true);
        audio.AddComponent<Audio>();

        new GameObject(nameof(ShaderWarmer)).AddComponent<ShaderWarmer>();
        new GameObject(nameof(Notifications)).AddComponent<Notifications>();
    }

    private static AudioSource Sound(GameObject parent, string name, string clip, AudioMixerGroup group, bool loop)
    {
        var source = SceneObjects.Child(parent, name).AddComponent<AudioSource>();
        source.Clip = AudioLibrary.Get(clip);
        source.OutputGroup = group;
        source.Loop = loop;
        return source;
    }
}
