/*
 * Exposes a component's id, which DynamicConfig<D, T> satisfies through its base class.
 */
namespace Vantorel.Model.Configuration;

public interface IAssetID
{
    string ID { get; }
}
