using Vantorel.Core.Registry;
using Vantorel.Core.Sound;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Rendering;
using Vantorel.Engine.Storage;
using Vantorel.Engine.UI.Graphics;
using Vantorel.FirstGeneration;

namespace Vantorel.FrontEnd.Settings;

/// <summary>One switch of the settings panel; its state is the stored integer of its setting (1 on, 0 off).</summary>
public sealed partial class ToggleButton : Behaviour
{
    public Sprite? On_Toggle;

    public Sprite? Off_Toggle;

    /// <summary>Kept for the layout; the state is read from the stored setting.</summary>
    public bool IsTurnOn;

    public Settingtype SettingType;

    private Image? Face => GetComponent<Image>();

    /// <summary>Flips the switch by the sprite it shows: the volume (sound, music) and the stored setting follow.</summary>
    public void ChangeToggle()
    {
        var face = Face;
        var on = face is not null && On_Toggle is not null && ReferenceEquals(face.Sprite, On_Toggle);
        var off = face is not null && Off_Toggle is not null && ReferenceEquals(face.Sprite, Off_Toggle);
        if (face is not null && (on || off))
        {
            face.Sprite = on ? Off_Toggle : On_Toggle;
            Apply(turnOn: off);
        }

        LoadingManager.UpdateSetting();
    }

    protected override void OnEnable()
    {
        LoadingManager.UpdateSetting();
        if (Face is { } face)
        {
            face.Sprite = IsOn(SettingType) ? On_Toggle : Off_Toggle;
        }
    }

    private static bool IsOn(Settingtype type) => type switch
    {
        Settingtype.Sound => LoadingManager.SettingPreset.Sound,
        Settingtype.Haptic => LoadingManager.SettingPreset.Haptic,
        _ => LoadingManager.SettingPreset.Music,
    };

    // Off is a near-silent volume rather than 0, which the mixer's decibel scale cannot take.
    private void Apply(bool turnOn)
    {
        var volume = turnOn ? 1f : Audio.Silent;
        var audio = Singleton.Get<Audio>();
        var key = SettingType switch
        {
            Settingtype.Sound => LoadingManager.SoundKey,
            Settingtype.Haptic => LoadingManager.HapticKey,
            _ => LoadingManager.MusicKey,
        };
        if (SettingType == Settingtype.Sound)
        {
            audio?.SetEffectsVolume(volume);
        }
        else if (SettingType == Settingtype.Music)
        {
            audio?.SetMusicVolume(volume);
        }

        KeyValueStore.Current.SetInt(key, turnOn ? 1 : 0);
    }
}
