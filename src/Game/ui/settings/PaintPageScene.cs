/*
 * Builds the paint page once and hands its parts to the ColorManager, which is also the target of
 * the purchase and choice presses. Build makes a row for each surface, and SwatchOf fills it with
 * one colour at a time, storing the ring, buy button, owned overlay and price strip under [s][k].
 * The surface number s ties everything together: the row's title, its tile, its ad button and the
 * methods its swatches call must all agree on it.
 */
using System.Globalization;
using System.Numerics;
using PawBoutique.Engine;
using PawBoutique.Game.Art;
using PawBoutique.Game.Progression.Paint;
using static PawBoutique.Game.UI.PopupKit;
using static PawBoutique.Game.UI.Settings.SettingsTexts;

namespace PawBoutique.Game.UI.Settings;

/// <summary>
/// The shop's paint page: a row per surface with its five colours, each a swatch of the surface's own
/// tile in that colour. A colour not owned carries its price and buys it; an owned one is chosen by a
/// press; the chosen one is ringed. The row's ad button unlocks all five.
/// </summary>
public static class PaintPageScene
{
    public const string SurfacePrefix = "Surface";
    public const string SwatchPrefix = "Colour";
    public const string OwnedName = "Owned";
    public const string PriceName = "Price";
    public const string RingPrefix = "Ring";
    public const string AdsButtonName = "AdsButton";

    /// <summary>
    /// Rows are 206 high and 216 apart, which leaves a gap of 10.
    /// </summary>
    private static readonly Vector2 RowSize = new(940f, 206f);
    private const float RowStep = 216f;
    private const float Swatch = 120f;
    /// <summary>
    /// Equals the ring's width, 120 + 18 = 138, so neighbouring rings touch but don't overlap.
    /// </summary>
    private const float SwatchStep = 138f;
    private const float SwatchY = -22f;
    private static readonly Color RingColour = Color.FromBytes(0xff, 0x9f, 0x43);

    /// <summary>
    /// Needs the manager's ColorManager, with its arrays already sized for each surface and colour,
    /// because the loops write into them by index. A missing ColorManager throws before anything is
    /// created.
    /// </summary>
    public static void Build(SceneObject page, ArtCatalog art, GameManager manager)
    {
        var colours = manager.ColorManager ?? throw new InvalidOperationException("the paint page needs the shop's ColorManager");
        for (var s = 0; s < ColorManager.Surfaces; s++)
        {
            // Centre of the row below the page's top: row 0 at -8 - 103 = -111, row 5 at -111 - 5
            // * 216 = -1191.
            var row = Inset(page, art, SurfacePrefix + s, new Vector2(0.5f, 1f), RowSize, new Vector2(0f, -8f - RowSize.Y / 2f - s * RowStep));
            Label(row, "Name", PaintSurfaces[s], TextSizes.Heading, Cocoa, new Vector2(0f, 1f), new Vector2(400f, 50f), new Vector2(220f, -34f),
                UITextAlignment.MiddleLeft);
            // Null when the surface or its first tile is missing; the swatches then get a null
            // sprite but keep their colour.
            var tile = SurfaceOf(colours, s)?.Tiles.FirstOrDefault()?.Sprite;
            for (var k = 0; k < ColorManager.Colours; k++)
                SwatchOf(row, art, colours, s, k, tile);
            // A for loop has a single s that its closures share, so without this copy each ad
            // button would pass the loop's final value.
            var surface = s;
            var (ads, text) = Button(row, art, AdsButtonName, PaintAdLabel, ArtNames.ButtonGreen, new Vector2(1f, 0.5f), new Vector2(170f, 110f),
                new Vector2(-105f, SwatchY), () => manager.ColorAdsRewardButton(surface));
            text.FontSize = TextSizes.Body;
            ads.OnClick.AddListener(manager.BtnClickSound);
            colours.AdsButton[s] = ads.Owner;
        }
    }

    /// <summary>
    /// The order must match PaintSurfaces and both switches in SwatchOf. The last arm takes 5 and
    /// any other number, so an added surface needs its own arm in all three switches.
    /// </summary>
    private static Background? SurfaceOf(ColorManager colours, int s) => s switch
    {
        0 => colours.MainBackWall,
        1 => colours.MainBackFloor,
        2 => colours.DepotBackWall,
        3 => colours.DepotBackFloor,
        4 => colours.MakeBackWall,
        _ => colours.MakeBackFloor,
    };

