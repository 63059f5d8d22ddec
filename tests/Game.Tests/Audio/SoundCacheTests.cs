/*
 * Exercises the disk cache behind SoundBank.Build: a first call with a folder and a key fills it,
 * and a later call with the same key takes its clips from there. The tests cover copying from a
 * baked cache, damage before and after the second build, reading clips on first use, and a change
 * of key. Clips rendered once by the shared fixture serve as the reference.
 */
using PawBoutique.Engine;
using PawBoutique.Game.Audio;

namespace PawBoutique.Game.Tests.Audio;

public sealed class SoundCacheTests(SoundBankFixture fixture) : IClassFixture<SoundBankFixture>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _cache = Path.Combine(Path.GetTempPath(), "pawboutique-sounds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_cache))
            Directory.Delete(_cache, recursive: true);
    }

    [Fact]
    public void A_second_start_reads_every_clip_back_sample_for_sample()
    {
        // The first build fills the cache; only the second one can read from it.
        SoundBank.Build(_cache, "key", new Log());
        var warm = SoundBank.Build(_cache, "key", new Log());

        Assert.All(SoundBank.Names, name => Assert.Equal(fixture.Bank[name].Samples, warm[name].Samples));
        Assert.Equal(SoundBank.SampleRate, warm[SoundBank.ShopMusic].SampleRate);
    }

    [Fact]
    public void A_fresh_cache_starts_from_a_baked_one_of_the_same_key_and_keeps_a_copy()
    {
        var bake = _cache + "-baked";
        try
        {
            SoundBank.Build(bake, "key", new Log());
            // A marked clip in the bake shows where the sounds came from: a render would not have it.
            float[] marked = [0.25f, -0.5f, 0.75f];
            // Single holds because one key makes one folder; the clip 'sfx/coin' is stored under a
            // file name that begins with sfx-coin.
            var coin = Directory.GetFiles(Directory.GetDirectories(bake).Single(), "sfx-coin*").Single();
            File.WriteAllBytes(coin, marked.SelectMany(BitConverter.GetBytes).ToArray());

            var first = SoundBank.Build(_cache, "key", new Log(), bake);
            // The same bake under another key must be ignored, so this bank has to hold the
            // rendered coin and not the marked one.
            var other = SoundBank.Build(_cache + "-other", "other key", new Log(), bake);
            // The bake goes before the third build, so the marked clip can then come only from the
            // copy kept in _cache.
            Directory.Delete(bake, recursive: true);
            var second = SoundBank.Build(_cache, "key", new Log());

            Assert.Equal(marked, first[SoundBank.Coin].Samples);
            Assert.Equal(marked, second[SoundBank.Coin].Samples);
            Assert.Equal(fixture.Bank[SoundBank.Coin].Samples, other[SoundBank.Coin].Samples);
        }
        finally
        {
            // Dispose knows only _cache, so these two sibling folders are removed here, even when
            // an assertion fails.
            foreach (var folder in new[] { bake, _cache + "-other" })
            {
                if (Directory.Exists(folder))
                    Directory.Delete(folder, recursive: true);
            }
        }
    }

    /// <summary>
    /// A sample is a 4-byte float, so 3 bytes cannot be a whole one. The NaN row has a valid length
    /// and is caught only by looking at the value.
    /// </summary>
    public static TheoryData<string, byte[]> Damage => new()
    {
        { "cut mid-sample", [1, 2, 3] },
        { "empty", [] },
        // a NaN sample would make the mixer's output silent or loud noise
        { "not a number", BitConverter.GetBytes(float.NaN) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_clip_is_reported_and_the_sounds_rendered_again(string damage, byte[] contents)
    {
        SoundBank.Build(_cache, "key", new Log());
        var file = Directory.GetFiles(Directory.GetDirectories(_cache).Single(), "sfx-coin*").Single();
        File.WriteAllBytes(file, contents);
        var log = new Log();

        var again = SoundBank.Build(_cache, "key", log);

        // No samples have been asked for yet, so the warning must come from Build itself.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Sound cache"));
        Assert.True(fixture.Bank[SoundBank.Coin].Samples.AsSpan().SequenceEqual(again[SoundBank.Coin].Samples), damage);
        // The file is back at its full size of 4 bytes a sample, so the cache was repaired on disk
        // and not just in memory.
        Assert.Equal(fixture.Bank[SoundBank.Coin].Samples.Length * sizeof(float), new FileInfo(file).Length);
    }

    // Every clip was read into memory at start-up, the music's 1.7 million samples with it, before a sound played.
    [Fact]
    public void Clips_from_the_cache_are_read_only_when_first_played()
    {
        SoundBank.Build(_cache, "key", new Log());

        var warm = SoundBank.Build(_cache, "key", new Log());
        // ToList takes the answer now. Left as a lazy query it would run after the next line has
        // loaded the coin, and the coin would be missing from the list.
        var unreadAtStart = SoundBank.Names.Where(name => !warm[name].Loaded).ToList();
        var coin = warm[SoundBank.Coin].Samples;

        Assert.Equal(SoundBank.Names, unreadAtStart);
        Assert.Equal(fixture.Bank[SoundBank.Coin].Samples, coin);
        Assert.Equal([SoundBank.Coin], SoundBank.Names.Where(name => warm[name].Loaded));
        // Lengths must match even for the clips that are still unread.
        Assert.All(SoundBank.Names, name => Assert.Equal(fixture.Bank[name].Length, warm[name].Length));
    }

    /// <summary>
    /// Null contents mean that the file is deleted.
    /// </summary>
    public static TheoryData<string, byte[]?> DamageWhilePlaying => new()
    {
        { "removed", null },
        { "cut mid-sample", [1, 2, 3] },
        { "not a number", BitConverter.GetBytes(float.NaN) },
    };

    [Theory]
    [MemberData(nameof(DamageWhilePlaying))]
    public void A_clip_whose_file_is_damaged_after_the_start_is_reported_and_rendered_when_played(string damage, byte[]? contents)
    {
        SoundBank.Build(_cache, "key", new Log());
        var log = new Log();
        var warm = SoundBank.Build(_cache, "key", log);
        var file = Directory.GetFiles(Directory.GetDirectories(_cache).Single(), "sfx-coin*").Single();
        if (contents is null)
            File.Delete(file);
        else
            File.WriteAllBytes(file, contents);

        // Asking for the samples is what opens the file, so the damage done after Build shows up
        // here.
        var samples = warm[SoundBank.Coin].Samples;

        Assert.True(fixture.Bank[SoundBank.Coin].Samples.AsSpan().SequenceEqual(samples), damage);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("rendering 'sfx/coin' again"));
    }

    [Fact]
    public void A_new_key_replaces_the_old_folder()
    {
        SoundBank.Build(_cache, "old", new Log());
        SoundBank.Build(_cache, "new", new Log());

        // Single proves that the old folder is gone. The name joins the key and the sample rate,
        // as in new-44100, so a change of either leads to another folder.
        Assert.EndsWith("new-" + SoundBank.SampleRate, Assert.Single(Directory.GetDirectories(_cache)));
    }
}
