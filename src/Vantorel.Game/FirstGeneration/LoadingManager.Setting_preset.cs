namespace Vantorel.FirstGeneration;

public sealed partial class LoadingManager
{
    /// <summary>The device switches as the settings panel shows them.</summary>
    public sealed class Setting_preset
    {
        public bool Sound;
        public bool Haptic;
        public bool Music;
    }
}
