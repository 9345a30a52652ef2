namespace Vantorel.TestSupport;

/// <summary>One ordered record of engine callbacks across every component of a test; components write
/// to it from inside AddComponent, before the test could hand them a list of their own.</summary>
public static class Journal
{
    private static readonly List<string> Lines = [];

    public static IReadOnlyList<string> Entries => Lines;

    public static void Clear() => Lines.Clear();

    public static void Add(string entry) => Lines.Add(entry);

    /// <summary>The entries that start with <paramref name="prefix"/>, in order.</summary>
    public static string[] Starting(string prefix) => Lines.Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    /// <summary>The entries that end with <paramref name="suffix"/>, in order.</summary>
    public static string[] Ending(string suffix) => Lines.Where(l => l.EndsWith(suffix, StringComparison.Ordinal)).ToArray();
}
