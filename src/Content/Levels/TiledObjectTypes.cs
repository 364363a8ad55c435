using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Security;
using System.Text;
using System.Text.Json;
using NinjaGame.Engine;

namespace NinjaGame.Content.Levels;

/// <summary>
/// The object types file of the level editor, made from data/templates: one type per template, named after it,
/// listing every field a map object may set on the game's components of the template's root object, as the custom
/// properties the map loader reads ("Component.Field"), each with the template's value (or the component's own
/// default) as its default. References to other objects are "object" properties. The levels' editor project names
/// the file, so every placeable kind is in the editor's object menu with its properties.
/// </summary>
public static class TiledObjectTypes
{
    public const string FileName = "objecttypes.xml";
    public const string ProjectFileName = "levels.tiled-project";

    /// <summary>The file's text for the templates in <paramref name="templatesDir"/>.</summary>
    public static string Build(string templatesDir)
    {
        var types = new ComponentTypes();
        types.AddAssembly(NinjaGame.Game.GameAssembly.Assembly);
        types.AddAssembly(ContentAssembly.Assembly);
        var sb = new StringBuilder();
        sb.Append("<?xml version=\"1.0\" encoding=\"UTF-8\"?>\n<objecttypes>\n");
        var files = Directory.GetFiles(templatesDir, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            AppendType(sb, Path.GetFileNameWithoutExtension(file), templatesDir, types);
        }
        sb.Append("</objecttypes>\n");
        return sb.ToString();
    }

    /// <summary>The editor project of the levels folder: it points the editor at the object types file.</summary>
    public static string Project() => """
        {
            "automappingRulesFile": "",
            "commands": [
            ],
            "extensionsPath": "extensions",
            "folders": [
                "."
            ],
            "objectTypesFile": "objecttypes.xml",
            "propertyTypes": [
            ]
        }

        """;

    private static void AppendType(StringBuilder sb, string name, string templatesDir, ComponentTypes types)
    {
        if (ReadRoot(templatesDir, name) is not { } root)
        {
            return;
        }
        sb.Append(" <objecttype name=\"").Append(Escape(name)).Append("\" color=\"").Append(ColourOf(name)).Append('"');
        var props = new List<(string Name, string Type, string Default)>();
        foreach (var (type, authored) in RootComponents(templatesDir, root, types, depth: 0))
        {
            if (IsGameComponent(type))
            {
                AddFields(props, type, authored);
            }
        }
        if (props.Count == 0)
        {
            sb.Append("/>\n");
            return;
        }
        sb.Append(">\n");
        foreach (var (prop, kind, value) in props)
        {
            sb.Append("  <property name=\"").Append(Escape(prop)).Append("\" type=\"").Append(kind)
                .Append("\" default=\"").Append(Escape(value)).Append("\"/>\n");
        }
        sb.Append(" </objecttype>\n");
    }

