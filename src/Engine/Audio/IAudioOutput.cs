namespace PawBoutique.Engine;

/// <summary>The sound device. The desktop host plays through the machine's audio; headless runs stay silent.</summary>
public interface IAudioOutput
{
    IAudioVoice Play(AudioClip clip, float volume, bool loop);
}

public interface IAudioVoice
{
    bool IsPlaying { get; }
    void SetVolume(float volume);
    void Stop();
}

/// <summary>No device: voices "play" for their clip's length of frames counted by nobody, so they end at once
/// unless looping. Tests read <see cref="Played"/>.</summary>
public sealed class SilentAudio : IAudioOutput
{
    private readonly List<string> _played = [];

    public IReadOnlyList<string> Played => _played;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        _played.Add(clip.Name);
        return new SilentVoice(loop);
    }

    private sealed class SilentVoice(bool loop) : IAudioVoice
    {
        public bool IsPlaying { get; private set; } = loop;
        public void SetVolume(float volume) { }
        public void Stop() => IsPlaying = false;
    }
}
