using System.Text;
using System.Text.Json;
using PawBoutique.Engine;

namespace PawBoutique.Game.Tests.Core;

/// <summary>A shop manager on an inactive object of a headless runtime: the save code runs against the
/// runtime's data directory without the scene's start-up.</summary>
internal sealed class SaveFixture
{
    public SaveFixture(IPersistentData? data = null)
    {
        Host = new TestHost.TestHost(data: data ?? new MemoryData());
        Host.Load("saves", _ =>
        {
            var holder = Host.Runtime.CreateObject("GameManager");
            holder.SetActive(false);
            Manager = holder.AddComponent(new GameManager());
        });
    }

    public TestHost.TestHost Host { get; }
    public GameManager Manager { get; private set; } = null!;
    public IPersistentData Data => Host.Data;

    /// <summary>The game quits (its last state is written) and a new manager on the same data directory
    /// loads from it.</summary>
    public SaveFixture Restart()
    {
        Host.Quit();
        return Crashed();
    }

    /// <summary>The game is killed (nothing more is written) and a new manager loads from its files.</summary>
    public SaveFixture Crashed()
    {
        var next = new SaveFixture(Data);
        next.Manager.LoadAll();
        return next;
    }
}

internal static class SaveText
{
    public static string Encode(string json) => Convert.ToBase64String(Encoding.UTF8.GetBytes(json));

    public static string Decode(string text) => Encoding.UTF8.GetString(Convert.FromBase64String(text));

    public static JsonElement Json(IPersistentData data, string fileName) =>
        JsonDocument.Parse(Decode(data.ReadAllText(fileName) ?? throw new FileNotFoundException(fileName))).RootElement;
}

/// <summary>A data directory in memory that counts writes and flushes and can refuse writes, at once (by
/// throwing) or after the write returned (as the disk's background writer reports).</summary>
internal sealed class RecordingData : IPersistentData
{
    private readonly MemoryData _files = new();
    private readonly Dictionary<string, string> _failures = new(StringComparer.Ordinal);

    public Dictionary<string, int> Writes { get; } = new(StringComparer.Ordinal);
    public int Flushes { get; private set; }
    /// <summary>Writes of these files fail, as on a full or read-only disk.</summary>
    public HashSet<string> Refuse { get; } = new(StringComparer.Ordinal);
    /// <summary>A refused write returns and is reported by <see cref="WriteFailure"/>, instead of throwing.</summary>
    public bool RefuseLater { get; set; }

    public event Action? Flushing;

    public string DataPath => _files.DataPath;
    public bool Exists(string fileName) => _files.Exists(fileName);
    public string? ReadAllText(string fileName) => _files.ReadAllText(fileName);

    public void WriteAllText(string fileName, string text)
    {
        if (Refuse.Contains(fileName))
        {
            if (!RefuseLater)
                throw new IOException("No space left on device");
            _failures[fileName] = "No space left on device";
            return;
        }
        _files.WriteAllText(fileName, text);
        _failures.Remove(fileName);
        Writes[fileName] = Writes.GetValueOrDefault(fileName) + 1;
    }

    public string? WriteFailure(string fileName) => _failures.GetValueOrDefault(fileName);
    public void Delete(string fileName) => _files.Delete(fileName);
    public void Move(string fromName, string toName) => _files.Move(fromName, toName);
    public void MoveIntoFolder(string fileName, string folderName) => _files.MoveIntoFolder(fileName, folderName);

    public void Flush()
    {
        Flushing?.Invoke();
        Flushes++;
    }

    public int WritesOf(IEnumerable<string> names) => names.Sum(n => Writes.GetValueOrDefault(n));
}
