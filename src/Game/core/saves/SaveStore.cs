using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using PawBoutique.Engine;

namespace PawBoutique.Game;

/// <summary>
/// Reads and writes save records as files of the data directory: indented JSON, as UTF-8, as Base64.
/// <para>Every frame each record's values are compared with those it last had (a raw print, not its
/// JSON); only a record that changed is encoded, and its file is given the new text at most once every
/// <see cref="CoalesceSeconds"/>: a record that changes every frame (the coin counter during a collection)
/// is written once a second, its latest state each time. What is held back is handed over when the data
/// directory is flushed (at quit) and when the shop is left, so a kill loses at most the last second.</para>
/// <para>A copy of each file's last good text is kept beside it (name.bak), never in the first minute after
/// start and never with less progress than the copy holds. A file that cannot be used (damaged, out of the
/// shop's ranges, or no regular file) is moved aside and its last good copy is used instead; a missing
/// file with a copy beside it is read from the copy. A write that fails is logged and shown once, and
/// tried again every second until it succeeds.</para>
/// </summary>
public sealed class SaveStore
{
    public const double CoalesceSeconds = 1;
    public const double BackupIntervalSeconds = 60;

    private readonly IPersistentData _data;
    private readonly Log _log;
    private readonly Func<double> _now;
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Utf8JsonWriter _writer;
    private readonly FieldPrint _print = new();
    private readonly Dictionary<string, SaveSlot> _slots = new(StringComparer.Ordinal);
    private readonly double _backupsFrom;
    private double _nextBackup;
    private bool _problemShown;

    /// <param name="now">Seconds of unscaled time: when held writes are due and the backups' pace.</param>
    public SaveStore(IPersistentData data, Log log, Func<double> now)
    {
        _data = data;
        _log = log;
        _now = now;
        _writer = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        _backupsFrom = now() + BackupIntervalSeconds;
        _nextBackup = _backupsFrom;
    }

    /// <summary>Texts handed to the data directory since the store was made (for tests and benchmarks).</summary>
    public int WriteCount { get; private set; }

    /// <summary>Records encoded since the store was made (for tests and benchmarks).</summary>
    public int EncodeCount { get; private set; }

    /// <summary>Shows the player that saving failed; called once until every failing file is written again.</summary>
    public Action? ShowWriteProblem { get; set; }

    /// <summary>Notes the record's state and gives its file the new text when its time has come. True when
    /// a text was handed to the data directory.</summary>
    public bool Write<T>(string fileName, T record, JsonTypeInfo<T> type) where T : class, ISaveRecord
    {
        var slot = SlotOf(fileName, type);
        slot.Record = record;
        Note(slot);
        if (!slot.Pending || _now() - slot.PostedAt < CoalesceSeconds)
            return false;
        return Post(slot);
    }

    /// <summary>The file's text for the record's state at its last <see cref="Write{T}"/>, whether or not
    /// it has been handed to the file yet; null before either a write or a read.</summary>
    public string? LastText(string fileName)
    {
        if (!_slots.TryGetValue(fileName, out var slot))
            return null;
        if (slot.Record is not null)
            Encode(slot);
        return slot.Text;
    }

    /// <summary>Gives every file whose text was held back its latest text now (quit, leaving the shop).</summary>
    public void WriteHeld()
    {
        foreach (var slot in _slots.Values)
        {
            if (slot.Record is not null && slot.Pending)
                Post(slot);
        }
    }

    /// <summary>
    /// The record in the file; null when there is none to use (no file and no copy: the first run). A file
    /// that cannot be used is kept aside as name.corrupt and logged, and its last good copy (name.bak) is
    /// used if it can be; <paramref name="check"/> names the first value out of the shop's ranges, or null.
    /// </summary>
    public T? Read<T>(string fileName, JsonTypeInfo<T> type, Func<T, string?> check) where T : class, ISaveRecord
    {
        var slot = SlotOf(fileName, type);
        slot.Forget();
        var backup = ReadBackup(fileName, type, check);
        var (found, text, unreadable) = TryReadText(fileName);
        if (!found)
        {
            if (backup is null)
                return null;
            _log.Warning($"save file '{fileName}' is missing; using its last good copy '{fileName}{SaveFiles.BackupSuffix}'");
            return Recovered(slot, backup);
        }
        var problem = unreadable;
        if (problem is null && SaveCodec.TryDecode(text!, type, out var record, out problem))
        {
            if (check(record) is not { } outOfRange)
            {
                slot.Remember(text!, record.Progress(), posted: true, _now());
                slot.BackupText = backup?.Text;
                slot.BackupProgress = backup?.Progress;
                return record;
            }
            problem = "out of range: " + outOfRange;
        }
        var kept = MoveAside(fileName);
        _log.Warning($"save file '{fileName}' cannot be used ({problem})"
            + (kept ? $"; kept as '{fileName}{SaveFiles.CorruptSuffix}'" : ""));
        if (backup is not null)
        {
            _log.Warning($"save file '{fileName}': using its last good copy '{fileName}{SaveFiles.BackupSuffix}'");
            return Recovered(slot, backup);
        }
        _log.Warning($"save file '{fileName}': no good copy, its values start from the shop's configuration"
            + (kept ? "" : " (the file was left in place)"));
        return null;
    }

    /// <summary>Keeps last good copies when their time has come, and follows the writes made elsewhere:
    /// a failure is logged and shown once, a recovery logged.</summary>
    public void Tick()
    {
        FollowWrites();
        var now = _now();
        if (now >= _nextBackup)
        {
            WriteBackups();
            _nextBackup = now + BackupIntervalSeconds;
        }
    }

