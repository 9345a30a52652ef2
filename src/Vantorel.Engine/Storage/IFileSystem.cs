namespace Vantorel.Engine.Storage;

/// <summary>
/// The few file operations the game's stores make. The disk is <see cref="DiskFileSystem"/>; tests put a file
/// system in its place that fails, or stops the "process", at any one write.
/// </summary>
public interface IFileSystem
{
    /// <summary>True when something (a file, a folder, a pipe, a link) stands at the path.</summary>
    bool Exists(string path);

    /// <summary>Reads a regular file whole; throws <see cref="IOException"/> for anything else (a pipe must not hang the game).</summary>
    byte[] ReadRegularFile(string path);

    /// <summary>Creates or truncates the file, writes the bytes and forces them to the disk.</summary>
    void WriteDurably(string path, byte[] bytes);

    /// <summary>Renames over the target in one step.</summary>
    void Move(string from, string to);

    /// <summary>Removes a file; nothing there is no error.</summary>
    void Delete(string path);
}