    /// <summary>A template file's root object (its first object without a parent), or null for a file without objects.</summary>
    private static JsonElement? ReadRoot(string templatesDir, string name)
    {
        var path = Path.Combine(templatesDir, name + ".json");
        if (!File.Exists(path))
        {
            return null;
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        if (!doc.RootElement.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            return null;
        }
        foreach (var o in objects.EnumerateArray())
        {
            if (o.ValueKind == JsonValueKind.Object && !o.TryGetProperty("parent", out _) && !o.TryGetProperty("within", out _))
            {
                return o.Clone();
            }
        }
        return null;
    }

    /// <summary>
    /// The components of a template's root as a copy of it has them: those of the template the root copies first,
    /// then its own; an entry of a type the copy already has sets that component's fields (the first not yet set).
    /// Each comes with the entries that set its fields, the last one winning.
    /// </summary>
    private static List<(Type Type, List<JsonElement> Authored)> RootComponents(string templatesDir, JsonElement root, ComponentTypes types, int depth)
    {
        var list = new List<(Type Type, List<JsonElement> Authored)>();
        if (root.TryGetProperty("template", out var t) && t.ValueKind == JsonValueKind.String && depth < TemplateDepth
            && ReadRoot(templatesDir, t.GetString()!) is { } inner)
        {
            list.AddRange(RootComponents(templatesDir, inner, types, depth + 1));
        }
        if (!root.TryGetProperty("components", out var comps) || comps.ValueKind != JsonValueKind.Array)
        {
            return list;
        }
        var set = new HashSet<int>();
        foreach (var c in comps.EnumerateArray())
        {
            if (!c.TryGetProperty("type", out var tn) || tn.ValueKind != JsonValueKind.String || !types.TryFind(tn.GetString()!, out var type, out _))
            {
                continue;
            }
            int i = -1;
            for (int k = 0; k < list.Count && i < 0; k++)
            {
                if (list[k].Type == type && !set.Contains(k))
                {
                    i = k;
                }
            }
            if (i < 0)
            {
                list.Add((type, new List<JsonElement>()));
                i = list.Count - 1;
            }
            list[i].Authored.Add(c);
            set.Add(i);
        }
        return list;
    }

    /// <summary>How deep a template may copy templates before the types file stops following (the loader refuses deeper).</summary>
    private const int TemplateDepth = 16;

    /// <summary>Only the game's own components carry what a level designer sets per object; bodies and pictures stay as the template has them.</summary>
    private static bool IsGameComponent(Type t) => t.Assembly == NinjaGame.Game.GameAssembly.Assembly || t.Assembly == ContentAssembly.Assembly;

    private static void AddFields(List<(string, string, string)> props, Type type, List<JsonElement> authored)
    {
        object? fresh = null;
        var members = new List<MemberInfo>();
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!f.IsInitOnly)
            {
                members.Add(f);
            }
        }
        members.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        foreach (var m in members)
        {
            var f = (FieldInfo)m;
            string? kind = KindOf(f.FieldType);
            if (kind is null)
            {
                continue;
            }
            string value;
            if (authored.FindLast(a => a.TryGetProperty(f.Name, out _)) is { ValueKind: JsonValueKind.Object } last)
            {
                value = FromJson(last.GetProperty(f.Name), kind);
            }
            else if (kind == "object")
            {
                value = "0";
            }
            else
            {
                fresh ??= Activator.CreateInstance(type);
                value = FromValue(f.GetValue(fresh), kind);
            }
            props.Add((type.Name + "." + f.Name, kind, value));
        }
    }

    /// <summary>The editor's property type for a field, or null for a field a map cannot set.</summary>
    private static string? KindOf(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        if (t == typeof(int) || t == typeof(long))
        {
            return "int";
        }
        if (t == typeof(float) || t == typeof(double))
        {
            return "float";
        }
        if (t == typeof(bool))
        {
            return "bool";
        }
        if (t == typeof(string) || t.IsEnum)
        {
            return "string";
        }
        if (t == typeof(Color4))
        {
            return "color";
        }
        if (t == typeof(Entity) || typeof(Component).IsAssignableFrom(t))
        {
            return "object";
        }
        return null;
    }

    private static string FromJson(JsonElement v, string kind) => kind switch
    {
        "bool" => v.ValueKind == JsonValueKind.True ? "true" : "false",
        "int" or "float" when v.ValueKind == JsonValueKind.Number => v.GetRawText(),
        "color" when v.ValueKind == JsonValueKind.Array => ColourText(v),
        "object" => "0",
        _ => v.ValueKind == JsonValueKind.String ? v.GetString()! : v.GetRawText(),
    };

    private static string FromValue(object? v, string kind) => v switch
    {
        null => kind is "int" or "float" ? "0" : kind == "bool" ? "false" : "",
        bool b => b ? "true" : "false",
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        Color4 c => Argb(c.R, c.G, c.B, c.A),
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };

    private static string ColourText(JsonElement v)
    {
        var parts = new float[] { 1, 1, 1, 1 };
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            if (i < 4 && e.ValueKind == JsonValueKind.Number)
            {
                parts[i] = e.GetSingle();
            }
            i++;
        }
        return Argb(parts[0], parts[1], parts[2], parts[3]);
    }

    /// <summary>The editor writes colours as #AARRGGBB.</summary>
    private static string Argb(float r, float g, float b, float a)
    {
        static int B(float x) => (int)MathF.Round(Math.Clamp(x, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"#{B(a):x2}{B(r):x2}{B(g):x2}{B(b):x2}");
    }

    /// <summary>A colour per kind of thing, so the map reads at a glance: enemies red, pickups gold, the level's pieces green.</summary>
    private static string ColourOf(string name) => name switch
    {
        _ when name.StartsWith("enemy_", StringComparison.Ordinal) => "#e05a4f",
        _ when name.StartsWith("level", StringComparison.Ordinal) => "#6fbf5a",
        _ when name is "coin" or "gem" or "hpball" or "hpballbig" || name.StartsWith("material", StringComparison.Ordinal) => "#e8c547",
        _ when name.StartsWith("breakable", StringComparison.Ordinal) || name.Contains("shop", StringComparison.Ordinal) => "#c98a3c",
        _ => "#7f9fd0",
    };

    private static string Escape(string s) => SecurityElement.Escape(s) ?? "";
}
