using Vantorel.Battle;
using Vantorel.Engine.Objects;
using Vantorel.Feedback;
using Vantorel.GameTests.Support;

namespace Vantorel.GameTests.Feedback;

public sealed class HapticTests : GameTest
{
    [Theory]
    [InlineData(null, 1)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    [InlineData(-3, 0)]
    public void A_battle_moment_vibrates_while_the_switch_is_on(int? setting, int impulses)
    {
        var device = new RecordingDevice();
        var previous = Haptic.Device;
        Haptic.Device = device;
        try
        {
            if (setting is { } value)
            {
                Store.SetInt(Haptic.SettingKey, value);
            }

            new GameObject("haptic").AddComponent<Haptic>();
            LevelManager.LifeChangeEvent.Raise(new Dictionary<string, object> { ["Lives"] = 9 });

            Assert.Equal(Enumerable.Repeat(HapticImpulse.Heavy, impulses), device.Played);
        }
        finally
        {
            Haptic.Device = previous;
        }
    }

    private sealed class RecordingDevice : IHapticDevice
    {
        public List<HapticImpulse> Played { get; } = [];

        public void Play(HapticImpulse impulse) => Played.Add(impulse);
    }
}
