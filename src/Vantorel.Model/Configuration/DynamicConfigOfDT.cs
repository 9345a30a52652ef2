using Vantorel.Engine.Serialization;
using Vantorel.Model.RemoteConfig;

namespace Vantorel.Model.Configuration;

/// <summary>
/// A tunable component with data <typeparamref name="D"/> fed by records of kind <typeparamref name="T"/>: the scene
/// values of <see cref="data"/> are the defaults, and on its first frame the component takes the members that its
/// record entry names.
/// </summary>
public abstract class DynamicConfig<D, T> : DynamicConfig, IDynamicConfig, IAssetID
    where D : class, new()
    where T : JsonData, new()
{
    public D data = new();

    public D Data => data;

    public string SerializeData() => JsonSetup.Serialize(data);

    public void DeserializeData(string json) => JsonSetup.Populate(json, data);

    public void UpdateData() => Cache<T>.Init(Apply);

    /// <summary>Takes this component's entry of the record text.</summary>
    public void Apply(string? json) => ComponentRecord.Apply(json, ID, data, GetType().Name);

    // Subclasses that add first-frame steps call this first.
    protected override void Start() => UpdateData();
}
