/*
 * Lets callers identify an object by a string they can read but not set through this contract.
 */
namespace Vantorel.Game.Configuration;

public interface IAssetID
{
    string ID { get; }
}
