namespace PawBoutique.Engine;

/// <summary>The persistent data directory: whole-file text reads and writes by file name. Called from the
/// main thread only.</summary>
public interface IPersistentData
{
    /// <summary>The directory's path (for log lines); may be a made-up name for in-memory stores.</summary>
    string DataPath { get; }
    /// <summary>Whether anything (a file, or something else in its place) holds the name.</summary>
    bool Exists(string fileName);
    /// <summary>The file's text (the last text given to it, even when not yet on the disk), or null when it
    /// does not exist. Throws <see cref="IOException"/> when the name holds something that is no regular
    /// file (a folder, a named pipe).</summary>
    string? ReadAllText(string fileName);
    /// <summary>Replaces the file's text; a reader never sees a half-written file. The write may be made
    /// later, on another thread: <see cref="WriteFailure"/> tells how it went.</summary>
    void WriteAllText(string fileName, string text);
    void Delete(string fileName);
    /// <summary>Renames a file (or what stands in its place), replacing any file of the new name.</summary>
    void Move(string fromName, string toName);
    /// <summary>Moves a file into a sub-folder of the data directory (made when missing), replacing a file
    /// of that name there.</summary>
    void MoveIntoFolder(string fileName, string folderName);
    /// <summary>Makes every write given so far and forces it to the disk. The host calls it when the game
    /// quits; <see cref="Flushing"/> runs first.</summary>
    void Flush();

    /// <summary>Why the latest finished write of the file failed; null when it succeeded or none was made.
    /// Kept until a later write of the file succeeds.</summary>
    string? WriteFailure(string fileName) => null;

    /// <summary>Raised at the start of <see cref="Flush"/>: a writer that holds changes back to spare the
    /// disk hands them over here, so that what the host forces to the disk at quit is the last state.</summary>
    event Action? Flushing { add { } remove { } }
}

/// <summary>Files kept in memory, for tests and tools.</summary>
public sealed class MemoryData : IPersistentData
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public string DataPath => "memory";
    public int WriteCount { get; private set; }
    public IReadOnlyDictionary<string, string> Files => _files;

    public event Action? Flushing;

    public bool Exists(string fileName) => _files.ContainsKey(fileName);
    public string? ReadAllText(string fileName) => _files.GetValueOrDefault(fileName);

    public void WriteAllText(string fileName, string text)
    {
        _files[fileName] = text;
        WriteCount++;
    }

    public void Delete(string fileName) => _files.Remove(fileName);

    public void Move(string fromName, string toName)
    {
        if (!_files.Remove(fromName, out var text))
            throw new FileNotFoundException(fromName);
        _files[toName] = text;
    }

    public void MoveIntoFolder(string fileName, string folderName) => Move(fileName, folderName + "/" + fileName);

    public void Flush() => Flushing?.Invoke();
}
