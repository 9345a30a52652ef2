using Vantorel.Engine.Objects;

namespace Vantorel.Game.Battle.Waves;

/// <summary>An older editor helper with no behaviour.</summary>
public sealed class WavesExporter : Behaviour;
