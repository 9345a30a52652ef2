using Vantorel.Engine.Objects;
using Vantorel.Sdk;

namespace Vantorel.Cheats;

/// <summary>Hands the game's debug pages to the SDK's debug menu, which builds each the first time it is opened.</summary>
public sealed class DebugPages : Behaviour
{
    protected override void Awake() => PublisherSdk.Current?.DebugMenu.AddPagesFrom(typeof(DebugPages).Assembly);
}
