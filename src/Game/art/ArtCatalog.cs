using PawBoutique.Engine;

namespace PawBoutique.Game.Art;

/// <summary>
/// Every sprite the game draws, known by name with its size, pivot and border before (and without) any
/// rasterising. Each catalogue owns its own <see cref="Sprite"/> objects; building an atlas for it places them.
/// </summary>
public sealed class ArtCatalog
{
    public const float PixelsPerUnit = 100f;

    /// <summary>Raised whenever drawing changes in a way the SVG text does not show (the rasteriser, the
    /// packing, the page format), so old atlas caches are not reused.</summary>
    public const int Version = 2;

    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    /// <param name="sourceKey">A hash of the code that draws every definition, when the caller has one: the atlas
    /// cache is then keyed by it instead of by drawing each sprite's SVG to hash its text.</param>
    public ArtCatalog(IEnumerable<SpriteDef> definitions, string? sourceKey = null)
    {
        SourceKey = sourceKey;
        Definitions = [.. definitions];
        var sprites = new List<Sprite>(Definitions.Count);
        foreach (var definition in Definitions)
        {
            Validate(definition);
            var sprite = definition.ToSprite();
            if (!_sprites.TryAdd(definition.Name, sprite))
                throw new ArgumentException($"Sprite \"{definition.Name}\" is defined twice.", nameof(definitions));
            sprites.Add(sprite);
        }
        Sprites = sprites;
    }

    /// <summary>The game's art: guests, moods, the shop rooms and furniture, coins, icons and the interface.</summary>
    public static ArtCatalog CreateDefault() =>
        new([.. Animals.Define(), .. Staff.Define(), .. Icons.Define(), .. Rooms.Define(), .. Racks.Define(), .. Ui.Define(),
            .. Workshop.Define(),
            .. SpecialGuests.Define(), .. SuperManagerArt.Define(), .. MiniGameArt.Define(),
            .. InteriorShop.Define(), .. InteriorWarehouse.Define(), .. InteriorWorkshop.Define(), .. InteriorBits.Define()],
            SourceHash.Art);

    public string? SourceKey { get; }

    public IReadOnlyList<SpriteDef> Definitions { get; }

    /// <summary>The sprites, in definition order.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    public Sprite this[string name] => _sprites.TryGetValue(name, out var sprite)
        ? sprite
        : throw new KeyNotFoundException($"No sprite named \"{name}\" in the art catalogue.");

    public bool TryGet(string name, out Sprite sprite) => _sprites.TryGetValue(name, out sprite!);

    private static void Validate(SpriteDef definition)
    {
        if (definition.Width <= 0 || definition.Height <= 0)
            throw new ArgumentException($"Sprite \"{definition.Name}\" has no area ({definition.Width}x{definition.Height}).");
        var border = definition.Border;
        if (border.Left < 0 || border.Right < 0 || border.Top < 0 || border.Bottom < 0
            || border.Left + border.Right >= definition.Width || border.Top + border.Bottom >= definition.Height)
        {
            throw new ArgumentException($"Sprite \"{definition.Name}\" has a nine-slice border {border} that leaves no middle.");
        }
        if (definition.Pivot.X is < 0f or > 1f || definition.Pivot.Y is < 0f or > 1f)
            throw new ArgumentException($"Sprite \"{definition.Name}\" has its pivot {definition.Pivot} outside the sprite.");
    }
}
