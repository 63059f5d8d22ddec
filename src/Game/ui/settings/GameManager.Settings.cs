/*
 * Copies the mute flags to the audio sources and shows or hides the settings popup under the
 * shared PopupOn flag.
 */
namespace PawBoutique.Game;

// The two mute switches and the settings popup that holds them.
public sealed partial class GameManager
{
    /// <summary>
    /// True means muted; BgmButton flips the flag first, then calls this.
    /// </summary>
    public void EffectOn()
    {
        if (sfxSource is not null)
            sfxSource.Mute = effectOn;
    }

    public void BackSoundOn()
    {
        if (bgmSource is not null)
            bgmSource.Mute = bgmOn;
    }

    public void OpenSettingPopup()
    {
        // Another open popup blocks this one.
        if (PopupOn)
            return;
        SceneWrites.Show(SettingPopup, true);
        PopupOn = true;
        BtnClickSound();
    }

    public void OpenSettingPopupExit()
    {
        SceneWrites.Show(SettingPopup, false);
        PopupOn = false;
        BtnClickSound();
    }
}
