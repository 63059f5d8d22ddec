/*
 * Sounds start as voices from the runtime's audio output, and the component holds on to them so
 * that later volume, mute and stop calls reach what is already playing. Starting the main clip
 * replaces the previous main voice, while one-shots gather in a list beside it; disabling the
 * component stops both kinds.
 */
namespace PawBoutique.Engine;

/// <summary>Plays clips: one clip that may loop, and one-shots over it. Muting silences what plays and what comes.</summary>
public sealed class AudioSource : Component
{
    private readonly List<IAudioVoice> _oneShots = [];
    private IAudioVoice? _main;
    private bool _mute;
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnStart { get; set; }

    public bool Mute
    {
        get => _mute;
        set
        {
            if (_mute == value)
                return;
            _mute = value;
            ApplyVolume();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool IsPlaying => _main?.IsPlaying == true;

    /// <summary>
    /// Clip and Loop are read only here, so changing them leaves the current voice as it is until
    /// the next call. With no clip, the old voice still stops.
    /// </summary>
    public void Play()
    {
        _main?.Stop();
        _main = Clip is null ? null : Runtime.Audio.Play(Clip, EffectiveVolume, Loop);
    }

    public void PlayOneShot(AudioClip clip)
    {
        // Finished voices are dropped only here and in Stop, which keeps the list from growing
        // with each one-shot.
        _oneShots.RemoveAll(v => !v.IsPlaying);
        _oneShots.Add(Runtime.Audio.Play(clip, EffectiveVolume, loop: false));
    }

    public void Stop()
    {
        _main?.Stop();
        _main = null;
        foreach (var voice in _oneShots)
            voice.Stop();
        _oneShots.Clear();
    }

    protected override void OnStart()
    {
        if (PlayOnStart)
            Play();
    }

    protected override void OnDisable() => Stop();

    /// <summary>
    /// Muting leaves _volume untouched: at 0.4, mute sends 0 to the voices and unmuting sends 0.4
    /// again.
    /// </summary>
    private float EffectiveVolume => _mute ? 0f : _volume;

    private void ApplyVolume()
    {
        _main?.SetVolume(EffectiveVolume);
        foreach (var voice in _oneShots)
            voice.SetVolume(EffectiveVolume);
    }
}
