using System.Globalization;

namespace PawBoutique.Game.Art;

/// <summary>The names of the catalogue's sprites, so callers never spell them by hand.</summary>
public static class ArtNames
{
    /// <summary>Guest kinds in template order; each has <see cref="WalkFrames"/> walk frames.</summary>
    public static readonly IReadOnlyList<string> GuestKinds = ["cat", "dog", "rabbit", "bear", "fox", "panda", "pig", "duck"];
    public const int WalkFrames = 3;
    public const int RackLevels = 3;

    public const string MoodHappy = "mood/happy";
    public const string MoodNeutral = "mood/neutral";
    public const string MoodSad = "mood/sad";

    public const string FloorShop = "floor/wood";
    public const string FloorWarehouse = "floor/boards";
    public const string FloorWorkshop = "floor/tiles";
    public const string WallShop = "wall/paper";
    public const string WallWarehouse = "wall/paper_warehouse";
    public const string WallWorkshop = "wall/paper_workshop";
    public const string Skirting = "wall/skirting";
    public const string Door = "shop/door";
    public const string Window = "shop/window";
    public const string Doormat = "shop/doormat";
    public const string Shelf = "warehouse/shelf";
    public const string BoxFull = "warehouse/box_full";
    public const string BoxEmpty = "warehouse/box_empty";

    public const string CoinSilver = "coin/silver";
    public const string CoinGold = "coin/gold";
    public const string CoinIce = "coin/ice";
    public const string IconCoin = "icon/coin";
    public const string IconGold = "icon/gold";
    public const string IconIce = "icon/ice";
    public const string IconFame = "icon/fame";
    /// <summary>One badge per shop rank (three levels each).</summary>
    public const int RankBadges = 10;
    public const string Star = "fx/star";

    public const string Panel = "ui/panel";
    public const string PanelInset = "ui/panel_inset";
    public const string TitleBar = "ui/title_bar";
    public const string ButtonGreen = "ui/button_green";
    public const string ButtonBlue = "ui/button_blue";
    public const string ButtonOrange = "ui/button_orange";
    public const string ButtonDisabled = "ui/button_disabled";
    public const string TabOn = "ui/tab_on";
    public const string TabOff = "ui/tab_off";
    public const string ArrowLeft = "ui/arrow_left";
    public const string ArrowRight = "ui/arrow_right";
    /// <summary>The tutorial's pointer: an arrow pointing down, its tip at the bottom middle.</summary>
    public const string Pointer = "ui/pointer";
    public const string Close = "ui/close";
    public const string RedDot = "ui/red_dot";
    public const string CurrencyBar = "ui/currency_bar";
    public const string CurrencySlot = "ui/currency_slot";
    public const string SliderTrack = "ui/slider_track";
    public const string SliderFill = "ui/slider_fill";
    public const string SliderKnob = "ui/slider_knob";
    public const string ScrollBackground = "ui/scroll_bg";
    public const string ListItem = "ui/list_item";

    /// <summary>"guest/cat_walk0": kind index 0..7 in <see cref="GuestKinds"/>, frame 0..2.</summary>
    public static string GuestWalk(int kind, int frame) =>
        string.Create(CultureInfo.InvariantCulture, $"guest/{GuestKinds[kind]}_walk{frame}");

    /// <summary>"icon/rank_0": the badge of shop rank 0..9.</summary>
    public static string RankBadge(int rank) => string.Create(CultureInfo.InvariantCulture, $"icon/rank_{rank}");

    /// <summary>"table/rack_full_1": a display table of level 1..3, holding goods or empty.</summary>
    public static string Rack(int level, bool full) =>
        string.Create(CultureInfo.InvariantCulture, $"table/rack_{(full ? "full" : "empty")}_{level}");
}
