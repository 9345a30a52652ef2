namespace Vantorel.Engine.Physics;

/// <summary>One callback due to a pair this step, with the registrations it was seen under.</summary>
internal readonly record struct TriggerEvent(Collider A, int EpochA, Collider B, int EpochB, TriggerPhase Phase);
