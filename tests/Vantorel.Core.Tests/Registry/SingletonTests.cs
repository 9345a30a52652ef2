/*
 * Checks the registry behind Singleton, where a component is entered under its exact type when it
 * is added and leaves when it is destroyed. The first instance of a type wins, and a later one is
 * logged as an error but left alive. Each test starts its own runtime, and steps it after Destroy
 * so that the removal has happened.
 */
using Vantorel.Core.Registry;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;

namespace Vantorel.Core.Tests.Registry;

public sealed class SingletonTests
{
    private class Manager : Singleton
    {
    }

    private sealed class DerivedManager : Manager
    {
    }

    [Fact]
    public void The_first_manager_of_a_type_is_registered_and_a_second_is_refused_with_one_error()
    {
        using var rt = new TestRuntime();
        using var log = new CapturingLogSink();
        var first = new GameObject("first").AddComponent<Manager>();
        var second = new GameObject("second").AddComponent<Manager>();

        Assert.Same(first, Singleton.Get<Manager>());
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Equal("there is already a singleton for " + typeof(Manager).FullName, error);
        // Refusal concerns the registration alone: the duplicate component goes on living in the
        // scene.
        Assert.True(second.IsAlive());
    }

    [Fact]
    public void Destroying_the_refused_duplicate_keeps_the_first_and_destroying_the_first_clears_the_type()
    {
        using var rt = new TestRuntime();
        var first = new GameObject("first").AddComponent<Manager>();
        var second = new GameObject("second").AddComponent<Manager>();

        // The duplicate has the same type as the registered manager, so its removal must compare
        // instances. Clearing by type alone would lose the first one.
        EngineObject.Destroy(second.GameObject);
        rt.Step();
        Assert.Same(first, Singleton.Get<Manager>());

        EngineObject.Destroy(first.GameObject);
        rt.Step();
        Assert.Null(Singleton.Get<Manager>());
    }

    [Fact]
    public void A_manager_is_found_only_under_its_exact_type()
    {
        using var rt = new TestRuntime();
        var derived = new GameObject("derived").AddComponent<DerivedManager>();

        Assert.Same(derived, Singleton.Get<DerivedManager>());
        // DerivedManager is a Manager by inheritance, yet the lookup uses the concrete type as key
        // and does not search base types.
        Assert.Null(Singleton.Get<Manager>());
        Assert.Contains(derived, Singleton.GetAll());
    }
}
