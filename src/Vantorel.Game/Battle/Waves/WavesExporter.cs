using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Waves;

/// <summary>An older editor helper with no behaviour.</summary>
public sealed class WavesExporter : Behaviour;
