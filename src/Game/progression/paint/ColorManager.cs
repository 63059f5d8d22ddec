using PawBoutique.Engine;
using PawBoutique.Game.Scenes;

namespace PawBoutique.Game.Progression.Paint;

/// <summary>
/// The paint of the rooms' six surfaces: the shop's, the warehouse's and the workshop's wall and floor, in
/// that order. A colour is bought once for gold (or all five of a surface by an ad, which the ad rewards
/// grant) and an owned colour is chosen for free. Every frame the page's swatches follow what is owned and
/// chosen; the frame loop paints the rooms.
/// </summary>
public sealed class ColorManager : Component
{
    public const int Surfaces = 6;
    public const int Colours = RoomsContent.Paints;
    public const string ShortageMessage = "금빙어 부족";
    public const string BoughtMessage = "색상 구매 완료";
    public const string NotOwnedMessage = "색상을 구매하세요";

    /// <summary>The surfaces as the purchase check names them.</summary>
    public static readonly string[] SurfaceNames = ["MainWall", "MainFloor", "DepotWall", "DepotFloor", "MakeWall", "MakeFloor"];

    public GameManager gameManager = null!;
    /// <summary>Gold a colour costs.</summary>
    public int price;
    /// <summary>The five colours of each surface, by surface.</summary>
    public Color[][] color = new Color[Surfaces][];

    public Background? MainBackWall;
    public Background? MainBackFloor;
    public Background? DepotBackWall;
    public Background? DepotBackFloor;
    public Background? MakeBackWall;
    public Background? MakeBackFloor;
    /// <summary>Second objects painted with the shop's and the workshop's walls, where a room has one.</summary>
    public Background? B_MainBackWall;
    public Background? B_MakeBackWall;

    /// <summary>Per surface and colour: the buy button, the owned marker, the price tag and the chosen mark.</summary>
    public UIButton?[][] BackBtn = NewRows<UIButton>();
    public SceneObject?[][] BackBtnObj = NewRows<SceneObject>();
    public SceneObject?[][] BackBtnPrice = NewRows<SceneObject>();
    public SceneObject?[][] BackCheck = NewRows<SceneObject>();
    /// <summary>The ad unlock button of each surface.</summary>
    public SceneObject?[] AdsButton = new SceneObject?[Surfaces];
    /// <summary>Owned colours per surface, counted every frame.</summary>
    public int[] cnt = new int[Surfaces];

    private static T?[][] NewRows<T>() where T : class => [.. Enumerable.Range(0, Surfaces).Select(_ => new T?[Colours])];

    public void setColorMainBackWall(int input) => Buy(0, input);
    public void setColorMainBackFloor(int input) => Buy(1, input);
    public void setColorDepotBackWall(int input) => Buy(2, input);
    public void setColorDepotBackFloor(int input) => Buy(3, input);
    public void setColorMakeBackWall(int input) => Buy(4, input);
    public void setColorMakeBackFloor(int input) => Buy(5, input);

    public void checkColorMainWall(int input) => Choose(0, input);
    public void checkColorMainFloor(int input) => Choose(1, input);
    public void checkColorDepotWall(int input) => Choose(2, input);
    public void checkColorDepotFloor(int input) => Choose(3, input);
    public void checkColorMakeWall(int input) => Choose(4, input);
    public void checkColorMakeFloor(int input) => Choose(5, input);

    /// <summary>Pays for colour <paramref name="input"/> of surface <paramref name="type"/> and records it
    /// owned and chosen; false when the gold is short (nothing bought) or the surface is unknown (paid all
    /// the same, as the check has always done).</summary>
    public bool coinCheck(string type, int input)
    {
        var gm = gameManager;
        if (input is < 0 or >= Colours)
        {
            Runtime.Log.Warning($"coinCheck {type} {input}: there is no colour {input}");
            return false;
        }
        if (gm.gold < price)
        {
            gm.BtnClickSound2();
            gm.getContentText(ShortageMessage, true);
            return false;
        }
        gm.gold -= price;
        gm.getContentText2(BoughtMessage, false);
        var surface = Array.IndexOf(SurfaceNames, type);
        if (surface < 0)
        {
            Runtime.Log.Warning($"coinCheck: no surface is called '{type}'");
            return false;
        }
        var owned = gm.OwnedColours(surface);
        SceneWrites.Interactable(BackBtn[surface][input], false);
        if (input < owned.Length)
            owned[input] = true;
        gm.ChosenColour(surface) = input;
        gm.RefreshRedDot();
        return true;
    }

    private void Buy(int surface, int input)
    {
        if (coinCheck(SurfaceNames[surface], input))
            Paint(surface, input);
    }

    private void Choose(int surface, int input)
    {
        var owned = gameManager.OwnedColours(surface);
        if (input < 0 || input >= owned.Length || input >= Colours || !owned[input])
        {
            gameManager.getContentText(NotOwnedMessage, false);
            return;
        }
        gameManager.ChosenColour(surface) = input;
        Paint(surface, input);
    }

    private void Paint(int surface, int input)
    {
        var c = color[surface] is { } colours && input < colours.Length ? colours[input] : Color.White;
        var (first, second) = surface switch
        {
            0 => (MainBackWall, B_MainBackWall),
            1 => (MainBackFloor, null),
            2 => (DepotBackWall, null),
            3 => (DepotBackFloor, null),
            4 => (MakeBackWall, B_MakeBackWall),
            _ => (MakeBackFloor, null),
        };
        first?.changeColor(c);
        second?.changeColor(c);
    }

    /// <summary>The page's swatches: buyable while not owned, marked while owned, the chosen one ringed; a
    /// surface's ad button while any of its colours is still to get.</summary>
    protected override void OnUpdate()
    {
        var gm = gameManager;
        for (var s = 0; s < Surfaces; s++)
        {
            var owned = gm.OwnedColours(s);
            var chosen = gm.ChosenColour(s);
            var count = 0;
            for (var k = 0; k < Colours; k++)
            {
                var has = k < owned.Length && owned[k];
                if (has)
                    count++;
                SceneWrites.Interactable(BackBtn[s][k], !has);
                SceneWrites.Show(BackBtnObj[s][k], has);
                SceneWrites.Show(BackBtnPrice[s][k], !has);
                SceneWrites.Show(BackCheck[s][k], k == chosen);
            }
            cnt[s] = count;
            SceneWrites.Show(AdsButton[s], count < Colours);
        }
    }
}
