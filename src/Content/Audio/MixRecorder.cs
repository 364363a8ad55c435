using System.Buffers.Binary;
using NinjaGame.Engine;
using NinjaGame.Game;

namespace NinjaGame.Content.Audio;

/// <summary>
/// Mixes the sounds a run asks for in software, as the window plays them (effects overlap, a named channel cuts off
/// its sound before, one music loop at a time, at the game's and the player's volumes), and streams the mix into a
/// 16-bit mono WAV file at the game's sample rate. Each frame's requests start at that frame's time.
/// </summary>
public sealed class MixRecorder : IDisposable
{
    /// <summary>Effects play at this share of full volume.</summary>
    public const float EffectsVolume = 0.75f;

    /// <summary>Music plays lower than the effects.</summary>
    public const float MusicVolume = 0.35f;

    private const int HeaderBytes = 44;
    private const int MaxVoices = 64;

    private struct Playing
    {
        public short[] Pcm;
        public int Position;
        public float Volume;
        public string? Channel;
    }

    private readonly SoundBank _bank;
    private readonly bool _waitForMusic;
    private readonly FileStream _file;
    private readonly Playing[] _voices = new Playing[MaxVoices];
    private int _voiceCount;
    private short[]? _music;
    private string? _musicName;
    private int _musicPosition;
    private float _musicRequestVolume;
    private string? _musicWaiting;
    private float _musicWaitingVolume;
    private float _playerMusic = 1f, _playerEffects = 1f;
    private int _settingsRevision = -1;
    private double _seconds;
    private long _samplesWritten;
    private readonly byte[] _chunk = new byte[4096];
    private bool _closed;

    /// <summary>
    /// Opens <paramref name="path"/> for the mix. With <paramref name="waitForMusic"/> a music loop is synthesised the
    /// moment it is asked for (headless runs: the same run gives the same file); without it the loop starts once a
    /// worker has made it, as in the window, which never makes one on the game thread.
    /// </summary>
    public MixRecorder(string path, SoundBank bank, bool waitForMusic)
    {
        _bank = bank;
        _waitForMusic = waitForMusic;
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader(0);
    }

    /// <summary>Samples written so far.</summary>
    public long Samples => _samplesWritten;

    /// <summary>Samples that hit full scale and were held there (a mix too loud for 16 bits).</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>Starts the sounds asked for this frame (the queue is left as it is) and mixes the frame's time.</summary>
    public void Frame(AudioQueue queue, float seconds)
    {
        if (_closed)
        {
            return;
        }
        FollowPlayerVolumes();
        if (_musicWaiting != null && _bank.IsReady(_musicWaiting))
        {
            StartMusic(_musicWaiting, _musicWaitingVolume);
        }
        var requests = queue.Requests;
        for (int i = 0; i < requests.Count; i++)
        {
            Start(requests[i]);
        }
        _seconds += seconds;
        long target = (long)Math.Round(_seconds * SoundBank.SampleRate);
        while (_samplesWritten < target)
        {
            int n = (int)Math.Min(target - _samplesWritten, _chunk.Length / 2);
            Mix(n);
        }
    }

    private void FollowPlayerVolumes()
    {
        var settings = PlayerSettings.Current;
        if (settings.Revision != _settingsRevision)
        {
            _settingsRevision = settings.Revision;
            _playerMusic = Math.Clamp(settings.MusicVolume, 0f, 1f);
            _playerEffects = Math.Clamp(settings.EffectsVolume, 0f, 1f);
        }
    }

    private void Start(SoundRequest request)
    {
        if (!_bank.Has(request.Clip))
        {
            return;
        }
        if (SoundBank.IsMusic(request.Clip))
        {
            if (_musicName == request.Clip && _music != null)
            {
                return; // Already looping.
            }
            if (!_waitForMusic && !_bank.IsReady(request.Clip))
            {
                if (_musicWaiting != request.Clip)
                {
                    _bank.PrepareInBackground([request.Clip]);
                }
                _musicWaiting = request.Clip;
                _musicWaitingVolume = request.Volume;
                return;
            }
            StartMusic(request.Clip, request.Volume);
            return;
        }
        _bank.TryGet(request.Clip, out var pcm);
        if (request.Channel != null)
        {
            for (int i = 0; i < _voiceCount; i++)
            {
                if (_voices[i].Channel == request.Channel)
                {
                    RemoveVoice(i);
                    break;
                }
            }
        }
        if (_voiceCount == MaxVoices)
        {
            return; // Too many at once: this one is dropped, as on the device.
        }
        _voices[_voiceCount++] = new Playing
        {
            Pcm = pcm,
            Position = 0,
            Volume = Math.Clamp(request.Volume * EffectsVolume, 0f, 1f),
            Channel = request.Channel,
        };
    }

    private void StartMusic(string clip, float volume)
    {
        _musicWaiting = null;
        _bank.TryGet(clip, out var pcm);
        _music = pcm;
        _musicName = clip;
        _musicPosition = 0;
        _musicRequestVolume = volume;
    }

    private void RemoveVoice(int i)
    {
        _voices[i] = _voices[--_voiceCount];
        _voices[_voiceCount] = default;
    }

    private void Mix(int count)
    {
        float musicGain = Math.Clamp(_musicRequestVolume * MusicVolume * _playerMusic, 0f, 1f);
        for (int s = 0; s < count; s++)
        {
            float sum = 0;
            if (_music is { Length: > 0 } music)
            {
                sum += music[_musicPosition] * musicGain;
                _musicPosition++;
                if (_musicPosition == music.Length)
                {
                    _musicPosition = 0;
                }
            }
            for (int v = 0; v < _voiceCount; v++)
            {
                ref var voice = ref _voices[v];
                sum += voice.Pcm[voice.Position] * voice.Volume * _playerEffects;
                voice.Position++;
            }
            for (int v = _voiceCount - 1; v >= 0; v--)
            {
                if (_voices[v].Position >= _voices[v].Pcm.Length)
                {
                    RemoveVoice(v);
                }
            }
            int sample = (int)MathF.Round(sum);
            if (sample >= short.MaxValue || sample <= short.MinValue)
            {
                ClippedSamples++;
                sample = Math.Clamp(sample, short.MinValue, short.MaxValue);
            }
            _chunk[2 * s] = (byte)sample;
            _chunk[2 * s + 1] = (byte)(sample >> 8);
        }
        _file.Write(_chunk, 0, count * 2);
        _samplesWritten += count;
    }

    private void WriteHeader(long samples)
    {
        uint data = (uint)Math.Min(samples * 2, uint.MaxValue - HeaderBytes);
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], data + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);             // format block size
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);       // integer samples
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1);       // mono
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], (uint)SoundBank.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], (uint)SoundBank.SampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);       // bytes per sample frame
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);      // bits per sample
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], data);
        _file.Position = 0;
        _file.Write(h);
        _file.Position = _file.Length;
    }

    /// <summary>Writes the sizes into the header and closes the file; the WAV is complete after this.</summary>
    public void Dispose()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        WriteHeader(_samplesWritten);
        _file.Dispose();
    }
}
