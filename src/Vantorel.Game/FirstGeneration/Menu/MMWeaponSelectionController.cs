using Vantorel.Engine.Objects;

namespace Vantorel.FirstGeneration.Menu;

/// <summary>The older weapon-selection screen's marker; it has no behaviour.</summary>
public sealed class MMWeaponSelectionController : Behaviour;
