using System.Reflection;
using Vantorel.Model.Root;

namespace Vantorel.Model.Tests;

public sealed class LayeringTests
{
    // The model sits below the battle, the screens, the shop and the daily features: none of them may be
    // reachable from it, or the features' events and screens start leaking back into the save and the wallet.
    [Theory]
    [InlineData("Vantorel.Game")]
    [InlineData("Vantorel")]
    public void The_model_references_no_feature_assembly(string feature)
    {
        var references = typeof(GameModel).Assembly.GetReferencedAssemblies().Select(static a => a.Name);

        Assert.DoesNotContain(feature, references);
    }

    [Fact]
    public void The_model_stands_on_the_core_and_the_sdk()
    {
        var references = typeof(GameModel).Assembly.GetReferencedAssemblies().Select(static a => a.Name).ToHashSet();

        Assert.Contains("Vantorel.Core", references);
        Assert.Contains("Vantorel.Engine", references);
    }

    [Fact]
    public void No_model_type_lives_in_a_feature_namespace()
    {
        string[] features = ["Vantorel.Battle", "Vantorel.FrontEnd", "Vantorel.Shopping", "Vantorel.Dailies"];

        var strays = typeof(GameModel).Assembly.GetTypes()
            .Where(t => t.Namespace is { } ns && features.Any(f => ns == f || ns.StartsWith(f + ".", StringComparison.Ordinal)))
            .Select(static t => t.FullName);

        Assert.Empty(strays);
    }
}
