using Vantorel.Engine.Objects;

namespace Vantorel.Engine.Tasks;

/// <summary>A method call scheduled after a delay in scaled time; dropped when its host is destroyed.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(Behaviour host, Action action, double due, string name, int createdFrame)
    {
        Host = host;
        Action = action;
        Due = due;
        Name = name;
        CreatedFrame = createdFrame;
    }

    public Behaviour Host { get; }

    public string Name { get; }

    public bool IsPending => !Cancelled && !Done;

    internal Action Action { get; }

    internal double Due { get; }

    internal int CreatedFrame { get; }

    internal bool Cancelled { get; private set; }

    internal bool Done { get; set; }

    public void Cancel() => Cancelled = true;
}
