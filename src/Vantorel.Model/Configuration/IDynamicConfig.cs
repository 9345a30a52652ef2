/*
 * Reads and fills a tunable component's data as JSON, without its data type.
 */
namespace Vantorel.Model.Configuration;

public interface IDynamicConfig
{
    string ID { get; }

    string SerializeData();

    void DeserializeData(string json);
}
