using Vantorel.Engine.Objects;

namespace Vantorel.Battle.Helpers;

/// <summary>An older scene marker with no behaviour.</summary>
public sealed class UIManager : Behaviour;
