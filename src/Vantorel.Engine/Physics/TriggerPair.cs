namespace Vantorel.Engine.Physics;

/// <summary>A pair that overlapped, the registrations it was seen under and the step it was last seen.</summary>
internal struct TriggerPair
{
    public long Key;
    public Collider A;
    public Collider B;
    public int EpochA;
    public int EpochB;
    public int LastSeen;
}
