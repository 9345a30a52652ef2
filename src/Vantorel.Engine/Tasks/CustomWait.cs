namespace Vantorel.Engine.Tasks;

/// <summary>A wait polled once per frame, from the frame after it was yielded, until it stops asking to wait.</summary>
public abstract class CustomWait
{
    public abstract bool KeepWaiting { get; }
}
