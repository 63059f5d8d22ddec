namespace PawBoutique.Desktop;

/// <summary>
/// Holds the data folder for one running game: a second game on the same folder would write the same save
/// files every frame and undo the first one's progress, so it is refused instead. Taking the lock is also
/// the first write to the folder, so a folder the game cannot write is found here, before any progress is
/// made that could not be saved.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".running";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or why the folder cannot be used.</summary>
    public static (DataFolderLock? Lock, DataFolderRefusal? Refusal) Take(string dataDirectory)
    {
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var stream = new FileStream(Path.Combine(dataDirectory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            return (new DataFolderLock(stream), null);
        }
        catch (UnauthorizedAccessException e)
        {
            return (null, new DataFolderRefusal(DataFolderRefusal.Kind.NotPermitted, dataDirectory, e.Message));
        }
        catch (IOException e)
        {
            return (null, new DataFolderRefusal(KindOf(e), dataDirectory, e.Message));
        }
    }

    // What the file system said, as the runtime reports it: the errno on Linux and macOS (EWOULDBLOCK from
    // the lock, EROFS), the Windows error as an HRESULT.
    private static DataFolderRefusal.Kind KindOf(IOException e)
    {
        var lockHeld = OperatingSystem.IsMacOS() ? 35 : 11;
        const int ReadOnlyFileSystem = 30;
        const int SharingViolation = unchecked((int)0x80070020);
        const int LockViolation = unchecked((int)0x80070021);
        const int WriteProtected = unchecked((int)0x80070013);
        if (e.HResult == lockHeld || e.HResult is SharingViolation or LockViolation)
            return DataFolderRefusal.Kind.InUse;
        return e.HResult is ReadOnlyFileSystem or WriteProtected ? DataFolderRefusal.Kind.ReadOnly : DataFolderRefusal.Kind.Unusable;
    }

    public void Dispose() => _stream.Dispose();
}

/// <summary>Why the game cannot use a data folder, with what to tell the player.</summary>
public sealed record DataFolderRefusal(DataFolderRefusal.Kind Why, string Folder, string Detail)
{
    public enum Kind { InUse, ReadOnly, NotPermitted, Unusable }

    /// <summary>The process's exit code: another game on the folder, or a folder that cannot be written.</summary>
    public int ExitCode => Why == Kind.InUse ? 3 : 4;

    /// <summary>What happened and what to do, for the terminal.</summary>
    public string Message => Why switch
    {
        Kind.InUse => $"PawBoutique is already running with the data folder {Folder}; use --data DIR to run another shop.",
        Kind.ReadOnly => $"PawBoutique cannot start: the data folder {Folder} is on a read-only disk, so no progress could be saved. " +
            "Make the disk writable, or use --data DIR to keep the shop in another folder.",
        Kind.NotPermitted => $"PawBoutique cannot start: this user may not write in the data folder {Folder} ({Detail}), so no progress could be saved. " +
            "Give your user write permission to the folder, or use --data DIR to keep the shop in another folder.",
        _ => $"PawBoutique cannot start: the data folder {Folder} cannot be used ({Detail}). " +
            "Check the folder and its disk, or use --data DIR to keep the shop in another folder.",
    };
}