    /// <summary>Forgets what the files were last given, so every record's file is given its text again;
    /// for code that replaced the files' texts itself (a downloaded archive).</summary>
    public void Forget()
    {
        foreach (var slot in _slots.Values)
        {
            slot.Print = null;
            slot.PostedText = null;
        }
    }

    private void Note(SaveSlot slot)
    {
        _print.Clear();
        slot.Record!.Print(_print);
        var print = _print.Bytes;
        if (slot.Print is not null && print.SequenceEqual(slot.Print.AsSpan(0, slot.PrintLength)))
            return;
        if (slot.Print is null || slot.Print.Length < print.Length)
            slot.Print = new byte[print.Length + print.Length / 4];
        print.CopyTo(slot.Print);
        slot.PrintLength = print.Length;
        slot.Changed = true;
    }

    private void Encode(SaveSlot slot)
    {
        if (!slot.Changed)
            return;
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        slot.Serialize(_writer, _buffer);
        slot.Text = Convert.ToBase64String(_buffer.WrittenSpan);
        slot.TextProgress = slot.Record!.Progress();
        slot.Changed = false;
        EncodeCount++;
    }

    private bool Post(SaveSlot slot)
    {
        Encode(slot);
        var text = slot.Text!;
        slot.PostedAt = _now();
        if (!slot.Failing && text == slot.PostedText)
            return false;
        try
        {
            _data.WriteAllText(slot.FileName, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failed(slot, e.Message);
            return false;
        }
        slot.PostedText = text;
        slot.PostedProgress = slot.TextProgress;
        slot.PostedSinceFailure = true;
        WriteCount++;
        return true;
    }

    private void FollowWrites()
    {
        var anyFailing = false;
        foreach (var slot in _slots.Values)
        {
            var failure = _data.WriteFailure(slot.FileName);
            if (failure is not null && !slot.Failing)
            {
                Failed(slot, failure);
            }
            else if (failure is null && slot.Failing && slot.PostedSinceFailure)
            {
                slot.Failing = false;
                _log.Info($"save file '{slot.FileName}' is written again");
            }
            anyFailing |= slot.Failing;
        }
        if (!anyFailing)
            _problemShown = false;
    }

    private void Failed(SaveSlot slot, string reason)
    {
        if (!slot.Failing)
            _log.Error($"save file '{slot.FileName}' could not be written, retrying every {CoalesceSeconds:0} s: {reason}");
        slot.Failing = true;
        slot.PostedSinceFailure = false;
        if (_problemShown)
            return;
        _problemShown = true;
        ShowWriteProblem?.Invoke();
    }

    private SaveSlot<T> SlotOf<T>(string fileName, JsonTypeInfo<T> type) where T : class, ISaveRecord
    {
        if (!_slots.TryGetValue(fileName, out var slot))
            _slots[fileName] = slot = new SaveSlot<T>(fileName, type);
        return (SaveSlot<T>)slot;
    }

    private Recovery? ReadBackup<T>(string fileName, JsonTypeInfo<T> type, Func<T, string?> check) where T : class, ISaveRecord
    {
        var backup = fileName + SaveFiles.BackupSuffix;
        var (found, text, unreadable) = TryReadText(backup);
        if (!found)
            return null;
        var problem = unreadable;
        if (problem is null && SaveCodec.TryDecode(text!, type, out var record, out problem))
        {
            if (check(record) is not { } outOfRange)
                return new Recovery(text!, record, record.Progress());
            problem = "out of range: " + outOfRange;
        }
        MoveAside(backup);
        _log.Warning($"save file '{backup}' cannot be used either ({problem})");
        return null;
    }

    private T Recovered<T>(SaveSlot<T> slot, Recovery backup) where T : class, ISaveRecord
    {
        // The file is given the copy's text again at the first write; the copy itself is left as it is.
        slot.Remember(backup.Text, backup.Progress, posted: false, double.NegativeInfinity);
        slot.BackupText = backup.Text;
        slot.BackupProgress = backup.Progress;
        return (T)backup.Record;
    }

    private void WriteBackups()
    {
        foreach (var slot in _slots.Values)
        {
            var text = slot.PostedText;
            if (text is null || slot.Failing || text == slot.BackupText)
                continue;
            if (LostProgress(slot.PostedProgress, slot.BackupProgress) is { } lost)
            {
                if (!slot.BackupRefused)
                    _log.Warning($"last good copy of '{slot.FileName}' is kept: the file holds less progress ({lost})");
                slot.BackupRefused = true;
                continue;
            }
            try
            {
                _data.WriteAllText(slot.FileName + SaveFiles.BackupSuffix, text);
                slot.BackupText = text;
                slot.BackupProgress = slot.PostedProgress;
                slot.BackupRefused = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Warning($"last good copy of '{slot.FileName}' could not be written: {e.Message}");
            }
        }
    }

    /// <summary>The first counter that is lower in the new text than in the copy, or null.</summary>
    private static string? LostProgress(IReadOnlyList<(string Field, long Value)>? now, IReadOnlyList<(string Field, long Value)>? copy)
    {
        if (now is null || copy is null)
            return null;
        foreach (var (field, kept) in copy)
        {
            foreach (var (name, value) in now)
            {
                if (name == field && value < kept)
                    return $"{field} {value} below {kept}";
            }
        }
        return null;
    }

    private (bool Found, string? Text, string? Unreadable) TryReadText(string fileName)
    {
        try
        {
            var text = _data.ReadAllText(fileName);
            return (text is not null, text, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (true, null, "cannot be read: " + e.Message);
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

    private sealed record Recovery(string Text, ISaveRecord Record, IReadOnlyList<(string Field, long Value)> Progress);
}
