using System.Runtime.InteropServices;
using PawBoutique.Engine;

namespace PawBoutique.Game.Audio;

/// <summary>
/// Rendered clips on disk: one folder "sounds-KEY" per key (a hash of the synthesiser's code), one file of raw
/// 32-bit float samples per clip. Written under a temporary name and renamed when complete, like the atlas
/// cache; folders of older keys are removed once a new one is in place.
/// </summary>
internal static class SoundCache
{
    private const string Prefix = "sounds-";

    public static string FolderOf(string cacheDirectory, string key) => Path.Combine(cacheDirectory, Prefix + key);

    /// <summary>Every named clip from the cache, or null when one is missing or damaged (reported).</summary>
    public static AudioClip[]? TryLoad(string cacheDirectory, string key, IReadOnlyList<string> names, int sampleRate, Log? log)
    {
        var folder = FolderOf(cacheDirectory, key);
        if (!Directory.Exists(folder))
            return null;
        try
        {
            return [.. names.Select(name => new AudioClip(name, Read(Path.Combine(folder, FileOf(name))), sampleRate))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log?.Warning($"Sound cache in {folder} is unreadable ({e.Message}); rendering the sounds again.");
            return null;
        }
    }

    public static void Save(string cacheDirectory, string key, IEnumerable<AudioClip> clips, Log? log)
    {
        var folder = FolderOf(cacheDirectory, key);
        var staging = folder + ".part-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(staging);
            foreach (var clip in clips)
                File.WriteAllBytes(Path.Combine(staging, FileOf(clip.Name)), MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
            Directory.Move(staging, folder);
            foreach (var other in Directory.EnumerateDirectories(cacheDirectory, Prefix + "*"))
            {
                if (!string.Equals(Path.GetFullPath(other), Path.GetFullPath(folder), StringComparison.Ordinal))
                    TryDelete(other);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Sound cache could not be written to {folder} ({e.Message}); the next start renders the sounds again.");
            TryDelete(staging);
        }
    }

    // Clip names are paths ("sfx/coin"); the cache keeps them flat.
    private static string FileOf(string name) => name.Replace('/', '-') + ".f32";

    private static float[] Read(string path)
    {
        using var handle = File.OpenHandle(path);
        var length = RandomAccess.GetLength(handle);
        if (length == 0 || length % sizeof(float) != 0 || length > int.MaxValue)
            throw new InvalidDataException($"{Path.GetFileName(path)} holds {length} bytes, not whole samples");
        var samples = new float[length / sizeof(float)];
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
        for (var done = 0; done < bytes.Length;)
        {
            var read = RandomAccess.Read(handle, bytes[done..], done);
            if (read == 0)
                throw new InvalidDataException($"{Path.GetFileName(path)} is cut short");
            done += read;
        }
        foreach (var sample in samples)
        {
            if (!float.IsFinite(sample))
                throw new InvalidDataException($"{Path.GetFileName(path)} holds a sample that is not a number");
        }
        return samples;
    }

    private static void TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another start may be reading it; it is removed next time.
        }
    }
}
