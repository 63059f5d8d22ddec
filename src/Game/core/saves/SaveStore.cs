using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using PawBoutique.Engine;

namespace PawBoutique.Game;

/// <summary>
/// Reads and writes save records as files of the data directory: indented JSON, as UTF-8, as Base64.
/// A record is written only when its JSON differs from what the file was last given, so an idle shop
/// writes nothing. Written files are forced to the disk at most every <see cref="FlushIntervalSeconds"/>,
/// and a copy of each file's last good text is kept beside it. A file that cannot be decoded is moved
/// aside and its last good copy is used instead, so a damaged file never silently wipes progress.
/// </summary>
public sealed class SaveStore
{
    public const double FlushIntervalSeconds = 3;
    public const double BackupIntervalSeconds = 60;

    private readonly IPersistentData _data;
    private readonly Log _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Utf8JsonWriter _writer;
    private readonly Dictionary<string, Slot> _slots = new(StringComparer.Ordinal);
    private bool _unflushed;
    private double _lastFlush = double.NegativeInfinity;
    private double _nextBackup;

    public SaveStore(IPersistentData data, Log log)
    {
        _data = data;
        _log = log;
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
    }

    /// <summary>Files written since the store was made (for tests and benchmarks).</summary>
    public int WriteCount { get; private set; }

    /// <summary>Writes the record's file unless it already holds this record's text. True when written.</summary>
    public bool Write<T>(string fileName, T record, JsonTypeInfo<T> type)
    {
        var slot = SlotOf(fileName);
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        Serialize(record, type);
        var json = _buffer.WrittenSpan;
        if (slot.Json is not null && json.SequenceEqual(slot.Json.AsSpan(0, slot.JsonLength)))
            return false;

        var text = Convert.ToBase64String(json);
        try
        {
            _data.WriteAllText(fileName, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Tried again next frame; said once, not every frame.
            if (!slot.Failing)
                _log.Error($"save file '{fileName}' could not be written, retrying: {e.Message}");
            slot.Failing = true;
            return false;
        }
        if (slot.Failing)
            _log.Info($"save file '{fileName}' is written again");
        slot.Failing = false;
        slot.Remember(json);
        slot.Text = text;
        _unflushed = true;
        WriteCount++;
        return true;
    }

    private void Serialize<T>(T record, JsonTypeInfo<T> type)
    {
        // The compiled writer skips the serializer's per-call set-up and allocates nothing, but refuses
        // NaN and infinities; the serializer writes those as named literals.
        if (type.SerializeHandler is { } write)
        {
            try
            {
                write(_writer, record);
                _writer.Flush();
                return;
            }
            catch (ArgumentException)
            {
                _buffer.ResetWrittenCount();
                _writer.Reset(_buffer);
            }
        }
        JsonSerializer.Serialize(_writer, record, type);
        _writer.Flush();
    }

    /// <summary>
    /// The record in the file; null when there is none to use (no file: the first run). A file that cannot
    /// be decoded is kept aside as name.corrupt and logged, and its last good copy (name.bak) is used if
    /// it can be decoded.
    /// </summary>
    public T? Read<T>(string fileName, JsonTypeInfo<T> type) where T : class
    {
        var slot = SlotOf(fileName);
        slot.Json = null;
        slot.Text = null;
        if (!TryReadText(fileName, out var text))
            return RecoverFromBackup(fileName, type, kept: false);
        if (text is null)
            return null;
        if (TryDecode(text, type, out var record, out var json, out var problem))
        {
            slot.Remember(json);
            slot.Text = text;
            return record;
        }
        var kept = MoveAside(fileName);
        _log.Warning($"save file '{fileName}' cannot be decoded ({problem})"
            + (kept ? $"; kept as '{fileName}{SaveFiles.CorruptSuffix}'" : ""));
        return RecoverFromBackup(fileName, type, kept);
    }

    /// <summary>Keeps last good copies and forces written files to the disk when their times have come.</summary>
    public void Tick(double unscaledTime)
    {
        if (unscaledTime >= _nextBackup)
        {
            WriteBackups();
            _nextBackup = unscaledTime + BackupIntervalSeconds;
        }
        if (_unflushed && unscaledTime - _lastFlush >= FlushIntervalSeconds)
        {
            Flush();
            _lastFlush = unscaledTime;
        }
    }

    /// <summary>Forces every written file to the disk now (on quit and on leaving the scene).</summary>
    public void Flush()
    {
        if (!_unflushed)
            return;
        try
        {
            _data.Flush();
            _unflushed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"save files could not be forced to the disk: {e.Message}");
        }
    }

