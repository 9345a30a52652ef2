namespace Vantorel.Engine.Runtime;

/// <summary>Where a component stands with the call lists.</summary>
[Flags]
internal enum RegistryState : byte
{
    None = 0,

    /// <summary>In the lists.</summary>
    Listed = 1,

    /// <summary>Leaves the lists at the next update (destroyed, or moved and waiting to be placed again).</summary>
    Removing = 2,

    /// <summary>Waits to be placed (added or moved).</summary>
    Placing = 4,
}