    private static void SwatchOf(SceneObject row, ArtCatalog art, ColorManager colours, int s, int k, Sprite? tile)
    {
        // Centres run from x = 100 for k = 0 to 652 for k = 4; the last swatch ends at 712, left
        // of the ad button, which starts at 940 - 105 - 85 = 750.
        var at = new Vector2(40f + Swatch / 2f + k * SwatchStep, SwatchY);
        var anchor = new Vector2(0f, 0.5f);

        // Behind the swatch, so that it shows as a ring round it.
        var ring = RectTransform.Create(RingPrefix + k, row);
        ring.Place(anchor, new Vector2(Swatch + 18f, Swatch + 18f), at);
        var ringImage = ring.Owner.AddComponent<UIImage>();
        ringImage.Sprite = art[ArtNames.PanelInset];
        ringImage.Type = UIImageType.Sliced;
        ringImage.Color = RingColour;
        ringImage.RaycastTarget = false;
        colours.BackCheck[s][k] = ring.Owner;

        var rect = RectTransform.Create(SwatchPrefix + k, row);
        rect.Place(anchor, new Vector2(Swatch, Swatch), at);
        var image = rect.Owner.AddComponent<UIImage>();
        image.Sprite = tile;
        // White, which leaves the tile untinted, stands in when the surface has no colour list or
        // the list is shorter than k + 1.
        image.Color = colours.color[s] is { } paints && k < paints.Length ? paints[k] : Color.White;
        var buy = rect.Owner.AddComponent<UIButton>();
        // A bought colour's button rests; it must not grey the colour it shows.
        buy.Colors = UIButtonColors.Default with { Disabled = Color.White };
        var input = k;
        // The surface is resolved here, once, so the press itself only carries the colour's index.
        Action purchase = s switch
        {
            0 => () => colours.setColorMainBackWall(input),
            1 => () => colours.setColorMainBackFloor(input),
            2 => () => colours.setColorDepotBackWall(input),
            3 => () => colours.setColorDepotBackFloor(input),
            4 => () => colours.setColorMakeBackWall(input),
            _ => () => colours.setColorMakeBackFloor(input),
        };
        buy.OnClick.AddListener(purchase);
        buy.OnClick.AddListener(colours.gameManager.BtnClickSound);
        colours.BackBtn[s][k] = buy;

        // Over an owned colour, taking the press that the resting buy button would swallow.
        var owned = RectTransform.Create(OwnedName, rect.Owner);
        owned.Stretch();
        // Invisible, yet it gives the overlay an area to press while the colour below stays
        // visible.
        owned.Owner.AddComponent<UIImage>().Color = Color.Clear;
        var choose = owned.Owner.AddComponent<UIButton>();
        Action pick = s switch
        {
            0 => () => colours.checkColorMainWall(input),
            1 => () => colours.checkColorMainFloor(input),
            2 => () => colours.checkColorDepotWall(input),
            3 => () => colours.checkColorDepotFloor(input),
            4 => () => colours.checkColorMakeWall(input),
            _ => () => colours.checkColorMakeFloor(input),
        };
        choose.OnClick.AddListener(pick);
        choose.OnClick.AddListener(colours.gameManager.BtnClickSound);
        // Starts hidden, so that presses reach the buy button until the colour is owned.
        owned.Owner.SetActive(false);
        colours.BackBtnObj[s][k] = owned.Owner;

        // Created after the owned overlay and therefore drawn above it; the strip ignores presses
        // so that they reach the button beneath.
        var price = RectTransform.Create(PriceName, rect.Owner);
        price.Place(new Vector2(0.5f, 0f), new Vector2(Swatch - 8f, 44f), new Vector2(0f, 26f));
        var strip = price.Owner.AddComponent<UIImage>();
        strip.Sprite = art[ArtNames.PanelInset];
        strip.Type = UIImageType.Sliced;
        strip.Color = new Color(0.25f, 0.16f, 0.12f, 0.72f);
        strip.RaycastTarget = false;
        Icon(price.Owner, art, "Icon", ArtNames.IconGold, new Vector2(0f, 0.5f), 38f, new Vector2(26f, 0f));
        // The price is read once, while building; a later change of colours.price doesn't reach
        // this text.
        Label(price.Owner, "Text", colours.price.ToString(CultureInfo.InvariantCulture), TextSizes.Small, Light, new Vector2(0f, 0.5f),
            new Vector2(64f, 40f), new Vector2(78f, 0f));
        colours.BackBtnPrice[s][k] = price.Owner;
    }
}