    /// <summary>Forgets what the files were last given, so the next write of each record rewrites its
    /// file; for code that replaced the files' texts itself (a downloaded archive).</summary>
    public void Forget()
    {
        foreach (var slot in _slots.Values)
        {
            slot.Json = null;
            slot.Text = null;
        }
    }

    /// <summary>The text the file was last given or read with; null before either.</summary>
    public string? LastText(string fileName) => _slots.TryGetValue(fileName, out var slot) ? slot.Text : null;

    private Slot SlotOf(string fileName)
    {
        if (!_slots.TryGetValue(fileName, out var slot))
            _slots[fileName] = slot = new Slot();
        return slot;
    }

    private T? RecoverFromBackup<T>(string fileName, JsonTypeInfo<T> type, bool kept) where T : class
    {
        var backup = fileName + SaveFiles.BackupSuffix;
        if (TryReadText(backup, out var text) && text is not null)
        {
            if (TryDecode(text, type, out var record, out _, out var problem))
            {
                _log.Warning($"save file '{fileName}': using its last good copy '{backup}'");
                return record;
            }
            MoveAside(backup);
            _log.Warning($"save file '{backup}' cannot be decoded either ({problem})");
        }
        _log.Warning($"save file '{fileName}': no good copy, its values start from the shop's configuration"
            + (kept ? "" : " (the file was left in place)"));
        return null;
    }

    private void WriteBackups()
    {
        foreach (var (fileName, slot) in _slots)
        {
            if (slot.Text is null || ReferenceEquals(slot.Text, slot.BackupText))
                continue;
            try
            {
                _data.WriteAllText(fileName + SaveFiles.BackupSuffix, slot.Text);
                slot.BackupText = slot.Text;
                _unflushed = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"last good copy of '{fileName}' could not be written: {e.Message}");
            }
        }
    }

    private bool TryReadText(string fileName, out string? text)
    {
        try
        {
            text = _data.ReadAllText(fileName);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"save file '{fileName}' cannot be read: {e.Message}");
            text = null;
            return false;
        }
    }

    private bool MoveAside(string fileName)
    {
        try
        {
            _data.Move(fileName, fileName + SaveFiles.CorruptSuffix);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"save file '{fileName}' could not be kept aside: {e.Message}");
            return false;
        }
    }

    /// <summary>Base64 → UTF-8 → JSON record. On failure says what was wrong.</summary>
    internal static bool TryDecode<T>(string text, JsonTypeInfo<T> type, out T record, out byte[] json, out string problem)
        where T : class
    {
        record = null!;
        json = [];
        try
        {
            json = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            problem = "not Base64";
            return false;
        }
        ReadOnlySpan<byte> bytes = json;
        if (bytes.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        if (!System.Text.Unicode.Utf8.IsValid(bytes))
        {
            problem = "not UTF-8";
            return false;
        }
        try
        {
            var value = JsonSerializer.Deserialize(bytes, type);
            if (value is null)
            {
                problem = "null instead of a record";
                return false;
            }
            record = value;
            problem = "";
            return true;
        }
        catch (JsonException e)
        {
            problem = $"bad JSON at {e.Path ?? "$"}: {e.Message}";
            return false;
        }
    }

    private sealed class Slot
    {
        /// <summary>The JSON the file was last given (its first <see cref="JsonLength"/> bytes), to skip
        /// writing the same again. The array is reused while it is large enough.</summary>
        public byte[]? Json;
        public int JsonLength;
        public string? Text;
        public string? BackupText;
        public bool Failing;

        public void Remember(ReadOnlySpan<byte> json)
        {
            if (Json is null || Json.Length < json.Length)
                Json = new byte[json.Length + json.Length / 4];
            json.CopyTo(Json);
            JsonLength = json.Length;
        }
    }
}
