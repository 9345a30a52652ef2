/*
 * Implements file access on the real disk behind one shared, stateless instance. Reading runs from
 * a folder check through a platform-dependent open to seek and size checks before any bytes are
 * allocated. Writing, moving and deleting are separate steps, so a caller that wants to replace a
 * file in one step writes to a spare path first, then moves it over the target.
 */
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Vantorel.Engine.Storage;

/// <summary>The real disk. Reads open without blocking, so a named pipe in place of a file is refused at once.</summary>
public sealed class DiskFileSystem : IFileSystem
{
    // Files larger than this are not ours (the store is a few kilobytes).
    private const long MaxReadBytes = 64L * 1024 * 1024;

    private DiskFileSystem()
    {
    }

    public static DiskFileSystem Instance { get; } = new();

    /// <summary>
    /// The link check counts a link whose target is missing, so CorruptFile.MoveAside won't pick
    /// that name and have Move overwrite it.
    /// </summary>
    public bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    public byte[] ReadRegularFile(string path)
    {
        if (Directory.Exists(path))
        {
            throw new IOException($"{path} is a folder, not a file");
        }

        using var stream = OpenForReading(path);
        if (!stream.CanSeek)
        {
            throw new IOException($"{path} is not a regular file");
        }

        if (stream.Length > MaxReadBytes)
        {
            throw new IOException($"{path} is too large ({stream.Length} bytes)");
        }

        // The length is taken once: bytes appended later are left out, and a file that shrinks
        // meanwhile makes ReadExactly throw.
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to) => File.Move(from, to, overwrite: true);

    public void Delete(string path)
    {
        // File.Exists follows links, so a dangling link needs the second test; a folder or missing
        // path passes neither and is left alone.
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
        {
            File.Delete(path);
        }
    }

    // A pipe opened the usual way blocks until something writes into it; opened without blocking it cannot seek.
    private static FileStream OpenForReading(string path)
    {
        // Zero selects the ordinary open on other platforms, Windows included.
        var nonBlocking = OperatingSystem.IsLinux() ? LinuxNonBlocking : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? BsdNonBlocking : 0;
        if (nonBlocking == 0)
        {
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }

        var descriptor = Open(path, nonBlocking);
        if (descriptor < 0)
        {
            // Read the error before any other native call can replace it.
            var error = Marshal.GetLastPInvokeError();
            throw error == NoSuchFile ? new FileNotFoundException($"{path} does not exist", path) : new IOException($"cannot open {path} (error {error})");
        }

        // The handle owns the descriptor, so disposing the stream closes it.
        return new FileStream(new SafeFileHandle(descriptor, ownsHandle: true), FileAccess.Read);
    }

    private const int LinuxNonBlocking = 0x800;
    private const int BsdNonBlocking = 0x4;
    private const int NoSuchFile = 2;

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
