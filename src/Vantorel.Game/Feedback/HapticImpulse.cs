/*
 * Ranks vibration strengths, numbered from 0 without gaps because LoggingHapticDevice uses them as
 * array indices.
 */
namespace Vantorel.Feedback;

public enum HapticImpulse
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}
