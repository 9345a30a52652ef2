namespace Vantorel.Feedback;

/// <summary>The platform's vibration facility.</summary>
public interface IHapticDevice
{
    void Play(HapticImpulse impulse);
}
