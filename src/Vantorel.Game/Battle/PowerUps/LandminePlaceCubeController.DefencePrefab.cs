using Vantorel.Engine.Objects;
using Vantorel.Model.Cards;

namespace Vantorel.Battle.PowerUps;

public sealed partial class LandminePlaceCubeController
{
    /// <summary>The mine a marker makes for one consumable kind.</summary>
    public sealed class DefencePrefab
    {
        public DefenceType DefenceType;

        public GameObject? Prefab;
    }
}
