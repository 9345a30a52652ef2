namespace Vantorel.FrontEnd.Settings;

public sealed partial class ToggleButton
{
    /// <summary>Which device setting a switch holds.</summary>
    public enum Settingtype
    {
        Sound = 0,
        Haptic = 1,
        Music = 2,
    }
}
