using System.Buffers;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace PawBoutique.Game;

/// <summary>What the save store knows of one file: the record's last print, its latest text, the text the
/// file was last given, its last good copy and whether its writes fail.</summary>
internal abstract class SaveSlot(string fileName)
{
    public string FileName { get; } = fileName;
    public ISaveRecord? Record;
    /// <summary>The record's print when last noted (its first <see cref="PrintLength"/> bytes); the
    /// array is reused while it is large enough.</summary>
    public byte[]? Print;
    public int PrintLength;
    /// <summary>The record changed since <see cref="Text"/> was encoded.</summary>
    public bool Changed;
    public string? Text;
    public IReadOnlyList<(string Field, long Value)>? TextProgress;
    public string? PostedText;
    public IReadOnlyList<(string Field, long Value)>? PostedProgress;
    public double PostedAt = double.NegativeInfinity;
    public string? BackupText;
    public IReadOnlyList<(string Field, long Value)>? BackupProgress;
    public bool BackupRefused;
    public bool Failing;
    public bool PostedSinceFailure;

    /// <summary>The file does not hold the record's latest state yet.</summary>
    public bool Pending => Changed || Failing || Text != PostedText;

    public abstract void Serialize(Utf8JsonWriter writer, ArrayBufferWriter<byte> buffer);

    public void Forget()
    {
        Record = null;
        Print = null;
        Changed = false;
        Text = null;
        PostedText = null;
    }

    public void Remember(string text, IReadOnlyList<(string Field, long Value)> progress, bool posted, double at)
    {
        Text = text;
        TextProgress = progress;
        PostedText = posted ? text : null;
        PostedProgress = posted ? progress : null;
        PostedAt = at;
    }
}

internal sealed class SaveSlot<T>(string fileName, JsonTypeInfo<T> type) : SaveSlot(fileName) where T : class, ISaveRecord
{
    public override void Serialize(Utf8JsonWriter writer, ArrayBufferWriter<byte> buffer)
    {
        var record = (T)Record!;
        // The compiled writer skips the serializer's per-call set-up and allocates nothing, but refuses
        // NaN and infinities; the serializer writes those as named literals.
        if (type.SerializeHandler is { } write)
        {
            try
            {
                write(writer, record);
                writer.Flush();
                return;
            }
            catch (ArgumentException)
            {
                buffer.ResetWrittenCount();
                writer.Reset(buffer);
            }
        }
        JsonSerializer.Serialize(writer, record, type);
        writer.Flush();
    }
}
