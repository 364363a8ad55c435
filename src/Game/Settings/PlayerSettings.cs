/*
 * Loads, checks, holds and writes one machine's settings. Load starts from an object holding the
 * defaults and passes it through TryReadInto to Parse, which overwrites only the values it
 * accepts. Parse makes its whole-file checks before its first assignment, so a refused file leaves
 * the object untouched. After editing properties or Bindings, a caller must call Changed, which
 * limits the volumes, raises Revision and saves; the setters do none of this.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The player's own settings for this machine: music and effects volume, fullscreen and window scale, and the key
/// and gamepad bindings. They live in <c>settings.json</c> beside the save, never in the game's store, and are
/// written as carefully as the save (<see cref="GuardedFile"/>). A file that cannot be read is moved aside and the
/// backup tried, then the defaults; a single bad value falls back to its default and is named in the log.
/// </summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    /// <summary>
    /// Parse refuses a file with any other version as a whole, so raising this number drops
    /// players' existing settings unless Parse also learns to read the older form.
    /// </summary>
    public const int Version = 1;
    /// <summary>
    /// 65,536 bytes, the limit handed to GuardedFile.TryRead.
    /// </summary>
    public const long MaxFileBytes = 64 * 1024;

    /// <summary>The window scales offered: the window is 1280 × 720 times the scale.</summary>
    public static readonly float[] WindowScales = { 0.75f, 1f, 1.25f, 1.5f };

    /// <summary>The settings of this run; the settings screen changes them and the desktop follows them.</summary>
    public static PlayerSettings Current { get; set; } = new();

    /// <summary>Where the file lives, or null for settings that are never written (tests).</summary>
    public string? FilePath { get; private set; }

    /// <summary>0 to 1.</summary>
    public float MusicVolume { get; set; } = 0.8f;

    /// <summary>0 to 1.</summary>
    public float EffectsVolume { get; set; } = 1f;

    public bool Fullscreen { get; set; }

    /// <summary>
    /// Should be a member of WindowScales: the setter does not check, but Parse rejects any other
    /// value on the next load.
    /// </summary>
    public float WindowScale { get; set; } = 1f;

    /// <summary>
    /// The object is never replaced, so loading and resetting change it in place.
    /// </summary>
    public ControlBindings Bindings { get; } = new();

    /// <summary>Goes up by one with every change, so the desktop knows when to apply them again.</summary>
    public int Revision { get; private set; }

    /// <summary>Records a change and writes the file.</summary>
    public void Changed(Log log)
    {
        // The volumes are limited before saving because Parse rejects a value outside 0 to 1: 1.2
        // is written as 1, not lost on the next load.
        MusicVolume = Math.Clamp(MusicVolume, 0f, 1f);
        EffectsVolume = Math.Clamp(EffectsVolume, 0f, 1f);
        Revision++;
        Save(log);
    }

    /// <summary>
    /// Takes the values from a fresh object, so the property initialisers stay the one place for
    /// defaults. FilePath and Revision are kept and nothing is saved; Changed must follow for the
    /// reset to be announced and written.
    /// </summary>
    public void ResetToDefaults()
    {
        var d = new PlayerSettings();
        MusicVolume = d.MusicVolume;
        EffectsVolume = d.EffectsVolume;
        Fullscreen = d.Fullscreen;
        WindowScale = d.WindowScale;
        Bindings.Reset();
    }

    /// <summary>Reads the settings of <paramref name="dataDir"/>; never throws.</summary>
    public static PlayerSettings Load(string dataDir, Log log)
    {
        var path = Path.Combine(dataDir, FileName);
        var settings = new PlayerSettings { FilePath = path };
        // A folder with the file's name does not count as a missing file; it goes on to the read
        // attempt below.
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            if (File.Exists(path + ".bak"))
            {
                // The result can be ignored: a refused backup leaves the settings at their
                // defaults, and TryReadInto has already logged the reason.
                TryReadInto(settings, path + ".bak", log);
            }
            return settings;
        }
        if (TryReadInto(settings, path, log))
        {
            return settings;
        }
        // Moved before anything can be saved to this path again, so the unreadable contents are
        // kept. Only a file is moved, not a folder.
        var aside = File.Exists(path) ? GuardedFile.MoveAside(path) : null;
        var backup = path + ".bak";
        // The new object is created only when a backup exists. Otherwise settings is still the
        // first object, which the refused file left at its defaults.
        bool fromBackup = File.Exists(backup) && TryReadInto(settings = new PlayerSettings { FilePath = path }, backup, log);
        log.Info($"the settings file {path} could not be used" + (aside != null ? $" (kept as {Path.GetFileName(aside)})" : "") +
            (fromBackup ? "; its backup was used" : "; the default settings are used"));
        return settings;
    }

    /// <summary>
    /// False means the whole file was refused, for reading or for content. A file with single bad
    /// values still returns true, since those are replaced one by one.
    /// </summary>
    private static bool TryReadInto(PlayerSettings s, string path, Log log)
    {
        if (!GuardedFile.TryRead(path, MaxFileBytes, out var bytes, out var problem))
        {
            log.Info($"settings: {path}: {problem}");
            return false;
        }
        string? why = Parse(s, bytes, path, log);
        if (why != null)
        {
            log.Info($"settings: {path}: {why}");
            return false;
        }
        return true;
    }

    /// <summary>Fills <paramref name="s"/> from the file's bytes; the reason the whole file is refused, or null.</summary>
    internal static string? Parse(PlayerSettings s, byte[] bytes, string path, Log log)
    {
        JsonDocument doc;
        try
        {
            // Strict decoding makes damaged bytes throw; the default decoder would quietly turn
            // them into replacement characters inside names.
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
            doc = JsonDocument.Parse(text);
        }
        catch (Exception e) when (e is JsonException or DecoderFallbackException)
        {
            return "it is not valid JSON text: " + e.Message;
        }
        // The elements read below belong to the document and cannot be used after it is disposed,
        // so all reading stays inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                return "it does not hold an object";
            }
            // Checked first because TryGetProperty would silently pick one of two equal names.
            if (DuplicateKey(root) is string dup)
            {
                return $"the key \"{dup}\" appears twice";
            }
            // The kind is tested before TryGetInt32, which throws on a value that is not a number.
            // A missing version, "1" as text and 1.5 are all refused.
            if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int version) || version != Version)
            {
                return $"its version is not {Version}";
            }
            void Bad(string key, string what) => log.Info($"settings: {path}: \"{key}\" {what}; its default is used");
            // A missing key quietly keeps the fallback; only a present but wrong value is logged.
            float Volume(string key, float fallback)
            {
                if (!root.TryGetProperty(key, out var e))
                {
                    return fallback;
                }
                // Out-of-range numbers are refused, not limited: 1.2 gives the default. The finite
                // test covers numbers too large for a double.
                if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out double d) && double.IsFinite(d) && d >= 0 && d <= 1)
                {
                    return (float)d;
                }
                Bad(key, "is not a number from 0 to 1");
                return fallback;
            }
            s.MusicVolume = Volume("musicVolume", s.MusicVolume);
            s.EffectsVolume = Volume("effectsVolume", s.EffectsVolume);
            if (root.TryGetProperty("fullscreen", out var fs))
            {
                if (fs.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    s.Fullscreen = fs.GetBoolean();
                }
                else
                {
                    Bad("fullscreen", "is not true or false");
                }
            }
            if (root.TryGetProperty("windowScale", out var ws))
            {
                // The cast comes before the exact comparison, so 1.25 matches the float in the
                // list, while 1.3 matches none and is reported.
                if (ws.ValueKind == JsonValueKind.Number && ws.TryGetDouble(out double scale) && Array.IndexOf(WindowScales, (float)scale) >= 0)
                {
                    s.WindowScale = (float)scale;
                }
                else
                {
                    Bad("windowScale", "is not one of the window scales");
                }
            }
            ReadBindings(s, root, Bad);
            // Tested after merging with the defaults, so a partial file can clash too: giving only
            // attack the key K collides with skillRed's default K. The reset then covers keys and
            // gamepad buttons alike.
            if (s.Bindings.HasDuplicates(out var twice))
            {
                log.Info($"settings: {path}: {twice} is bound twice; the default controls are used");
                s.Bindings.Reset();
            }
        }
        return null;
    }

    /// <summary>
    /// Each action is judged alone: a bad or missing entry keeps that action's present binding and
    /// the loop goes on.
    /// </summary>
    private static void ReadBindings(PlayerSettings s, JsonElement root, Action<string, string> bad)
    {
        if (root.TryGetProperty("keys", out var keys))
        {
            if (keys.ValueKind != JsonValueKind.Object)
            {
                bad("keys", "is not an object");
            }
            else
            {
                foreach (var action in ControlBindings.Actions)
                {
                    if (!keys.TryGetProperty(ActionKey(action), out var list))
                    {
                        continue;
                    }
                    string where = "keys." + ActionKey(action);
                    // The length limit also keeps the index into parsed within its bounds.
                    if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() > ControlBindings.KeysPerAction)
                    {
                        bad(where, $"is not a list of at most {ControlBindings.KeysPerAction} key names");
                        continue;
                    }
                    // Names are collected here first, so a bad second name cannot leave the action
                    // half changed.
                    var parsed = new Key[ControlBindings.KeysPerAction];
                    bool ok = true;
                    int i = 0;
                    foreach (var k in list.EnumerateArray())
                    {
                        if (k.ValueKind != JsonValueKind.String || !TryKey(k.GetString()!, out parsed[i]) || !ControlBindings.CanBind(parsed[i]))
                        {
                            ok = false;
                            break;
                        }
                        i++;
                    }
                    if (!ok)
                    {
                        bad(where, "names a key that cannot be bound");
                        continue;
                    }
                    // Both slots are written, so a one-key list replaces the action's whole
                    // default pair, not just its first key.
                    for (int slot = 0; slot < ControlBindings.KeysPerAction; slot++)
                    {
                        s.Bindings.SetKeyRaw(action, slot, parsed[slot]);
                    }
                }
            }
        }
        if (root.TryGetProperty("pad", out var pad))
        {
            if (pad.ValueKind != JsonValueKind.Object)
            {
                bad("pad", "is not an object");
                return;
            }
            foreach (var action in ControlBindings.Actions)
            {
                if (!pad.TryGetProperty(ActionKey(action), out var b))
                {
                    continue;
                }
                // Enum.TryParse also accepts numbers as text, such as "3", so the last test turns
                // those away; IsDefined rejects values without a name.
                if (b.ValueKind == JsonValueKind.String && Enum.TryParse<PadButton>(b.GetString(), ignoreCase: false, out var button)
                    && Enum.IsDefined(button) && !int.TryParse(b.GetString(), out _))
                {
                    s.Bindings.SetPadRaw(action, button);
                }
                else
                {
                    bad("pad." + ActionKey(action), "is not a gamepad button name");
                }
            }
        }
    }

    /// <summary>
    /// Names must match the enum's exact case, and numeric text is refused. k may be set even when
    /// the result is false.
    /// </summary>
    private static bool TryKey(string name, out Key k) =>
        Enum.TryParse(name, ignoreCase: false, out k) && Enum.IsDefined(k) && !int.TryParse(name, out _);

    /// <summary>
    /// Searches depth first and returns the first repeated name, or null. Each object has its own
    /// set, so "jump" may stand under both "keys" and "pad". Case counts: "Keys" and "keys" are
    /// different names.
    /// </summary>
    private static string? DuplicateKey(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                var seen = new HashSet<string>(StringComparer.Ordinal);
                foreach (var p in e.EnumerateObject())
                {
                    if (!seen.Add(p.Name))
                    {
                        return p.Name;
                    }
                    if (DuplicateKey(p.Value) is string inner)
                    {
                        return inner;
                    }
                }
                return null;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    if (DuplicateKey(item) is string inner)
                    {
                        return inner;
                    }
                }
                return null;
            default:
                return null;
        }
    }

    /// <summary>The name of an action in the file: "moveLeft", "jump", "item1" ...</summary>
    public static string ActionKey(ControlAction a)
    {
        // MoveLeft becomes moveLeft. Renaming an enum member therefore changes its key in the
        // file, and older entries for it are no longer found. The invariant form keeps Item1 as
        // item1 under every system language.
        var name = a.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    /// <summary>The file's text.</summary>
    public byte[] ToJson()
    {
        using var ms = new MemoryStream();
        // The writer must be disposed before ToArray, since disposal flushes its remaining text
        // into the stream.
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            // Rounding hides the float's widening to double: 0.8f would otherwise be written as
            // 0.800000011920929.
            w.WriteNumber("musicVolume", Math.Round(MusicVolume, 3));
            w.WriteNumber("effectsVolume", Math.Round(EffectsVolume, 3));
            w.WriteBoolean("fullscreen", Fullscreen);
            w.WriteNumber("windowScale", WindowScale);
            w.WriteStartObject("keys");
            foreach (var a in ControlBindings.Actions)
            {
                // An action without keys still gets an empty list, because ReadBindings leaves a
                // missing action at its defaults.
                w.WriteStartArray(ActionKey(a));
                for (int slot = 0; slot < ControlBindings.KeysPerAction; slot++)
                {
                    var k = Bindings.KeyOf(a, slot);
                    if (k != Key.None)
                    {
                        w.WriteStringValue(k.ToString());
                    }
                }
                w.WriteEndArray();
            }
            w.WriteEndObject();
            w.WriteStartObject("pad");
            foreach (var a in ControlBindings.Actions)
            {
                var b = Bindings.PadOf(a);
                if (b != PadButton.None)
                {
                    w.WriteString(ActionKey(a), b.ToString());
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>Writes the file; a failure goes to the log and stderr and the settings stay in force for this run.</summary>
    public void Save(Log log)
    {
        // Without a path, Changed still raises Revision, so the change takes effect but nothing is
        // written.
        if (FilePath is null)
        {
            return;
        }
        try
        {
            // ToJson finishes before Write is called, so a failure while building the text never
            // touches the file.
            GuardedFile.Write(FilePath, ToJson());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"the settings could not be written to {FilePath}: {e.Message}");
            Console.Error.WriteLine($"ninja-game: the settings could not be written to {FilePath}: {e.Message}");
        }
    }
}
