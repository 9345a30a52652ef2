namespace Vantorel.Launch;

/// <summary>
/// One command-line option: its name, the name of its value (null for a switch), what it does, and how it
/// stores its value (returning an error text for a bad value).
/// </summary>
public sealed record LaunchOption(string Name, string? ValueName, string Description, Func<LaunchOptions, string, string?> Apply)
{
    public bool TakesValue => ValueName is not null;

    /// <summary>The option as the usage text shows it, e.g. "--frames N".</summary>
    public string Synopsis => ValueName is null ? Name : $"{Name} {ValueName}";
}
