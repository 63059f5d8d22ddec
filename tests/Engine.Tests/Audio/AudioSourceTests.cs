/*
 * Checks how muting and deactivating an audio source reach voices that already play and ones
 * started later. A recording output takes the place of a sound device: it keeps a voice for each
 * sound the source starts, and the test then reads the volume, loop flag and playing state left on
 * it.
 */
using PawBoutique.Engine;

namespace PawBoutique.Engine.Tests.Audio;

public sealed class AudioSourceTests
{
    private sealed class RecordingOutput : IAudioOutput
    {
        public List<Voice> Voices { get; } = [];

        public IAudioVoice Play(AudioClip clip, float volume, bool loop)
        {
            var voice = new Voice(clip.Name, volume, loop);
            Voices.Add(voice);
            return voice;
        }
    }

    private sealed class Voice(string clip, float volume, bool loop) : IAudioVoice
    {
        public string Clip { get; } = clip;
        /// <summary>
        /// Changes only through SetVolume after construction, so the asserted values show what the
        /// source sent.
        /// </summary>
        public float Volume { get; private set; } = volume;
        public bool Loop { get; } = loop;
        public bool IsPlaying { get; private set; } = true;
        public void SetVolume(float value) => Volume = value;
        public void Stop() => IsPlaying = false;
    }

    [Fact]
    public void Mute_silences_playing_and_coming_sounds_and_unmuting_restores_the_volume()
    {
        var output = new RecordingOutput();
        var runtime = new Runtime(new RuntimeOptions { Clock = new ManualClock(DateTime.UnixEpoch), Data = new MemoryData(), Audio = output });
        runtime.Scenes.Register("s", _ => { });
        runtime.Scenes.LoadScene("s");
        var source = runtime.CreateObject("sound").AddComponent<AudioSource>();
        source.Clip = new AudioClip("music", new float[10], 44100);
        source.Loop = true;
        source.Volume = 0.5f;

        source.Play();
        source.Mute = true;
        source.PlayOneShot(new AudioClip("click", new float[10], 44100));

        // Both are at 0, though one started before the mute and one after; the loop flag does not
        // carry over to the one-shot.
        Assert.Equal([("music", 0f, true), ("click", 0f, false)], output.Voices.Select(v => (v.Clip, v.Volume, v.Loop)));
        source.Mute = false;
        Assert.All(output.Voices, v => Assert.Equal(0.5f, v.Volume));

        source.Owner.SetActive(false);
        Assert.All(output.Voices, v => Assert.False(v.IsPlaying));
    }
}
