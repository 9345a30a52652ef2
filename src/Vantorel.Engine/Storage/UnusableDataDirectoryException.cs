namespace Vantorel.Engine.Storage;

/// <summary>The data folder asked for cannot be made or used; the message says which and why.</summary>
public sealed class UnusableDataDirectoryException(string path, string reason)
    : IOException($"the data directory {path} cannot be used: {reason}")
{
    public string DirectoryPath { get; } = path;

    public string Reason { get; } = reason;
}
