using PawBoutique.Engine;
using PawBoutique.Game.Audio.Synth;

namespace PawBoutique.Game.Audio;

/// <summary>Every sound of the game, synthesised at start-up (no recorded samples): 44100 Hz mono clips
/// under stable names. Rendering is deterministic, so the same build always sounds the same.</summary>
public sealed class SoundBank
{
    public const string Button = "sfx/button";
    public const string Refuse = "sfx/refuse";
    public const string Coin = "sfx/coin";
    public const string Table = "sfx/table";
    public const string TableFilled = "sfx/table_filled";
    public const string Fanfare = "sfx/fanfare";
    public const string LevelUp = "sfx/levelup";
    public const string ShopMusic = "music/shop";

    public const int SampleRate = Track.SampleRate;

    // The music is by far the longest render, so it is listed first to start first.
    private static readonly (string Name, Func<float[]> Render)[] Recipes =
    [
        (ShopMusic, Audio.ShopMusic.Render),
        (Fanfare, Jingles.Fanfare),
        (LevelUp, Jingles.LevelUp),
        (TableFilled, ShopSounds.TableFilled),
        (Table, ShopSounds.Table),
        (Coin, ShopSounds.Coin),
        (Refuse, InterfaceSounds.Refuse),
        (Button, InterfaceSounds.Button),
    ];

    private readonly Dictionary<string, AudioClip> _clips;

    private SoundBank(IEnumerable<AudioClip> clips) => _clips = clips.ToDictionary(c => c.Name);

    public static IReadOnlyList<string> Names { get; } = [.. Recipes.Select(r => r.Name)];

    /// <summary>Every clip, in the order of <see cref="Names"/>.</summary>
    public IEnumerable<AudioClip> Clips => Names.Select(n => _clips[n]);

    public AudioClip this[string name] =>
        _clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"No sound named '{name}'");

    /// <summary>Renders every clip, the clips (and the music's parts) in parallel.</summary>
    public static SoundBank Build()
    {
        var clips = new AudioClip[Recipes.Length];
        Parallel.For(0, Recipes.Length, i => clips[i] = Render(Recipes[i].Name, Recipes[i].Render));
        return new SoundBank(clips);
    }

    /// <summary>The clips from the disk cache when it was made by the same synthesiser code, else from
    /// <paramref name="bakedDirectory"/> (a cache made when the game was built) copied into it, else rendered and cached.</summary>
    public static SoundBank Build(string cacheDirectory, Log log, string? bakedDirectory = null) =>
        Build(cacheDirectory, SourceHash.Sounds, log, bakedDirectory);

    internal static SoundBank Build(string cacheDirectory, string sourceKey, Log log, string? bakedDirectory = null)
    {
        var key = FormattableString.Invariant($"{sourceKey[..Math.Min(32, sourceKey.Length)]}-{SampleRate}");
        if (SoundCache.TryLoad(cacheDirectory, key, Names, SampleRate, log, RenderSamples) is { } cached)
            return new SoundBank(cached);
        if (bakedDirectory is not null && SoundCache.TryLoad(bakedDirectory, key, Names, SampleRate, log, RenderSamples) is { } baked)
        {
            // Played from the copy, so a bake replaced by a new build while the game runs is not read.
            var copied = SoundCache.TryCopy(bakedDirectory, cacheDirectory, key, log)
                ? SoundCache.TryLoad(cacheDirectory, key, Names, SampleRate, log, RenderSamples)
                : null;
            return new SoundBank(copied ?? baked);
        }
        var bank = Build();
        SoundCache.Save(cacheDirectory, key, bank.Clips, log);
        return bank;
    }

    /// <summary>Renders one clip by name.</summary>
    public static AudioClip Render(string name)
    {
        foreach (var (recipeName, render) in Recipes)
        {
            if (recipeName == name)
                return Render(name, render);
        }
        throw new KeyNotFoundException($"No sound named '{name}'");
    }

    private static AudioClip Render(string name, Func<float[]> render) => new(name, render(), SampleRate);

    private static float[] RenderSamples(string name) => Render(name).Samples;
}
