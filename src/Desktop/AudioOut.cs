using Microsoft.Xna.Framework.Audio;
using NinjaGame.Content.Audio;
using NinjaGame.Engine;
using SoundBank = NinjaGame.Content.Audio.SoundBank;

namespace NinjaGame.Desktop;

/// <summary>
/// Plays the runner's sound requests on the audio device: one sound effect per clip, made on first use. Music clips
/// ("music_*") loop, one at a time, at the music volume. A request on a named channel stops the sound that channel
/// played before; requests without one overlap. Without an audio device the game runs silent.
/// </summary>
public sealed class AudioOut : IDisposable
{
    /// <summary>Effects play at this share of full volume.</summary>
    public const float EffectsVolume = MixRecorder.EffectsVolume;

    /// <summary>Music plays lower than the effects.</summary>
    public const float MusicVolume = MixRecorder.MusicVolume;

    public const string SilentMessage = "no audio device: the game runs silent";

    private readonly SoundBank _bank;
    private readonly Log _log;
    private readonly Dictionary<string, SoundEffect?> _effects = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundEffectInstance> _channels = new(StringComparer.Ordinal);
    private SoundEffectInstance? _music;
    private string? _musicName;
    // Music asked for before its loop was synthesised: it starts once the worker has it ready.
    private string? _musicWaiting;
    private float _musicWaitingVolume;
    private bool _silent;

    public AudioOut(SoundBank bank, Log log, bool enabled = true)
    {
        _bank = bank;
        _log = log;
        _silent = !enabled;
        if (enabled)
        {
            try
            {
                // Touching the master volume brings the device up, so a missing one shows here and not mid-game.
                SoundEffect.MasterVolume = 1f;
                // The short effects are made off the game thread while the game starts; music waits until asked for.
                _bank.PrepareInBackground(SoundBank.EffectNames);
            }
            catch (Exception e)
            {
                GoSilent(e);
            }
        }
    }

    public bool Silent => _silent;

    /// <summary>The player's volumes (the settings screen), 0 to 1, over the game's own mix.</summary>
    public float PlayerMusicVolume { get; private set; } = 1f;

    public float PlayerEffectsVolume { get; private set; } = 1f;

    private float _musicRequestVolume = 1f;

    /// <summary>Takes the player's volumes; the music that plays follows at once.</summary>
    public void SetPlayerVolumes(float music, float effects)
    {
        PlayerMusicVolume = Math.Clamp(music, 0f, 1f);
        PlayerEffectsVolume = Math.Clamp(effects, 0f, 1f);
        if (_music != null && !_silent)
        {
            try
            {
                _music.Volume = Math.Clamp(_musicRequestVolume * MusicVolume * PlayerMusicVolume, 0f, 1f);
            }
            catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException)
            {
                GoSilent(e);
            }
        }
    }

    /// <summary>Plays and clears the sounds asked for this frame.</summary>
    public void PlayRequests(AudioQueue queue)
    {
        if (_musicWaiting != null && _bank.IsReady(_musicWaiting))
        {
            var clip = _musicWaiting;
            _musicWaiting = null;
            Play(clip, _musicWaitingVolume);
        }
        var requests = queue.Requests;
        for (int i = 0; i < requests.Count && !_silent; i++)
        {
            Play(requests[i].Clip, requests[i].Volume, requests[i].Channel);
        }
        queue.Clear();
    }

    public void Play(string clip, float volume, string? channel = null)
    {
        if (_silent)
        {
            return;
        }
        try
        {
            if (SoundBank.IsMusic(clip) && _bank.Has(clip) && !_bank.IsReady(clip) && !_effects.ContainsKey(clip))
            {
                // A loop takes a moment to synthesise: never on the game thread.
                if (_musicWaiting != clip)
                {
                    _bank.PrepareInBackground([clip]);
                }
                _musicWaiting = clip;
                _musicWaitingVolume = volume;
                return;
            }
            var effect = Get(clip);
            if (effect == null)
            {
                return;
            }
            if (SoundBank.IsMusic(clip))
            {
                _musicWaiting = null;
                if (_musicName == clip && _music is { State: SoundState.Playing })
                {
                    return;
                }
                _music?.Stop();
                _music?.Dispose();
                if (_musicName != null && _musicName != clip && _effects.Remove(_musicName, out var last))
                {
                    // One loop is kept at a time: the last level's is made again if it is played again.
                    last?.Dispose();
                }
                _music = effect.CreateInstance();
                _music.IsLooped = true;
                _musicRequestVolume = volume;
                _music.Volume = Math.Clamp(volume * MusicVolume * PlayerMusicVolume, 0f, 1f);
                _music.Play();
                _musicName = clip;
            }
            else if (channel != null)
            {
                PlayOnChannel(effect, Math.Clamp(volume * EffectsVolume * PlayerEffectsVolume, 0f, 1f), channel);
            }
            else
            {
                effect.Play(Math.Clamp(volume * EffectsVolume * PlayerEffectsVolume, 0f, 1f), 0f, 0f);
            }
        }
        catch (Exception e) when (e is NoAudioHardwareException or InstancePlayLimitException or InvalidOperationException or DllNotFoundException or TypeInitializationException)
        {
            if (e is InstancePlayLimitException)
            {
                return; // Too many sounds at once: this one is dropped.
            }
            GoSilent(e);
        }
    }

    private void PlayOnChannel(SoundEffect effect, float volume, string channel)
    {
        if (_channels.Remove(channel, out var previous))
        {
            // Cut off at once, even mid-sound: the channel plays one sound at a time.
            previous.Stop(immediate: true);
            previous.Dispose();
        }
        var voice = effect.CreateInstance();
        voice.Volume = volume;
        voice.Play();
        _channels[channel] = voice;
    }

    private SoundEffect? Get(string clip)
    {
        if (_effects.TryGetValue(clip, out var e))
        {
            return e;
        }
        if (!_bank.TryGet(clip, out var pcm))
        {
            _log.Info($"no sound named '{clip}'");
            _effects[clip] = null;
            return null;
        }
        var bytes = new byte[pcm.Length * 2];
        Buffer.BlockCopy(pcm, 0, bytes, 0, bytes.Length);
        if (!BitConverter.IsLittleEndian)
        {
            for (int i = 0; i < bytes.Length; i += 2)
            {
                (bytes[i], bytes[i + 1]) = (bytes[i + 1], bytes[i]);
            }
        }
        e = new SoundEffect(bytes, SoundBank.SampleRate, AudioChannels.Mono);
        _effects[clip] = e;
        return e;
    }

    private void GoSilent(Exception e)
    {
        if (!_silent)
        {
            _silent = true;
            _log.Info(SilentMessage);
            _log.Info($"audio: {e.GetType().Name}: {e.Message}");
        }
    }

    public void Dispose()
    {
        _music?.Dispose();
        foreach (var voice in _channels.Values)
        {
            voice.Dispose();
        }
        _channels.Clear();
        foreach (var e in _effects.Values)
        {
            e?.Dispose();
        }
        _effects.Clear();
    }
}
