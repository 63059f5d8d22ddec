using PawBoutique.Engine;

namespace PawBoutique.Game.UI.Settings;

/// <summary>A sound switch of the settings popup: "B" mutes the music, "E" the sound effects. Its
/// <see cref="OffText"/> shows while its sound is muted, <see cref="OnText"/> while it plays.</summary>
public sealed class BgmButton : Component
{
    public const string Music = "B";
    public const string Effects = "E";

    public GameManager gameManager = null!;
    public SceneObject OnText = null!;
    public SceneObject OffText = null!;
    public string type = Music;
    /// <summary>Optional: the switch's picture, greyed while its sound is muted.</summary>
    public UIImage? image;
    public Sprite? onSprite;
    public Sprite? offSprite;

    public void setSound(string input)
    {
        var gm = gameManager;
        if (input == Music)
        {
            gm.bgmOn = !gm.bgmOn;
            gm.BackSoundOn();
        }
        else if (input == Effects)
        {
            gm.effectOn = !gm.effectOn;
            gm.EffectOn();
        }
    }

    protected override void OnUpdate()
    {
        var muted = type == Music ? gameManager.bgmOn : gameManager.effectOn;
        OffText.SetActive(muted);
        OnText.SetActive(!muted);
        if (image is not null && (muted ? offSprite : onSprite) is { } sprite)
            image.Sprite = sprite;
    }
}
