namespace PawBoutique.Desktop;

/// <summary>
/// Holds the data folder for one running game: a second game on the same folder would write the same save
/// files every frame and undo the first one's progress, so it is refused instead.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".running";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>The lock, or null when another game holds the folder.</summary>
    public static DataFolderLock? TryTake(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        try
        {
            var stream = new FileStream(Path.Combine(dataDirectory, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose);
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
