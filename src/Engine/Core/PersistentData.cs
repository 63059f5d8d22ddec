namespace PawBoutique.Engine;

/// <summary>The persistent data directory: whole-file text reads and writes by file name.</summary>
public interface IPersistentData
{
    /// <summary>The directory's path (for log lines); may be a made-up name for in-memory stores.</summary>
    string DataPath { get; }
    bool Exists(string fileName);
    /// <summary>The file's text, or null when it does not exist.</summary>
    string? ReadAllText(string fileName);
    /// <summary>Replaces the file's text; a reader never sees a half-written file.</summary>
    void WriteAllText(string fileName, string text);
    void Delete(string fileName);
    /// <summary>Renames a file, replacing any file of the new name.</summary>
    void Move(string fromName, string toName);
    /// <summary>Moves a file into a sub-folder of the data directory (made when missing), replacing a file
    /// of that name there.</summary>
    void MoveIntoFolder(string fileName, string folderName);
    /// <summary>Forces written files to the disk.</summary>
    void Flush();
}

/// <summary>Files in a directory of the disk. Writes go to a temporary file that then replaces the old one,
/// so a crash during a write leaves the previous text in place.</summary>
public sealed class DirectoryData : IPersistentData
{
    private readonly HashSet<string> _unflushed = new(StringComparer.Ordinal);

    public DirectoryData(string path)
    {
        DataPath = Path.GetFullPath(path);
        Directory.CreateDirectory(DataPath);
    }

    public string DataPath { get; }

    public bool Exists(string fileName) => File.Exists(PathOf(fileName));

    public string? ReadAllText(string fileName)
    {
        var path = PathOf(fileName);
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    public void WriteAllText(string fileName, string text)
    {
        var path = PathOf(fileName);
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
        _unflushed.Add(fileName);
    }

    public void Delete(string fileName) => File.Delete(PathOf(fileName));

    public void Move(string fromName, string toName) => File.Move(PathOf(fromName), PathOf(toName), overwrite: true);

    public void MoveIntoFolder(string fileName, string folderName)
    {
        var folder = PathOf(folderName);
        Directory.CreateDirectory(folder);
        File.Move(PathOf(fileName), Path.Combine(folder, fileName), overwrite: true);
    }

    public void Flush()
    {
        foreach (var name in _unflushed)
        {
            var path = PathOf(name);
            if (!File.Exists(path))
                continue;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            stream.Flush(flushToDisk: true);
        }
        _unflushed.Clear();
    }

    private string PathOf(string fileName)
    {
        if (fileName.Length == 0 || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"not a plain file name: '{fileName}'", nameof(fileName));
        return Path.Combine(DataPath, fileName);
    }
}

/// <summary>Files kept in memory, for tests and tools.</summary>
public sealed class MemoryData : IPersistentData
{
    private readonly Dictionary<string, string> _files = new(StringComparer.Ordinal);

    public string DataPath => "memory";
    public int WriteCount { get; private set; }
    public IReadOnlyDictionary<string, string> Files => _files;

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

    public void Flush() { }
}
