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

    /// <summary>A new manager on the same data directory, loaded from it (a restart).</summary>
    public SaveFixture Restart()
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

/// <summary>A data directory in memory that counts writes and flushes and can refuse writes.</summary>
internal sealed class RecordingData : IPersistentData
{
    private readonly MemoryData _files = new();

    public Dictionary<string, int> Writes { get; } = new(StringComparer.Ordinal);
    public int Flushes { get; private set; }
    /// <summary>Writes of these files throw, as a full or read-only disk would.</summary>
    public HashSet<string> Refuse { get; } = new(StringComparer.Ordinal);

    public string DataPath => _files.DataPath;
    public bool Exists(string fileName) => _files.Exists(fileName);
    public string? ReadAllText(string fileName) => _files.ReadAllText(fileName);

    public void WriteAllText(string fileName, string text)
    {
        if (Refuse.Contains(fileName))
            throw new IOException("No space left on device");
        _files.WriteAllText(fileName, text);
        Writes[fileName] = Writes.GetValueOrDefault(fileName) + 1;
    }

    public void Delete(string fileName) => _files.Delete(fileName);
    public void Move(string fromName, string toName) => _files.Move(fromName, toName);
    public void MoveIntoFolder(string fileName, string folderName) => _files.MoveIntoFolder(fileName, folderName);
    public void Flush() => Flushes++;

    public int WritesOf(IEnumerable<string> names) => names.Sum(n => Writes.GetValueOrDefault(n));
}
