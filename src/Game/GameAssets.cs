using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Audio;
using PawBoutique.Game.Content;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game;

/// <summary>Everything the game draws, plays and reads, made or loaded once at start-up.</summary>
public sealed class GameAssets
{
    public required ArtCatalog Art { get; init; }
    /// <summary>The rasterised atlas; null in headless runs, which need sprite sizes only.</summary>
    public Atlas? Atlas { get; init; }
    public required SoundBank Sounds { get; init; }
    public required RoomsContent Rooms { get; init; }

    /// <summary>Done when every cache this load made is on disk: a host waits for it before it exits.</summary>
    public Task CacheWritten => Atlas?.CacheWritten ?? Task.CompletedTask;

    /// <summary>Art with its atlas and the sounds (each from its cache when that is current, else from the cache
    /// baked when the game was built, if any), made in parallel.</summary>
    public static GameAssets Load(string cacheDirectory, Log log, string? bakedDirectory = null)
    {
        var art = ArtCatalog.CreateDefault();
        var sounds = Task.Run(() => SoundBank.Build(cacheDirectory, log, bakedDirectory));
        var atlas = AtlasBuilder.Build(art, cacheDirectory, log, writeCacheInBackground: true, bakedDirectory);
        return new GameAssets { Art = art, Atlas = atlas, Sounds = sounds.Result, Rooms = LoadRooms() };
    }

    /// <summary>For headless hosts and tests: sprite sizes without pixels, and the sounds.</summary>
    public static GameAssets LoadHeadless() =>
        new() { Art = ArtCatalog.CreateDefault(), Sounds = SoundBank.Build(), Rooms = LoadRooms() };

    private static RoomsContent LoadRooms() => ContentFiles.Load<RoomsContent>(RoomsContent.FileName);
}
