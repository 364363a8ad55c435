/*
 * Keeps one lazy clip per name in a dictionary that the constructor fills with recipes, not
 * samples. TryGet runs a recipe on the first ask, through Synth.Render for effects or Music.Render
 * for loops, and the clip then keeps the array for later calls. PrepareInBackground makes the same
 * call on a worker thread, and IsReady lets a caller such as MixRecorder see whether the samples
 * exist without waiting for them. Forget empties a clip so that the next ask renders it anew.
 * Threads share only the clips' sample arrays, and each clip guards its own with a lock.
 */
namespace NinjaGame.Content.Audio;

/// <summary>
/// Every sound of the game by clip name, as 16-bit mono PCM at 22050 Hz, each synthesised when first asked for (a
/// level's music only when the level plays it). The same build always gives the same samples. Effects are short; the music loops ("music_*") are quieter and longer.
/// </summary>
public sealed class SoundBank
{
    /// <summary>
    /// Taken from the synthesiser so that code turning samples into time, such as MixRecorder and
    /// its WAV header, stays in step with the rendered data.
    /// </summary>
    public const int SampleRate = Synth.SampleRate;

    /// <summary>The effect clips the game plays by name.</summary>
    public static readonly IReadOnlyList<string> EffectNames = new[]
    {
        "jump", "double_jump", "land", "swing1", "swing2", "swing3", "hit1", "hit2", "hit3", "stomp", "hurt", "death",
        "coin", "gem", "soul", "click", "purchase", "error", "levelup", "skill_red", "skill_blue", "chime",
        "checkpoint", "explosion", "shoot", "magic", "heal", "door", "switch", "box_open", "scene", "stat_plus",
        "stat_minus", "salary", "win", "lose", "thunder",
    };

    /// <summary>The music loops, one for the menus and one per level.</summary>
    public static readonly IReadOnlyList<string> MusicNames = new[]
    {
        "music_menu", "music_level1", "music_level2", "music_level3", "music_level4",
    };

    /// <summary>
    /// Built on the first read of Game. If several threads arrive together, one runs the
    /// constructor and the others wait for the same bank, so no clip is rendered twice through two
    /// banks.
    /// </summary>
    private static readonly Lazy<SoundBank> Shared = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    // Every clip is synthesised the first time it is asked for (on whichever thread asks), once; the table itself
    // never changes after construction, so threads may read it side by side.
    private readonly Dictionary<string, Clip> _clips = new(StringComparer.Ordinal);

    /// <summary>
    /// Only registers recipes and renders nothing, so opening the bank stays cheap however many
    /// clips it lists.
    /// </summary>
    private SoundBank()
    {
        foreach (var name in EffectNames)
        {
            // Each pass of the loop has its own name for the lambda to keep. Effect runs at the
            // first ask, so a name listed without a case there fails then, not here.
            _clips[name] = new Clip(() => Synth.Render(Effect(name)));
        }
        for (int i = 0; i < MusicNames.Count; i++)
        {
            // The lambda needs its own copy: a for loop has one i for all passes, and every track
            // would otherwise ask for index 5, past the end of the track table.
            int index = i;
            // The position in MusicNames picks the track, so "music_level1" at index 1 plays the
            // second entry of Music.Tracks. Both lists must keep the same order.
            _clips[MusicNames[i]] = new Clip(() => Music.Render(index));
        }
    }

    /// <summary>The game's sounds; each is synthesised on first use, once per process.</summary>
    public static SoundBank Game => Shared.Value;

