/*
 * Turns each clip into a sound effect the first time it is played, keeps that effect for later
 * plays, and gives every play its own instance wrapped in a voice. Once the device proves
 * unusable, a shared flag sends all later plays to the silent output, so callers get a voice
 * either way.
 */
using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Audio;
using PawBoutique.Engine;

namespace PawBoutique.Desktop;

/// <summary>Plays clips through MonoGame. Without a usable audio device the game runs silent, logged once.</summary>
public sealed class MonoGameAudio(Log log) : IAudioOutput
{
    /// <summary>
    /// Weak keys let an unused clip be collected along with its entry. ToEffect releases the
    /// samples, so later plays depend on the effect kept here.
    /// </summary>
    private readonly ConditionalWeakTable<AudioClip, SoundEffect> _effects = [];
    private readonly SilentAudio _silent = new();
    private bool _failed;

    public IAudioVoice Play(AudioClip clip, float volume, bool loop)
    {
        if (_failed)
            return _silent.Play(clip, volume, loop);
        try
        {
            var effect = _effects.GetValue(clip, ToEffect);
            var instance = effect.CreateInstance();
            instance.IsLooped = loop;
            instance.Volume = Math.Clamp(volume, 0f, 1f);
            instance.Play();
            return new Voice(instance);
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            // Too many sounds at once is a passing state, so only this play is silent; checked
            // before the flag is set, which is permanent.
            if (e is InstancePlayLimitException)
                return _silent.Play(clip, volume, loop);
            _failed = true;
            log.Warning($"no audio device, the game runs silent ({e.GetType().Name}: {e.Message})");
            return _silent.Play(clip, volume, loop);
        }
    }

    private static SoundEffect ToEffect(AudioClip clip)
    {
        var pcm = new byte[clip.Samples.Length * 2];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Samples outside -1 to 1 are clamped instead of wrapping round. The low byte goes
            // first: 0.5 becomes 16383, stored as FF 3F.
            var sample = (short)Math.Clamp(clip.Samples[i] * 32767f, short.MinValue, short.MaxValue);
            pcm[i * 2] = (byte)sample;
            pcm[i * 2 + 1] = (byte)(sample >> 8);
        }
        var effect = new SoundEffect(pcm, clip.SampleRate, AudioChannels.Mono);
        // The device holds the sound now; the clip's samples would only sit in memory beside it.
        clip.Release();
        return effect;
    }

    private sealed class Voice(SoundEffectInstance instance) : IAudioVoice
    {
        public bool IsPlaying => !instance.IsDisposed && instance.State == SoundState.Playing;

        public void SetVolume(float volume)
        {
            if (!instance.IsDisposed)
                instance.Volume = Math.Clamp(volume, 0f, 1f);
        }

        public void Stop()
        {
            // Stopping disposes the instance, so a repeated Stop does nothing and the voice cannot
            // play again.
            if (instance.IsDisposed)
                return;
            instance.Stop();
            instance.Dispose();
        }
    }
}
