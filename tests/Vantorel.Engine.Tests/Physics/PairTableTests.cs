/*
 * Runs random operations on a PairTable and on a Dictionary that serves as the model, then checks
 * that both hold the same entries.
 */
using Vantorel.Engine.Physics;

namespace Vantorel.Engine.Tests.Physics;

public sealed class PairTableTests
{
    [Theory]
    [InlineData(1, 64)]
    [InlineData(2, 5000)]
    public void Adds_moves_and_removals_in_crowded_runs_keep_every_slot_findable(int seed, int keyRange)
    {
        var random = new Random(seed);
        var table = new PairTable(16);
        var expected = new Dictionary<long, int>();

        // Few distinct low bits make long probe runs, so removal has to close gaps inside them.
        long Key() => (long)random.Next(keyRange) << (random.Next(2) * 20);
        for (var i = 0; i < 20_000; i++)
        {
            var key = Key();
            switch (random.Next(3))
            {
                case 0:
                    ref var slot = ref table.GetOrAdd(key, out var known);
                    Assert.Equal(expected.ContainsKey(key), known);
                    slot = i;
                    expected[key] = i;
                    break;
                case 1:
                    // The key is often absent, so removing a missing key must change nothing.
                    table.Remove(key);
                    expected.Remove(key);
                    break;
                default:
                    // Set is tried only on keys already present; adding is left to GetOrAdd.
                    if (expected.ContainsKey(key))
                    {
                        table.Set(key, -i);
                        expected[key] = -i;
                    }

                    break;
            }
        }

        // The counts are compared before the loop, because GetOrAdd would insert a missing key and
        // so hide the loss.
        Assert.Equal(expected.Count, table.Count);
        foreach (var (key, value) in expected)
        {
            Assert.Equal(value, table.GetOrAdd(key, out var known));
            // A lost key would come back as newly added, with known false.
            Assert.True(known);
        }
    }
}
