namespace PawBoutique.Engine;

/// <summary>
/// Files in a directory of the disk. A write returns at once: one background writer makes the writes in
/// turn, and only the latest text given for a file is written, so a file given new text faster than the
/// disk takes it is written less often rather than falling behind. Each write is durable: the text goes to
/// a temporary file that is forced to the disk, then replaces the old file, and the directory is forced to
/// the disk too, so neither a crash nor a power cut leaves an empty or half-written file behind the name.
/// Temporary files left by a write that was cut off are removed when the directory is opened.
/// </summary>
public sealed class DirectoryData : IPersistentData
{
    public const string TempSuffix = ".tmp";

    private readonly object _gate = new();
    private readonly Dictionary<string, string> _queued = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _failures = new(StringComparer.Ordinal);
    private string? _writingName;
    private string? _writingText;
    private Thread? _writer;
    private long _filesWritten;

    public DirectoryData(string path)
    {
        DataPath = Path.GetFullPath(path);
        Directory.CreateDirectory(DataPath);
        RemoveStrayTempFiles();
    }

    public string DataPath { get; }

    /// <summary>Writes that reached the disk since the directory was opened (for tests and benchmarks).</summary>
    public long FilesWritten => Interlocked.Read(ref _filesWritten);

    public event Action? Flushing;

    public bool Exists(string fileName)
    {
        var path = PathOf(fileName);
        lock (_gate)
        {
            if (_queued.ContainsKey(fileName) || _writingName == fileName)
                return true;
        }
        return File.Exists(path) || Directory.Exists(path);
    }

    public string? ReadAllText(string fileName)
    {
        var path = PathOf(fileName);
        lock (_gate)
        {
            if (_queued.TryGetValue(fileName, out var queued))
                return queued;
            if (_writingName == fileName)
                return _writingText;
        }
        return DurableFile.ReadRegular(path);
    }

    public void WriteAllText(string fileName, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        PathOf(fileName);
        lock (_gate)
        {
            _queued[fileName] = text;
            _writer ??= StartWriter();
            Monitor.PulseAll(_gate);
        }
    }

    public void Delete(string fileName)
    {
        var path = PathOf(fileName);
        lock (_gate)
        {
            _queued.Remove(fileName);
            while (_writingName == fileName)
                Monitor.Wait(_gate);
            _failures.Remove(fileName);
        }
        File.Delete(path);
    }

    public void Move(string fromName, string toName)
    {
        var from = PathOf(fromName);
        var to = PathOf(toName);
        WaitForWrites();
        if (Directory.Exists(from))
        {
            RemoveEntry(to);
            Directory.Move(from, to);
        }
        else
        {
            File.Move(from, to, overwrite: true);
        }
    }

    public void MoveIntoFolder(string fileName, string folderName)
    {
        var from = PathOf(fileName);
        var folder = PathOf(folderName);
        WaitForWrites();
        Directory.CreateDirectory(folder);
        File.Move(from, Path.Combine(folder, fileName), overwrite: true);
    }

    /// <summary>Lets <see cref="Flushing"/> hand over what it holds, then waits until every write given so
    /// far has been made (each is on the disk once made).</summary>
    public void Flush()
    {
        Flushing?.Invoke();
        WaitForWrites();
    }

    public string? WriteFailure(string fileName)
    {
        lock (_gate)
            return _failures.GetValueOrDefault(fileName);
    }

    /// <summary>Waits until the background writer has made every write given so far.</summary>
    public void WaitForWrites()
    {
        lock (_gate)
        {
            while (_queued.Count > 0 || _writingName is not null)
                Monitor.Wait(_gate);
        }
    }

    private Thread StartWriter()
    {
        var thread = new Thread(WriteLoop) { IsBackground = true, Name = "data directory writer" };
        thread.Start();
        return thread;
    }

    private void WriteLoop()
    {
        while (true)
        {
            string name, text;
            lock (_gate)
            {
                while (_queued.Count == 0)
                    Monitor.Wait(_gate);
                (name, text) = _queued.First();
                _queued.Remove(name);
                _writingName = name;
                _writingText = text;
            }
            string? failure = null;
            try
            {
                DurableFile.Write(Path.Combine(DataPath, name), text);
                Interlocked.Increment(ref _filesWritten);
            }
            catch (Exception e)
            {
                // Whatever goes wrong with one write is that write's failure: the writer serves the game
                // to its end and must never take it down.
                failure = e.Message;
            }
            lock (_gate)
            {
                if (failure is null)
                    _failures.Remove(name);
                else
                    _failures[name] = failure;
                _writingName = null;
                _writingText = null;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void RemoveStrayTempFiles()
    {
        foreach (var temp in Directory.EnumerateFiles(DataPath, "*" + TempSuffix))
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A temporary file that cannot go is harmless: the next write of its file replaces it.
            }
        }
    }

    private static void RemoveEntry(string path)
    {
        if (Directory.Exists(path))
            Directory.Delete(path, recursive: true);
        else
            File.Delete(path);
    }

    private string PathOf(string fileName)
    {
        if (fileName.Length == 0 || fileName != Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"not a plain file name: '{fileName}'", nameof(fileName));
        return Path.Combine(DataPath, fileName);
    }
}
