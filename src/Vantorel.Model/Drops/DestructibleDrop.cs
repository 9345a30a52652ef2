namespace Vantorel.Model.Drops;

/// <summary>
/// What a destroyed tree or rock drops. The weights are absolute chances, not shares: with 0.1 and 0.05 something
/// drops 15 times in 100 and nothing otherwise.
/// </summary>
public static class DestructibleDrop
{
    public const string HardCurrency = "hardCurrency";

    /// <summary>The content of the first entry, lightest first, whose running weight passes <paramref name="roll"/>
    /// (0 to 1); null once the roll reaches the total.</summary>
    public static string? Choose(IEnumerable<(string Content, float Weight)> entries, float roll)
    {
        var sum = 0f;
        foreach (var (content, weight) in entries.OrderBy(static e => e.Weight))
        {
            sum += weight;
            if (roll < sum)
            {
                return content;
            }
        }

        return null;
    }
}
