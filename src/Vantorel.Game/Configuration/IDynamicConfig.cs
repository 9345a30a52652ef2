/*
 * Pairs a read-only ID with settings that are written out and read back as one JSON string.
 */
namespace Vantorel.Game.Configuration;

public interface IDynamicConfig
{
    string ID { get; }

    string SerializeData();

    void DeserializeData(string json);
}
