using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Vantorel.Engine.Serialization;

/// <summary>
/// Makes every object opt-in: only members marked [JsonProperty] travel, under their declared or given name.
/// A type that states its own [JsonObject] member rule keeps it.
/// </summary>
internal sealed class OptInContractResolver : DefaultContractResolver
{
    // Contracts are cached per resolver, so one instance serves the whole process.
    public static readonly OptInContractResolver Instance = new();

    protected override IList<JsonProperty> CreateProperties(Type type, MemberSerialization memberSerialization)
    {
        var stated = type.GetCustomAttribute<JsonObjectAttribute>(inherit: true) is not null;
        return base.CreateProperties(type, stated ? memberSerialization : MemberSerialization.OptIn);
    }
}
