/*
 * Checks ResourceConverter, which stores an asset reference in JSON as the asset's name and reads
 * it back by loading the resource of that name. The constructor registers two template objects,
 * and each test populates or serializes an Entry pointing at one of them. When a value cannot be
 * resolved, the reference already in the member stays and one error is logged.
 */
using Newtonsoft.Json;
using Vantorel.Core.Assets;
using Vantorel.Core.Serialization;
using Vantorel.Core.Tests.Support;
using Vantorel.Engine.Logging;
using Vantorel.Engine.Objects;
using Vantorel.Engine.Serialization;

namespace Vantorel.Core.Tests.Serialization;

public sealed class ResourceConverterTests : IDisposable
{
    private readonly TestRuntime rt = new();
    private readonly CapturingLogSink log = new();
    private readonly Host soldier;
    private readonly Host tank;

    /// <summary>
    /// Registration takes the game object, while the tests load its Host component, so a load by
    /// name also has to find the component of the requested type.
    /// </summary>
    public ResourceConverterTests()
    {
        soldier = Template("soldier");
        tank = Template("tank");
        Resources.Register(soldier.GameObject);
        Resources.Register(tank.GameObject);
    }

    public void Dispose()
    {
        // The resource registry is static, so it is emptied here before the runtime that owns the
        // templates ends.
        Resources.Clear();
        log.Dispose();
        rt.Dispose();
    }

    private Host Template(string name)
    {
        var root = rt.Runtime.Scenes.CreateTemplate(name);
        return root.AddComponent<Host>();
    }

    private sealed class Entry
    {
        [JsonProperty("e")]
        [JsonConverter(typeof(ResourceConverter<Host>))]
        public Host? Enemy;
    }

    [Fact]
    public void A_name_loads_the_resource_of_that_name()
    {
        // The entry starts with the soldier so that a successful load of the tank is a visible
        // change.
        var entry = new Entry { Enemy = soldier };

        JsonSetup.Populate("{\"e\":\"tank\"}", entry);

        Assert.Same(tank, entry.Enemy);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_asset_is_written_as_its_name()
    {
        Assert.Equal("{\"e\":\"soldier\"}", JsonSetup.Serialize(new Entry { Enemy = soldier }));
        Assert.Equal("{\"e\":null}", JsonSetup.Serialize(new Entry()));
    }

    /// <summary>
    /// The kind in each row is the name of the Json.NET token where the value starts. Null counts
    /// as a wrong kind too: an empty member is written as null, but reading that null does not
    /// clear a member that is set.
    /// </summary>
    [Theory]
    [InlineData("3", "Integer")]
    [InlineData("{\"name\":\"tank\"}", "StartObject")]
    [InlineData("null", "Null")]
    public void A_value_that_is_not_a_text_keeps_the_template_and_logs_once(string value, string kind)
    {
        var entry = new Entry { Enemy = soldier };

        // The object row must be consumed completely even though it is rejected, or the read would
        // not end properly.
        JsonSetup.Populate("{\"e\":" + value + "}", entry);

        Assert.Same(soldier, entry.Enemy);
        // Comparing with a list of one message checks the wording and also that it is logged once.
        Assert.Equal(
            [$"ResourceConverter trying to read an object of type {kind} when expecting a string."],
            log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_name_that_loads_nothing_keeps_the_template_and_names_the_missing_resource()
    {
        var entry = new Entry { Enemy = soldier };

        JsonSetup.Populate("{\"e\":\"helicopter\"}", entry);

        Assert.Same(soldier, entry.Enemy);
        Assert.Contains("\"helicopter\"", Assert.Single(log.Messages(LogLevel.Error)));
    }

    [Fact]
    public void A_destroyed_resource_loads_nothing()
    {
        // DestroyImmediate takes effect without a step. The tank was registered and never removed,
        // so Load has to notice by itself that the object is gone.
        EngineObject.DestroyImmediate(tank.GameObject);

        Assert.Null(Resources.Load<Host>("tank"));
        Assert.Same(soldier, Resources.Load<Host>("soldier"));
        Assert.Same(soldier.GameObject, Resources.Load<GameObject>("soldier"));
    }
}
