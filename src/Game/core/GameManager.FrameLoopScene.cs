using PawBoutique.Engine;

namespace PawBoutique.Game;

// The scene objects that start-up and the frame loop show, hide and label, supplied by the builders of the
// menus that hold them. A step leaves out one still empty; SceneWiring lists them, and the promotions', ads',
// quests' and tutorial's are the ones still to come.
public sealed partial class GameManager
{
    // Sound: the effect source plays the clicks, the music source loops the shop music.
    public AudioSource? sfxSource;
    public AudioSource? bgmSource;
    public AudioClip? btnSfx;
    /// <summary>The refusal click of every failed action.</summary>
    public AudioClip? btnSfx2;

    // The currency bar.
    public UIText? CoinText;
    public UIText? GoldText;
    public UIText? IceText;
    public UIImage? FameImage;
    public UIText? FameText;
    public UIText? FameLvText;

    /// <summary>The tutorial's pointer object.</summary>
    public SceneObject? tutoObj;

    // Promotions and ads.
    public UIButton?[] AdsButton = [];
    public UIText? eventTimeText1;
    public UIText? eventTimeText2;
    public UIText? eventTimeText3;
    public UIText? eventTimeText4;
    public SceneObject?[] eventSkillImg = [];
    public SceneObject? PemmoAds2;
    public UIButton? PemmoAdsButton2;
    public UIButton? PemmoIceButton2;
    public UIText? TvGuestText;
    public UIText? AdsPassText;
    /// <summary>The shop popup's ad reward amount.</summary>
    public UIText? shopAdsText;
    public SceneObject? TipButton;
    public SceneObject? TableCheckButton;

    // The workshop.
    public SceneObject? Menu2MakingBtn;
    public SceneObject? WorkOnMenu;
    public UIText?[] MakingObjTime = [];
    public UIImage?[] MakingObjImage = [];
    /// <summary>Product pictures by product index.</summary>
    public Sprite[] ObjImageMake = [];
    public SceneObject?[] makingRoomOnButton = [];
    public SceneObject?[] makingRoomOnLockImage = [];
    public SceneObject?[] makingRoomOnTimeText = [];

    // The staff skill panel.
    public SceneObject?[] emplsSkillImg = [];
    public SceneObject?[] emplSkillBtn = [];
    public UIText?[] emplsSkillText = [];
    public UIText?[] emplsSkillTotText = [];
}
