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

    /// <summary>Every named clip from the cache, or null when one is missing or damaged (reported). The files are
    /// checked through now, but a clip's samples are read only when it is first played; should its file be gone or
    /// damaged by then, the clip is reported and made by <paramref name="render"/> instead.</summary>
    public static AudioClip[]? TryLoad(string cacheDirectory, string key, IReadOnlyList<string> names, int sampleRate, Log? log,
        Func<string, float[]> render)
    {
        var folder = FolderOf(cacheDirectory, key);
        if (!Directory.Exists(folder))
            return null;
        try
        {
            return [.. names.Select(name => Lazily(name, Path.Combine(folder, FileOf(name)), sampleRate, log, render))];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            log?.Warning($"Sound cache in {folder} is unreadable ({e.Message}); rendering the sounds again.");
            return null;
        }
    }

    private static AudioClip Lazily(string name, string path, int sampleRate, Log? log, Func<string, float[]> render)
    {
        var length = Check(path);
        return new AudioClip(name, length, sampleRate, () =>
        {
            try
            {
                return Read(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                log?.Warning($"Sound cache file {path} changed while the game ran ({e.Message}); rendering '{name}' again.");
                return render(name);
            }
        });
    }

    /// <summary>Copies a cache folder of <paramref name="key"/> (a baked one) into <paramref name="cacheDirectory"/>
    /// file by file, as <see cref="Save"/> would write it; false when it could not (reported).</summary>
    public static bool TryCopy(string fromDirectory, string cacheDirectory, string key, Log? log)
    {
        var from = FolderOf(fromDirectory, key);
        return Staged(cacheDirectory, key, "copied", log, staging =>
        {
            foreach (var file in Directory.EnumerateFiles(from))
                File.Copy(file, Path.Combine(staging, Path.GetFileName(file)));
        });
    }

    public static void Save(string cacheDirectory, string key, IEnumerable<AudioClip> clips, Log? log) =>
        Staged(cacheDirectory, key, "written", log, staging =>
        {
            foreach (var clip in clips)
                File.WriteAllBytes(Path.Combine(staging, FileOf(clip.Name)), MemoryMarshal.AsBytes(clip.Samples.AsSpan()));
        });

    /// <summary>Fills a staging folder and puts it in the place of the cache folder of <paramref name="key"/>, so a
    /// cache is whole or absent; false when it could not (reported, the staging folder removed).</summary>
    private static bool Staged(string cacheDirectory, string key, string done, Log? log, Action<string> fill)
    {
        var folder = FolderOf(cacheDirectory, key);
        var staging = folder + ".part-" + Guid.NewGuid().ToString("N");
        try
        {
            Directory.CreateDirectory(staging);
            fill(staging);
            Replace(cacheDirectory, folder, staging);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Sound cache could not be {done} to {folder} ({e.Message}); the next start renders the sounds again.");
            TryDelete(staging);
            return false;
        }
    }

    // Clip names are paths ("sfx/coin"); the cache keeps them flat.
    private static string FileOf(string name) => name.Replace('/', '-') + ".f32";

    private static void Replace(string cacheDirectory, string folder, string staging)
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Directory.Move(staging, folder);
        foreach (var other in Directory.EnumerateDirectories(cacheDirectory, Prefix + "*"))
        {
            if (!string.Equals(Path.GetFullPath(other), Path.GetFullPath(folder), StringComparison.Ordinal))
                TryDelete(other);
        }
    }

    // Read through in pieces of this many samples when checking, so checking keeps no clip in memory.
    private const int CheckSamples = 16 * 1024;

    /// <summary>The number of samples in a clip file; throws when it is not whole samples, all of them numbers.</summary>
    private static int Check(string path)
    {
        using var handle = File.OpenHandle(path);
        var length = Length(handle, path);
        var piece = new float[Math.Min(CheckSamples, length)];
        for (long done = 0; done < length * sizeof(float);)
        {
            var bytes = MemoryMarshal.AsBytes(piece.AsSpan(0, (int)Math.Min(piece.Length, length - done / sizeof(float))));
            Fill(handle, bytes, done, path);
            CheckNumbers(MemoryMarshal.Cast<byte, float>(bytes), path);
            done += bytes.Length;
        }
        return length;
    }

    private static float[] Read(string path)
    {
        using var handle = File.OpenHandle(path);
        var samples = new float[Length(handle, path)];
        var bytes = MemoryMarshal.AsBytes(samples.AsSpan());
        Fill(handle, bytes, 0, path);
        CheckNumbers(samples, path);
        return samples;
    }

    private static int Length(Microsoft.Win32.SafeHandles.SafeFileHandle handle, string path)
    {
        var length = RandomAccess.GetLength(handle);
        if (length == 0 || length % sizeof(float) != 0 || length / sizeof(float) > int.MaxValue)
            throw new InvalidDataException($"{Path.GetFileName(path)} holds {length} bytes, not whole samples");
        return (int)(length / sizeof(float));
    }

    private static void Fill(Microsoft.Win32.SafeHandles.SafeFileHandle handle, Span<byte> into, long offset, string path)
    {
        for (var done = 0; done < into.Length;)
        {
            var read = RandomAccess.Read(handle, into[done..], offset + done);
            if (read == 0)
                throw new InvalidDataException($"{Path.GetFileName(path)} is cut short");
            done += read;
        }
    }

    private static void CheckNumbers(ReadOnlySpan<float> samples, string path)
    {
        foreach (var sample in samples)
        {
            if (!float.IsFinite(sample))
                throw new InvalidDataException($"{Path.GetFileName(path)} holds a sample that is not a number");
        }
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
