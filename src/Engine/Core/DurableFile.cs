using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace PawBoutique.Engine;

/// <summary>Whole-file reads and writes that survive a power cut and refuse what is no regular file.</summary>
internal static partial class DurableFile
{
    /// <summary>Writes the text to a temporary file, forces it to the disk, moves it over the file and
    /// forces the directory (which holds the new name) to the disk.</summary>
    public static void Write(string path, string text)
    {
        var temp = path + DirectoryData.TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(Encoding.UTF8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
        SyncDirectory(Path.GetDirectoryName(path)!);
    }

    /// <summary>The file's text, or null when nothing holds the name. A folder, a named pipe or a device in
    /// its place is refused with an <see cref="IOException"/>; opening a pipe must not wait for a writer.</summary>
    public static string? ReadRegular(string path)
    {
        if (Directory.Exists(path))
            throw new IOException($"'{Path.GetFileName(path)}' is a folder, not a file");
        if (!File.Exists(path))
            return null;
        if (OperatingSystem.IsWindows())
            return File.ReadAllText(path);
        var fd = Native.open(path, Native.ReadOnlyNonBlocking);
        if (fd < 0)
            throw new IOException($"'{Path.GetFileName(path)}' cannot be opened (error {Marshal.GetLastPInvokeError()})");
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        using var stream = new FileStream(handle, FileAccess.Read, bufferSize: 1);
        if (!stream.CanSeek)
            throw new IOException($"'{Path.GetFileName(path)}' is not a regular file");
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static void SyncDirectory(string directory)
    {
        // Windows keeps a rename's metadata in its journal and cannot open a folder as a file.
        if (OperatingSystem.IsWindows())
            return;
        var fd = Native.open(directory, Native.ReadOnly);
        if (fd < 0)
            throw new IOException($"the data directory cannot be opened to force it to the disk (error {Marshal.GetLastPInvokeError()})");
        try
        {
            if (Native.fsync(fd) != 0)
                throw new IOException($"the data directory cannot be forced to the disk (error {Marshal.GetLastPInvokeError()})");
        }
        finally
        {
            _ = Native.close(fd);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Removed at the next start.
        }
    }

    private static partial class Native
    {
        private static readonly bool Apple = OperatingSystem.IsMacOS() || OperatingSystem.IsIOS();
        private static readonly int CloseOnExec = Apple ? 0x1000000 : 0x80000;
        private static readonly int NonBlocking = Apple ? 0x4 : 0x800;

        public static int ReadOnly => CloseOnExec;
        public static int ReadOnlyNonBlocking => CloseOnExec | NonBlocking;

        [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
        public static partial int open(string path, int flags);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int fsync(int fd);

        [LibraryImport("libc", SetLastError = true)]
        public static partial int close(int fd);
    }
}