    /// <summary>Every clip name the bank knows.</summary>
    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>The samples of a clip, synthesised now if no one asked for them before.</summary>
    public bool TryGet(string name, out short[] pcm)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            // The first ask renders on the calling thread and blocks it meanwhile. The array
            // handed out is the stored one, not a copy, so callers must only read it.
            pcm = clip.Samples();
            return true;
        }
        // The out type hides this null, so a caller must check the result, or ask Has beforehand
        // as MixRecorder does.
        pcm = null!;
        return false;
    }

    /// <summary>
    /// Says only that the name is known; it neither renders the clip nor tells whether its samples
    /// exist.
    /// </summary>
    public bool Has(string name) => _clips.ContainsKey(name);

    /// <summary>True once a clip's samples exist, so that asking for it costs nothing.</summary>
    public bool IsReady(string name) => _clips.TryGetValue(name, out var clip) && clip.IsMade;

    /// <summary>
    /// Lets go of a clip's samples (a level's music once another scene opens); asked for again, it is synthesised
    /// again, the same.
    /// </summary>
    public void Forget(string name)
    {
        // An unknown name is ignored.
        if (_clips.TryGetValue(name, out var clip))
        {
            clip.Forget();
        }
    }

    /// <summary>One clip's samples, made on first use under its own lock.</summary>
    private sealed class Clip
    {
        /// <summary>
        /// Runs again after Forget, so it must give the same samples each time.
        /// </summary>
        private readonly Func<short[]> _make;
        /// <summary>
        /// One lock per clip, so a long music render holds up only those who want that same loop.
        /// </summary>
        private readonly object _gate = new();
        /// <summary>
        /// Volatile because IsMade and Samples read it outside the lock: a thread that sees the
        /// array also sees the samples written into it.
        /// </summary>
        private volatile short[]? _pcm;

        public Clip(Func<short[]> make) => _make = make;

        /// <summary>
        /// Takes no lock, so it answers false at once while a render is under way instead of
        /// waiting for it.
        /// </summary>
        public bool IsMade => _pcm != null;

        public short[] Samples()
        {
            // Read once into a local, since Forget may clear the field between the test and the
            // return.
            var pcm = _pcm;
            if (pcm != null)
            {
                return pcm;
            }
            lock (_gate)
            {
                // Tested again under the lock: a thread that waited here finds the array the first
                // one made. If the recipe throws, the field stays null and the next ask tries
                // again.
                return _pcm ??= _make();
            }
        }

        public void Forget()
        {
            // Waits for a render in progress; without the lock that render could store its array
            // after the clearing and the clip would stay in memory. A player already holding the
            // array keeps it.
            lock (_gate)
            {
                _pcm = null;
            }
        }
    }

    /// <summary>Synthesises the given clips on a worker thread, so that a later <see cref="TryGet"/> finds them ready.</summary>
    public Task PrepareInBackground(IEnumerable<string> names)
    {
        // Copied on the calling thread, so the worker doesn't depend on a sequence the caller may
        // change later.
        var list = names.ToArray();
        return Task.Run(() =>
        {
            foreach (var name in list)
            {
                // Unknown names are passed over and finished clips return at once. The clips are
                // made one after another, so an exception ends the task and leaves the later names
                // unmade.
                TryGet(name, out _);
            }
        });
    }

    /// <summary>True for the looping music clips (played at the music volume).</summary>
    public static bool IsMusic(string name) => name.StartsWith("music_", StringComparison.Ordinal);

    /// <summary>
    /// With one channel, samples over rate is the length: 11025 samples give 0.5 s. The cast keeps
    /// the division from dropping the fraction.
    /// </summary>
    public static float Seconds(short[] pcm) => pcm.Length / (float)SampleRate;

    // Note frequencies used below (Hz).
    private const float C4 = 261.63f, E4 = 329.63f, G4 = 392f, A4 = 440f, C5 = 523.25f, E5 = 659.25f, G5 = 783.99f,
        B5 = 987.77f, C6 = 1046.5f, E6 = 1318.5f, G6 = 1568f;

    /// <summary>
    /// The shorthands take pitch in Hz, length in seconds and volume; anything else is set using
    /// "with". Square and saw default to 0.35 against 0.6 for triangle and sine, whose weaker
    /// overtones sound softer at the same peak.
    /// </summary>
    private static Voice Sq(float hz, float s, float vol = 0.35f) => new(Waveform.Square, hz, s) { Volume = vol };
    private static Voice Tri(float hz, float s, float vol = 0.6f) => new(Waveform.Triangle, hz, s) { Volume = vol };
    private static Voice Saw(float hz, float s, float vol = 0.35f) => new(Waveform.Saw, hz, s) { Volume = vol };
    private static Voice Sine(float hz, float s, float vol = 0.6f) => new(Waveform.Sine, hz, s) { Volume = vol };
    private static Voice Noise(float hz, float s, float vol = 0.5f, float dull = 0.5f) => new(Waveform.Noise, hz, s) { Volume = vol, Dull = dull };

    /// <summary>The voices of one effect clip.</summary>
    internal static Voice[] Effect(string name)
    {
        // A new effect needs both a case here and an entry in EffectNames: without the entry the
        // bank doesn't know the name, and without the case its first ask throws.
        switch (name)
        {
            case "jump":
                return new[] { Sq(280, 0.16f) with { EndHz = 620, Duty = 0.25f, Decay = 1.2f } };
            case "double_jump":
                return new[]
                {
                    Sq(420, 0.12f) with { EndHz = 900, Duty = 0.25f },
                    Tri(900, 0.16f, 0.45f) with { EndHz = 1500, Delay = 0.06f },
                };
            case "land":
                return new[] { Noise(2500, 0.08f, 0.5f, 0.8f) with { Decay = 2 }, Tri(130, 0.08f, 0.5f) with { EndHz = 60 } };
            case "swing1":
            case "swing2":
            case "swing3":
            {
                // The last digit counts from zero: "swing1" gives 0 and "swing3" gives 2, so the
                // third swing lasts 0.20 s instead of 0.14 s and its noise starts at 10000 instead
                // of 6000.
                float k = name[^1] - '1';
                float len = 0.14f + 0.03f * k;
                return new[]
                {
                    Noise(6000 + 2000 * k, len, 0.55f, 0.6f) with { EndHz = 2000 + 800 * k, Attack = 0.03f, Decay = 1.5f },
                    Tri(500 + 120 * k, len * 0.7f, 0.15f) with { EndHz = 250 + 60 * k },
                };
            }
            case "hit1":
            case "hit2":
            case "hit3":
            {
                // Later hits go lower: "hit3" gives 2, so its square runs from 180 to 60 Hz where
                // "hit1" runs from 240 to 80.
                float k = name[^1] - '1';
                return new[]
                {
                    Noise(9000, 0.06f, 0.6f, 0.3f) with { Decay = 2 },
                    Sq(240 - 30 * k, 0.11f, 0.35f) with { EndHz = 80 - 10 * k, Duty = 0.4f + 0.1f * k, Decay = 1.5f },
                };
            }
            case "stomp":
                return new[] { Tri(200, 0.16f, 0.8f) with { EndHz = 45 }, Noise(3000, 0.05f, 0.4f, 0.7f) };
            case "hurt":
                return new[] { Saw(420, 0.26f) with { EndHz = 140, VibratoHz = 30, VibratoDepth = 0.06f } };
            case "death":
                return new[]
                {
                    Sq(A4, 0.9f, 0.3f) with { Arp = new[] { 1f, 0.75f, 0.595f, 0.5f, 0.445f, 0.375f }, ArpStepSeconds = 0.14f, Decay = 0.8f, Duty = 0.3f },
                    Tri(A4 / 2, 0.9f, 0.4f) with { EndHz = A4 / 8 },
                };
            case "coin":
                // The second note's delay equals the first one's length, so they follow each other
                // without a gap.
                return new[] { Sq(B5, 0.06f, 0.3f) with { Decay = 0 }, Sq(E6, 0.22f, 0.3f) with { Delay = 0.06f } };
            case "gem":
                return new[] { Tri(C6, 0.32f, 0.5f) with { Arp = new[] { 1f, 1.26f, 1.5f, 2f }, ArpStepSeconds = 0.05f, Decay = 0.7f } };
            case "soul":
                return new[] { Sine(600, 0.38f) with { EndHz = 1300, VibratoHz = 9, VibratoDepth = 0.05f, Attack = 0.04f } };
            case "click":
                return new[] { Sq(1200, 0.035f, 0.3f) with { Decay = 2 } };
            case "purchase":
                // Four steps of 0.06 s take 0.24 s, which is when the high second voice enters.
                return new[]
                {
                    Sq(C5, 0.3f, 0.3f) with { Arp = new[] { 1f, 1.26f, 1.5f, 2f }, ArpStepSeconds = 0.06f, Duty = 0.25f, Decay = 0.6f },
                    Sq(C6 * 2, 0.2f, 0.12f) with { Delay = 0.24f },
                };
            case "error":
                return new[] { Sq(220, 0.12f, 0.35f) with { Decay = 0 }, Sq(175, 0.16f, 0.35f) with { Delay = 0.13f } };
            case "levelup":
                return new[]
                {
                    Sq(C5, 0.56f, 0.28f) with { Arp = new[] { 1f, 1.26f, 1.5f, 2f, 2.52f, 3f, 4f }, ArpStepSeconds = 0.07f, Decay = 0.3f, Duty = 0.25f },
                    Tri(C4, 0.8f, 0.45f) with { Arp = new[] { 1f, 1.5f }, ArpStepSeconds = 0.28f },
                    Tri(C6 * 2, 0.4f, 0.25f) with { Delay = 0.5f },
                };
            case "skill_red":
                return new[]
                {
                    Saw(180, 0.42f, 0.35f) with { EndHz = 900, Attack = 0.05f },
                    Noise(7000, 0.42f, 0.45f, 0.5f) with { EndHz = 3000, Attack = 0.08f },
                };
            case "skill_blue":
                return new[]
                {
                    Tri(800, 0.38f, 0.5f) with { EndHz = 1700, VibratoHz = 14, VibratoDepth = 0.04f },
                    Sq(1600, 0.3f, 0.12f) with { Delay = 0.08f, Arp = new[] { 1f, 1.5f }, ArpStepSeconds = 0.03f },
                };
            case "chime":
                return new[] { Tri(G6, 0.6f, 0.45f) with { Decay = 2 }, Sine(C6 * 2, 0.7f, 0.3f) with { Delay = 0.05f, Decay = 2 } };
            case "checkpoint":
                // The ratios on E5 land close to G5 and C6, about 784 and 1048 Hz.
                return new[] { Tri(E5, 0.4f, 0.55f) with { Arp = new[] { 1f, 1.19f, 1.59f }, ArpStepSeconds = 0.1f, Decay = 0.5f } };
            case "explosion":
                return new[]
                {
                    Noise(3000, 0.75f, 0.8f, 0.85f) with { EndHz = 600, Decay = 1.6f },
                    Tri(90, 0.6f, 0.7f) with { EndHz = 30 },
                };
            case "shoot":
                return new[] { Sq(950, 0.11f, 0.3f) with { EndHz = 280, Duty = 0.3f }, Noise(8000, 0.04f, 0.3f, 0.4f) };
            case "magic":
                return new[]
                {
                    Tri(G5, 0.42f, 0.45f) with { Arp = new[] { 1f, 1.33f, 1.78f, 1.33f }, ArpStepSeconds = 0.035f, VibratoHz = 7, VibratoDepth = 0.03f },
                    Sine(G4, 0.42f, 0.3f) with { EndHz = G5 },
                };
            case "heal":
                return new[]
                {
                    Sine(C5, 0.55f, 0.5f) with { EndHz = C6, Attack = 0.08f, VibratoHz = 6, VibratoDepth = 0.02f },
                    Tri(E5, 0.45f, 0.25f) with { Delay = 0.1f, EndHz = E6 },
                };
            case "door":
                return new[] { Noise(900, 0.5f, 0.5f, 0.9f) with { Decay = 0.5f }, Saw(85, 0.5f, 0.25f) with { EndHz = 60, Decay = 0.5f } };
            case "switch":
                return new[] { Sq(600, 0.03f, 0.3f) with { Decay = 0 }, Sq(900, 0.04f, 0.3f) with { Delay = 0.04f, Decay = 2 } };
            case "box_open":
                return new[]
                {
                    Noise(1500, 0.1f, 0.4f, 0.8f),
                    Tri(E5, 0.35f, 0.5f) with { Delay = 0.08f, Arp = new[] { 1f, 1.26f, 1.5f, 2f }, ArpStepSeconds = 0.06f },
                };
            case "scene":
                return new[] { Noise(1200, 0.35f, 0.35f, 0.7f) with { EndHz = 6000, Attack = 0.15f }, Tri(200, 0.35f, 0.3f) with { EndHz = 700 } };
            case "stat_plus":
                return new[] { Sq(660, 0.09f, 0.3f) with { EndHz = 880, Duty = 0.25f } };
            case "stat_minus":
                return new[] { Sq(660, 0.09f, 0.3f) with { EndHz = 440, Duty = 0.25f } };
            case "salary":
                // Two coin-like pairs, the second starting at 0.18 s, just after the first ends at
                // 0.17 s.
                return new[]
                {
                    Sq(B5, 0.05f, 0.28f) with { Decay = 0 }, Sq(E6, 0.12f, 0.28f) with { Delay = 0.05f },
                    Sq(B5, 0.05f, 0.28f) with { Delay = 0.18f, Decay = 0 }, Sq(E6, 0.25f, 0.28f) with { Delay = 0.23f },
                };
            case "win":
                // Eight steps of 0.15 s fill the lead's 1.2 s, and the closing C6 is delayed by
                // just that much. Changing the step length means moving the delay too.
                return new[]
                {
                    Sq(C5, 1.2f, 0.25f) with { Arp = new[] { 1f, 1.26f, 1.5f, 2f, 1.5f, 2f, 2.52f, 3f }, ArpStepSeconds = 0.15f, Decay = 0.3f, Duty = 0.3f },
                    Tri(C4, 1.6f, 0.45f) with { Arp = new[] { 1f, 1f, 1.33f, 1.5f }, ArpStepSeconds = 0.3f, Decay = 0.6f },
                    Tri(C6, 0.5f, 0.35f) with { Delay = 1.2f, Decay = 1.5f },
                };
            case "lose":
                return new[]
                {
                    Sq(G4, 1.2f, 0.25f) with { Arp = new[] { 1f, 0.94f, 0.89f, 0.84f, 0.75f }, ArpStepSeconds = 0.24f, Decay = 0.5f, VibratoHz = 5, VibratoDepth = 0.02f },
                    Tri(G4 / 2, 1.3f, 0.45f) with { EndHz = G4 / 4 },
                };
            case "thunder":
                // A far roll: dull noise sinking in pitch over a low rumble, soft at the start.
                return new[]
                {
                    Noise(700, 1.8f, 0.4f, 0.97f) with { EndHz = 150, Attack = 0.12f, Decay = 1.3f },
                    Tri(62, 1.5f, 0.3f) with { EndHz = 38, Attack = 0.2f, Decay = 1.6f },
                };
            default:
                // Surfaces from the first TryGet of the clip, on whichever thread asked, and again
                // on each later ask because nothing was stored.
                throw new ArgumentException($"no sound is defined for '{name}'", nameof(name));
        }
    }
}
