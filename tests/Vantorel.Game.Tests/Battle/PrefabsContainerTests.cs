/*
 * Checks that the template container is shared across scenes: the one from the first scene stays
 * the instance, and the one a later scene brings removes itself.
 */
using Vantorel.Battle.Templates;
using Vantorel.Engine.Objects;

namespace Vantorel.GameTests.Battle;

public sealed class PrefabsContainerTests : BattleTest
{
    [Fact]
    public void The_first_battle_container_serves_later_battles_whose_own_copy_removes_itself()
    {
        Runtime.Scenes.Register("A", "A", static _ => new GameObject("first").AddComponent<PrefabsContainer>());
        Runtime.Scenes.Register("B", "B", static _ => new GameObject("second").AddComponent<PrefabsContainer>());

        Runtime.Scenes.LoadSceneNow("A");
        var first = PrefabsContainer.instance;
        Runtime.Scenes.LoadSceneNow("B");
        // Gives the second container a frame to disappear before the containers are counted.
        Step();

        Assert.NotNull(first);
        Assert.Same(first, PrefabsContainer.instance);
        Assert.Equal("first", first!.Name);
        Assert.Single(EngineObject.FindObjectsOfType<PrefabsContainer>());
    }
}
