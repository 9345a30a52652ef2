namespace Vantorel.Engine.Storage;

/// <summary>
/// Files in memory, for tests and tools: one write (a write, a rename or a delete, counted from 1) can be made to
/// fail, or to stop the "process" there: a stopped write is torn (half its bytes land) or not done, and every
/// later write is refused, as after a crash. Reopening the stores over the same instance is a restart.
/// </summary>
public sealed class MemoryFileSystem : IFileSystem
{
    private readonly Dictionary<string, byte[]> files = new(StringComparer.Ordinal);
    private readonly HashSet<string> notRegular = new(StringComparer.Ordinal);

    /// <summary>Writes made so far.</summary>
    public int Writes { get; private set; }

    /// <summary>The write that throws <see cref="IOException"/> and changes nothing; 0 for none.</summary>
    public int FailAt { get; set; }

    /// <summary>The write at which the process stops; 0 for none.</summary>
    public int StopAt { get; set; }

    /// <summary>Every write fails, as on a read-only disk.</summary>
    public bool ReadOnly { get; set; }

    /// <summary>True once the process has stopped: nothing more reaches the files.</summary>
    public bool Stopped { get; private set; }

    public IReadOnlyCollection<string> Paths => files.Keys;

    /// <summary>A restart: the process runs again and writes from the start of the count, with no fault set.</summary>
    public void Restart()
    {
        Stopped = false;
        Writes = 0;
        FailAt = 0;
        StopAt = 0;
    }

    /// <summary>Puts something that is not a regular file at the path (a folder or a pipe).</summary>
    public void PlaceNonRegular(string path) => notRegular.Add(path);

    public byte[]? Bytes(string path) => files.TryGetValue(path, out var bytes) ? bytes : null;

    public void SetBytes(string path, byte[] bytes) => files[path] = bytes;

    public bool Exists(string path) => files.ContainsKey(path) || notRegular.Contains(path);

    public byte[] ReadRegularFile(string path)
    {
        if (notRegular.Contains(path))
        {
            throw new IOException($"{path} is not a regular file");
        }

        return files.TryGetValue(path, out var bytes) ? bytes.ToArray() : throw new FileNotFoundException($"{path} does not exist", path);
    }

    public void WriteDurably(string path, byte[] bytes)
    {
        if (BeginWrite(path, torn: () => files[path] = bytes[..(bytes.Length / 2)]))
        {
            files[path] = bytes.ToArray();
        }
    }

    public void Move(string from, string to)
    {
        if (BeginWrite(to, torn: null))
        {
            if (!files.Remove(from, out var bytes) || notRegular.Contains(to))
            {
                throw new IOException($"cannot move {from} to {to}");
            }

            files[to] = bytes;
        }
    }

    public void Delete(string path)
    {
        if (BeginWrite(path, torn: null))
        {
            files.Remove(path);
        }
    }

    // True when the write goes ahead; a failure throws, a stop tears the write (when it can be torn) and throws.
    private bool BeginWrite(string path, Action? torn)
    {
        if (Stopped)
        {
            throw new IOException("the process has stopped");
        }

        Writes++;
        if (Writes == StopAt)
        {
            Stopped = true;
            torn?.Invoke();
            throw new IOException($"the process stopped while writing {path}");
        }

        if (Writes == FailAt || ReadOnly)
        {
            throw new IOException($"the disk refused to write {path}");
        }

        return true;
    }
}
