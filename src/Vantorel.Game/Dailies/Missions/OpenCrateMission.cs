using Vantorel.FrontEnd;

namespace Vantorel.Dailies.Missions;

/// <summary>Counts the crates opened on the crate-opening screen.</summary>
public sealed class OpenCrateMission : Mission
{
    protected override void Listen() => Hear(UI.CrateOpen, _ => Count());
}
