/*
 * Turns the JSON text of a scene or template file into SceneFileData, refusing the whole file with
 * a SceneLoadException at the first fault. ReadText and ParseJson supply the document; Read then
 * goes over the objects first for headers, templates and component types, and again for field
 * values, because a field may refer to an object further down. Templates are reached through the
 * catalog, and the same visiting set is handed along through those nested reads. A scene's map is
 * read last, since names it leaves open are checked against the scene's finished type lists. The
 * entries keep file order, which puts parents and copies before whatever names them.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace NinjaGame.Engine;

/// <summary>One object of a scene or template file, read and checked.</summary>
internal sealed class ObjectEntry
{
    /// <summary>
    /// Unique within its file; parents, "within" entries and object references in fields go by it.
    /// </summary>
    public int Id;
    /// <summary>
    /// Null here and in the nullable members below means the file gave nothing, so the builder
    /// leaves the template's or the new object's own value alone.
    /// </summary>
    public string? Name;
    public string? Tag;
    public int? Layer;
    public bool? Active;
    /// <summary>
    /// Names an entry earlier in the same file, so the builder finds the parent already built.
    /// </summary>
    public int? ParentId;
    public string? Template;
    public Vector3? Position;
    public float? Rotation;
    public Vector3? Scale;
    /// <summary>
    /// Refused in templates; the builder acts on it only for objects without a parent.
    /// </summary>
    public bool Keep;

    /// <summary>For an entry that names an object inside a copy: the id of the copy (or of another such entry).</summary>
    public int? WithinId;

    /// <summary>For an entry that names an object inside a copy: the names from the copy's root down to it, by "/".</summary>
    public string? Path;

    /// <summary>
    /// Where the object stands in a template file: the root of the template for a copy, the object the path found
    /// for an entry inside a copy. Null for plain objects.
    /// </summary>
    public (SceneFileData Data, ObjectEntry Entry)? Source;

    /// <summary>
    /// In the order of the file's "components" array with none left out: the field pass and the
    /// builder both match entries by index.
    /// </summary>
    public readonly List<ComponentFields> Components = new();

    /// <summary>"object 3 'Hero'", for messages.</summary>
    public string Place => Name != null ? $"object {Id} '{Name}'" : $"object {Id}";
}

/// <summary>A component entry: its class and the fields the file gives.</summary>
internal sealed class ComponentFields(Type type)
{
    public Type Type { get; } = type;
    /// <summary>
    /// Applied by the builder in this order, which is the order of the keys in the file.
    /// </summary>
    public readonly List<FieldAssignment> Fields = new();
}

/// <summary>A scene or template file, read and checked; nothing of the runner is touched yet.</summary>
internal sealed class SceneFileData
{
    public required string File { get; init; }
    public readonly List<ObjectEntry> Objects = new();
    /// <summary>
    /// Set together with Level when the file has a "map" key; both are null otherwise.
    /// </summary>
    public string? MapName;
    public LevelData? Level;

    /// <summary>The first object without a parent (the root of a template).</summary>
    public ObjectEntry? Root
    {
        get
        {
            // A parent has to come before its child, so in a file that was read this is simply the
            // first entry. The result is null when the file holds no objects.
            foreach (var o in Objects)
            {
                if (o.ParentId == null)
                {
                    return o;
                }
            }
            return null;
        }
    }
}

/// <summary>Reads scene and template files (see docs/scene-format.md) into <see cref="SceneFileData"/>.</summary>
internal static class SceneFileReader
{
    /// <summary>
    /// Comments are dropped while parsing, so no later check meets them as values.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    private static readonly HashSet<string> ObjectKeys = new(StringComparer.Ordinal)
    {
        "id", "name", "tag", "layer", "active", "parent", "template", "position", "rotation", "scale", "keep", "components",
        "within", "path",
    };

    /// <summary>The largest scene, template, level or tileset file read, in bytes (the first level is under 100 KB).</summary>
    internal const long MaxFileBytes = 32L * 1024 * 1024;

    /// <summary>Parses JSON text, turning a syntax error into a refusal that names the file and line; a key given twice in one object is refused too.</summary>
    internal static JsonDocument ParseJson(string file, string text)
    {
        // The caller owns the returned document and must dispose it; its elements are valid only
        // until then.
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, JsonOptions);
        }
        catch (JsonException e)
        {
            throw new SceneLoadException(file, $"line {(e.LineNumber ?? 0) + 1}", $"not valid JSON: {FirstSentence(e.Message)}");
        }
        try
        {
            // TryGetProperty would quietly take the last of two equal keys, so duplicates are
            // refused before anything is looked up.
            CheckedJson.RefuseDuplicateKeys(file, doc.RootElement);
        }
        catch
        {
            // No caller receives the document on this path, so it is released here.
            doc.Dispose();
            throw;
        }
        return doc;
    }

    /// <summary>Reads a data file's text; a file that is missing, unreadable or larger than <see cref="MaxFileBytes"/> is refused.</summary>
    internal static string ReadText(string file, string path)
    {
        try
        {
            // Sized to take a whole ordinary file in one read, with one byte to spare: 102,400
            // bytes give a buffer of 102,401. Smaller files and streams that cannot seek get 64
            // KB, and the top is one byte over the limit.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // Read through a bounded buffer: a length the system reports as 0 (devices, pipes) must not mean "no limit".
            var buffer = new byte[Math.Clamp(stream.CanSeek ? stream.Length + 1 : 0, 64 * 1024, MaxFileBytes + 1)];
            using var bytes = new MemoryStream();
            int n;
            while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                bytes.Write(buffer, 0, n);
                // Checked on the bytes really read, after each read, so the limit also holds for a
                // file that grows meanwhile or reports no length. The exception passes both
                // catches below unchanged, as it is neither a decoding nor an I/O error.
                if (bytes.Length > MaxFileBytes)
                {
                    throw new SceneLoadException(file, "file", $"is larger than {MaxFileBytes / (1024 * 1024)} MB");
                }
            }
            // Strict decoding makes bad bytes throw instead of becoming replacement characters.
            // GetString keeps a byte order mark, which the JSON parser would reject, so it is
            // trimmed. GetBuffer can be longer than the content, hence the explicit length.
            return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true).GetString(bytes.GetBuffer(), 0, (int)bytes.Length).TrimStart('\uFEFF');
        }
        catch (DecoderFallbackException)
        {
            throw new SceneLoadException(file, "file", "is not UTF-8 text");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new SceneLoadException(file, "file", $"cannot be read: {e.Message}");
        }
    }

    private static string FirstSentence(string m)
    {
        // Cuts off the parser's trailing path details where the message has them; otherwise the
        // message stays whole.
        int i = m.IndexOf(" Path:", StringComparison.Ordinal);
        return i > 0 ? m[..i] : m;
    }

    /// <summary>
    /// Reads a scene or template file. Templates it copies are read through <paramref name="templates"/> so that
    /// fields given for their components can be checked; a map it names is read through <paramref name="readMap"/>.
    /// </summary>
    internal static SceneFileData Read(string file, string text, ComponentTypes types, TemplateCatalog templates,
        bool isTemplate, Func<string, LevelData>? readMap, HashSet<string> visiting, Action<float>? progress = null)
    {
        // The document lives only as long as this call, so the JsonElements collected below must
        // not be kept in the result.
        using var doc = ParseJson(file, text);
        progress?.Invoke(0.2f);
        var data = new SceneFileData { File = file };
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new SceneLoadException(file, "top level", "the file must hold one JSON object with \"objects\"");
        }
        foreach (var p in root.EnumerateObject())
        {
            // Unknown keys refuse the file, so a misspelt "map" or "objects" cannot be passed over
            // in silence.
            if (p.Name is not ("objects" or "map") && !IsComment(p.Name))
            {
                throw new SceneLoadException(file, "top level", $"unknown key '{p.Name}'");
            }
        }
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw new SceneLoadException(file, "top level", "\"objects\" must be an array");
        }

        // First pass: ids, names, parents, templates and component types, so that references can be checked.
        var byId = new Dictionary<int, ObjectEntry>();
        var entries = new List<(ObjectEntry Entry, JsonElement Json)>();
        int index = 0;
        foreach (var o in objects.EnumerateArray())
        {
            // ReadHeader sees only the entries before this one, because byId is filled afterwards.
            // A "parent" or "within" can therefore point only backwards, which rules out cycles
            // and self-references.
            var entry = ReadHeader(file, o, index, byId, isTemplate, types.Layers);
            entries.Add((entry, o));
            byId[entry.Id] = entry;
            index++;
        }
        if (isTemplate && entries.Count > 0 && entries[0].Entry.ParentId != null)
        {
            throw new SceneLoadException(file, entries[0].Entry.Place, "the first object of a template is its root and has no parent");
        }
        // The component types each object will have once built: those from its template or the
        // object in the copy, plus those listed in the file. References are checked against this,
        // so it must be complete before any field is converted.
        var typesOf = new Dictionary<int, List<Type>>();
        foreach (var (entry, json) in entries)
        {
            var list = new List<Type>();
            if (entry.Template != null)
            {
                try
                {
                    // The template's root types come first, so a reference to this copy may rest
                    // on a component that only the template gives.
                    list.AddRange(templates.RootTypes(entry.Template, visiting));
                    var tdata = templates.Get(entry.Template, visiting);
                    entry.Source = (tdata, tdata.Root!);
                }
                catch (SceneLoadException e) when (e.File != file)
                {
                    throw new SceneLoadException(file, $"{entry.Place}, template '{entry.Template}'", e.Message);
                }
            }
            else if (entry.WithinId is int within)
            {
                try
                {
                    // Entries are handled in file order and "within" points backwards, so the
                    // Source of the named copy is already set here. That also holds when it names
                    // another "within" entry.
                    entry.Source = FindInCopy(file, entry, byId[within], templates, visiting);
                    list.AddRange(templates.NodeTypes(entry.Source.Value.Entry, visiting));
                }
                catch (SceneLoadException e) when (e.File != file)
                {
                    throw new SceneLoadException(file, $"{entry.Place}, path '{entry.Path}'", e.Message);
                }
            }
            if (json.TryGetProperty("components", out var comps))
            {
                if (comps.ValueKind != JsonValueKind.Array)
                {
                    throw new SceneLoadException(file, entry.Place, "\"components\" must be an array");
                }
                int ci = 0;
                foreach (var c in comps.EnumerateArray())
                {
                    string place = $"{entry.Place}, component {ci}";
                    if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var tn) || tn.ValueKind != JsonValueKind.String)
                    {
                        throw new SceneLoadException(file, place, "a component entry needs \"type\": the class name");
                    }
                    if (!types.TryFind(tn.GetString()!, out var type, out var error))
                    {
                        throw new SceneLoadException(file, place, error);
                    }
                    // Added for every array element, even when the copy already has that class;
                    // the builder then reuses the copy's component instead of adding a second.
                    entry.Components.Add(new ComponentFields(type));
                    list.Add(type);
                    ci++;
                }
            }
            typesOf[entry.Id] = list;
        }
        progress?.Invoke(0.4f);

        string? CheckRef(int id, Type target)
        {
            // Returns null when the reference is good, otherwise the reason it is refused. It is
            // handed to ConvertMember as a callback, so field conversion needs no knowledge of the
            // file's objects.
            if (!byId.TryGetValue(id, out var other))
            {
                return $"there is no object with id {id} in this file";
            }
            // Every object has these two, and neither is listed among the component types.
            if (target == typeof(Entity) || target == typeof(Transform))
            {
                return null;
            }
            foreach (var t in typesOf[id])
            {
                // A base class is enough: a field of type Component accepts an object that carries
                // a MapBounds.
                if (target.IsAssignableFrom(t))
                {
                    return null;
                }
            }
            return $"{other.Place} has no {target.Name}";
        }

        // Second pass: the fields.
        foreach (var (entry, json) in entries)
        {
            if (!json.TryGetProperty("components", out var comps))
            {
                continue;
            }
            int ci = 0;
            // The array and its elements passed their kind checks in the first pass, so they are
            // walked here without repeating them.
            foreach (var c in comps.EnumerateArray())
            {
                var cs = entry.Components[ci];
                foreach (var p in c.EnumerateObject())
                {
                    if (p.Name == "type" || IsComment(p.Name))
                    {
                        continue;
                    }
                    string place = $"{entry.Place}, {cs.Type.Name}.{p.Name}";
                    try
                    {
                        // The three checks in this block report a ValueException without a
                        // location; the catch adds the object, class and key.
                        var (member, type) = FieldValues.FindMember(cs.Type, p.Name);
                        var value = FieldValues.ConvertMember(member, type, p.Value, CheckRef);
                        CheckSortingLayer(member.Name, value, types.SortingLayers);
                        cs.Fields.Add(new FieldAssignment(p.Name, member, type, value));
                    }
                    catch (ValueException e)
                    {
                        throw new SceneLoadException(file, place, e.Message);
                    }
                    // Outside the try because it throws SceneLoadException with the place already
                    // in it. It looks at the assignment just added, hence the last index.
                    CheckTemplateValues(file, place, cs.Fields[^1].Value, templates, visiting);
                }
                ci++;
            }
        }
        progress?.Invoke(0.6f);

        if (root.TryGetProperty("map", out var map))
        {
            if (isTemplate)
            {
                throw new SceneLoadException(file, "map", "only scenes build level maps");
            }
            if (map.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(map.GetString()))
            {
                throw new SceneLoadException(file, "map", "\"map\" is the name of a level");
            }
            data.MapName = map.GetString();
            // A caller that passes no map reader cannot load scenes with a level, and the file is
            // refused rather than built without its map.
            if (readMap == null)
            {
                throw new SceneLoadException(file, "map", "levels cannot be loaded here");
            }
            data.Level = readMap(data.MapName!);
            // Only the names the map could not resolve among its own objects arrive here. Faults
            // are reported against the level's file and property, since that is where the name was
            // written.
            foreach (var (place, name, target) in data.Level.SceneRefs)
            {
                var named = FindSceneTypes(entries, typesOf, name, templates, visiting)
                    ?? throw new SceneLoadException(data.Level.File, place, $"there is no object named '{CheckedJson.Clip(name)}' in this map or in its scene");
                // Any one component of a fitting class will do; Entity and Transform need none, as
                // in CheckRef.
                if (target != typeof(Entity) && target != typeof(Transform) && !named.Exists(target.IsAssignableFrom))
                {
                    throw new SceneLoadException(data.Level.File, place, $"the scene's object '{CheckedJson.Clip(name)}' has no {target.Name}");
                }
            }
        }
        // File order is kept, and the builder depends on it to find a parent or copy among the
        // objects already made.
        foreach (var (entry, _) in entries)
        {
            data.Objects.Add(entry);
        }
        progress?.Invoke(0.9f);
        return data;
    }

    /// <summary>
    /// The object that an entry's path names inside the copy <paramref name="copy"/> stands for: each name is a child
    /// of the one before, the copy's root first. A missing or twice-given name refuses the file.
    /// </summary>
    private static (SceneFileData Data, ObjectEntry Entry) FindInCopy(string file, ObjectEntry entry, ObjectEntry copy,
        TemplateCatalog templates, HashSet<string> visiting)
    {
        // Source is set only for template copies and for objects found inside them, so a plain
        // object cannot be searched.
        if (copy.Source is not { } node)
        {
            throw new SceneLoadException(file, $"{entry.Place}, within", $"{copy.Place} is not a template copy");
        }
        // Names the object whose children are being searched, for messages: first the copy, then
        // each name already followed. For the path "Body/Arm", a missing "Arm" is reported as
        // missing from 'Body'.
        string walked = copy.Place;
        foreach (var name in entry.Path!.Split('/'))
        {
            (SceneFileData, ObjectEntry)? found = null;
            // The loop does not stop at the first match, since a second child of the same name has
            // to be noticed: the builder would otherwise just take the first.
            foreach (var child in templates.ChildrenOf(node.Data, node.Entry, visiting))
            {
                if (templates.NameOf(child.Entry, visiting) != name)
                {
                    continue;
                }
                if (found != null)
                {
                    throw new SceneLoadException(file, $"{entry.Place}, path", $"{walked} has two children named '{CheckedJson.Clip(name)}'");
                }
                found = child;
            }
            // The child's own file data moves along with it, because a nested template can lead
            // into a different file and ChildrenOf needs the pair.
            node = found ?? throw new SceneLoadException(file, $"{entry.Place}, path", $"{walked} has no child named '{CheckedJson.Clip(name)}'");
            walked = $"'{CheckedJson.Clip(name)}'";
        }
        return node;
    }

    /// <summary>
    /// The component types of an object of a scene file named <paramref name="name"/>: one of the file's own objects
    /// or one inside its copies (under the name an entry within the copy gives it). Null when there is none.
    /// </summary>
    private static List<Type>? FindSceneTypes(List<(ObjectEntry Entry, JsonElement Json)> entries, Dictionary<int, List<Type>> typesOf,
        string name, TemplateCatalog templates, HashSet<string> visiting)
    {
        foreach (var (entry, _) in entries)
        {
            // An entry without a name goes by its template's name, or by the name of the object
            // its path found, and failing both by "Object". These are the builder's fallbacks, so
            // the name matched here is the one the object gets.
            if ((entry.Name ?? (entry.Source is { } s ? templates.NameOf(s.Entry, visiting) : "Object")) == name)
            {
                return typesOf[entry.Id];
            }
            // Each copy's inside is searched before the next entry is looked at, and the first
            // match in that order supplies the types. "within" entries are not descended into, as
            // their copy's search covers them.
            if (entry.Template != null && entry.Source is { } root && FindInTemplate(root.Data, root.Entry, name, templates, visiting) is { } found)
            {
                return found;
            }
        }
        return null;
    }

    private static List<Type>? FindInTemplate(SceneFileData data, ObjectEntry entry, string name, TemplateCatalog templates, HashSet<string> visiting)
    {
        // Goes depth first, testing a child before its descendants. The starting object itself is
        // not tested; FindSceneTypes has already compared the copy's name.
        foreach (var (d, child) in templates.ChildrenOf(data, entry, visiting))
        {
            if (templates.NameOf(child, visiting) == name)
            {
                return templates.NodeTypes(child, visiting);
            }
            if (FindInTemplate(d, child, name, templates, visiting) is { } deeper)
            {
                return deeper;
            }
        }
        return null;
    }

    /// <summary>
    /// A drawable's "SortingLayer" names a layer of the table (in any case): a misspelt name would otherwise draw on
    /// the default layer without a word.
    /// </summary>
    internal static void CheckSortingLayer(string member, ParsedValue value, SortingLayerTable layers)
    {
        // Matches by member name on whatever component has one, and only for a plain string value;
        // other kinds of value pass unchecked.
        if (member == "SortingLayer" && value is ConstValue { Value: string name } && !layers.Has(name))
        {
            throw new ValueException($"there is no sorting layer '{CheckedJson.Clip(name)}'");
        }
    }

    /// <summary>Checks that every {"template": NAME} inside a value names a template that can be read.</summary>
    internal static void CheckTemplateValues(string file, string place, ParsedValue v, TemplateCatalog templates, HashSet<string> visiting)
    {
        // Lists are walked recursively, so a template named deep inside nested lists is checked
        // too; values of other kinds need nothing here.
        switch (v)
        {
            case TemplateValue t:
                if (!templates.Exists(t.Name))
                {
                    throw new SceneLoadException(file, place, $"there is no template '{t.Name}'");
                }
                // A name in the visiting set gets only the existence check. So when that set holds
                // template A, a field that names A does not start another read of A from within
                // it.
                if (!visiting.Contains(t.Name))
                {
                    // Read it now (and cache it) so a broken template refuses this file, not a later copy.
                    try
                    {
                        templates.RootTypes(t.Name, visiting);
                    }
                    catch (SceneLoadException e) when (e.File != file)
                    {
                        throw new SceneLoadException(file, $"{place}, template '{t.Name}'", e.Message);
                    }
                }
                break;
            case ListValue l:
                foreach (var item in l.Items)
                {
                    CheckTemplateValues(file, place, item, templates, visiting);
                }
                break;
        }
    }

    /// <summary>
    /// Accepted at the top level, in objects and in components alike, so "_note" and "comment"
    /// never reach the unknown-key checks. The comparison is case-sensitive, and a component member
    /// with such a name cannot be set from a file.
    /// </summary>
    internal static bool IsComment(string key) => key.StartsWith('_') || key == "comment";

    private static ObjectEntry ReadHeader(string file, JsonElement o, int index, Dictionary<int, ObjectEntry> byId, bool isTemplate, LayerTable layers)
    {
        if (o.ValueKind != JsonValueKind.Object)
        {
            // Until the id is known, the array index is the only way to point at the object.
            throw new SceneLoadException(file, $"objects[{index}]", "each object is a JSON object");
        }
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 2.5 or for a value beyond the int range, so those are refused too.
        if (!o.TryGetProperty("id", out var idEl) || idEl.ValueKind != JsonValueKind.Number || !idEl.TryGetInt32(out int id))
        {
            throw new SceneLoadException(file, $"objects[{index}]", "every object needs a whole-number \"id\"");
        }
        var entry = new ObjectEntry { Id = id };
        // Read ahead of the other keys so that Place carries the name in later messages, wherever
        // "name" stands in the object.
        if (o.TryGetProperty("name", out var nameEl))
        {
            entry.Name = nameEl.ValueKind == JsonValueKind.String ? nameEl.GetString() : throw new SceneLoadException(file, entry.Place, "\"name\" must be a string");
        }
        if (byId.TryGetValue(id, out var dup))
        {
            throw new SceneLoadException(file, entry.Place, $"the id {id} is used twice (also by {dup.Place})");
        }
        foreach (var p in o.EnumerateObject())
        {
            string place = $"{entry.Place}, {p.Name}";
            var v = p.Value;
            switch (p.Name)
            {
                // The id and name were read above, and Read checks the components itself.
                case "id" or "name" or "components":
                    break;
                case "tag":
                    entry.Tag = v.ValueKind == JsonValueKind.String ? v.GetString() : throw new SceneLoadException(file, place, "must be a string");
                    break;
                case "layer":
                    if (v.ValueKind == JsonValueKind.String)
                    {
                        // A negative index means the table has no such name. A number is taken
                        // without asking the table, as long as it is from 0 to 31.
                        int layer = layers.IndexOf(v.GetString()!);
                        entry.Layer = layer >= 0 ? layer : throw new SceneLoadException(file, place, $"there is no layer '{CheckedJson.Clip(v.GetString()!)}'");
                    }
                    else if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int li) && li is >= 0 and < 32)
                    {
                        entry.Layer = li;
                    }
                    else
                    {
                        throw new SceneLoadException(file, place, "a layer is a layer name or a number from 0 to 31");
                    }
                    break;
                case "active":
                    entry.Active = v.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw new SceneLoadException(file, place, "must be true or false"),
                    };
                    break;
                case "keep":
                    // The key itself is refused in a template, even with the value false.
                    if (isTemplate)
                    {
                        throw new SceneLoadException(file, place, "only scene objects can be kept across loads");
                    }
                    entry.Keep = v.ValueKind switch
                    {
                        JsonValueKind.True => true,
                        JsonValueKind.False => false,
                        _ => throw new SceneLoadException(file, place, "must be true or false"),
                    };
                    break;
                case "parent":
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int pid))
                    {
                        throw new SceneLoadException(file, place, "must be the id of an object of this file");
                    }
                    // Demanding an earlier object is what gives the parent-first order that the
                    // type checks and the builder rely on.
                    if (!byId.ContainsKey(pid))
                    {
                        throw new SceneLoadException(file, place, $"there is no object {pid} before this one (parents come before their children)");
                    }
                    entry.ParentId = pid;
                    break;
                case "within":
                    if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int wid))
                    {
                        throw new SceneLoadException(file, place, "must be the id of a template copy of this file");
                    }
                    if (!byId.ContainsKey(wid))
                    {
                        throw new SceneLoadException(file, place, $"there is no object {wid} before this one");
                    }
                    entry.WithinId = wid;
                    break;
                case "path":
                    // Empty parts are refused, so "/Arm", "Arm/" and "Body//Arm" all fail here and
                    // the later walks never look for an empty name.
                    entry.Path = v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } path && Array.TrueForAll(path.Split('/'), n => n.Length > 0)
                        ? path
                        : throw new SceneLoadException(file, place, "must be the names of the objects down from the copy, joined by \"/\"");
                    break;
                case "template":
                    entry.Template = v.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(v.GetString())
                        ? v.GetString()
                        : throw new SceneLoadException(file, place, "must be the name of a template");
                    break;
                case "position":
                    // A position must be an array, since a lone number would not say which axis it
                    // means; a scale may be a single number for all three.
                    entry.Position = Vector(file, place, v, allowNumber: false, MaxPosition);
                    break;
                case "scale":
                    entry.Scale = Vector(file, place, v, allowNumber: true, MaxScale);
                    break;
                case "rotation":
                    entry.Rotation = CheckedJson.TryFinite(v, out float degrees) ? degrees : throw new SceneLoadException(file, place, "must be a number of degrees");
                    break;
                default:
                    // An unknown key refuses the file, so a misspelling such as "postion" does not
                    // leave the object silently at its default.
                    if (!IsComment(p.Name))
                    {
                        throw new SceneLoadException(file, entry.Place, $"unknown key '{p.Name}'");
                    }
                    break;
            }
        }
        // True when exactly one of the two is given. It runs after the loop because keys may come
        // in any order.
        if ((entry.WithinId == null) != (entry.Path == null))
        {
            throw new SceneLoadException(file, entry.Place, "\"within\" and \"path\" go together: the copy and the names down to the object in it");
        }
        // The object already has its place in the copy's tree, so it cannot be created from a
        // template or given another parent. "keep": false passes, as it is the same as leaving the
        // key out.
        if (entry.WithinId != null && (entry.Template != null || entry.ParentId != null || entry.Keep))
        {
            throw new SceneLoadException(file, entry.Place, "an object named inside a copy takes no \"template\", \"parent\" or \"keep\": it is part of the copy");
        }
        return entry;
    }

    /// <summary>How far from its parent a file may put an object, in world units (or screen pixels for the interface).</summary>
    private const float MaxPosition = 10_000_000f;

    /// <summary>The largest scale a file may give an object, either way.</summary>
    private const float MaxScale = 10_000f;

    private static Vector3 Vector(string file, string place, JsonElement v, bool allowNumber, float max)
    {
        Vector3 result;
        // One number scales evenly: 2 becomes (2, 2, 2).
        if (allowNumber && CheckedJson.TryFinite(v, out float s))
        {
            result = new Vector3(s, s, s);
        }
        else if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() is 2 or 3)
        {
            var f = new float[3];
            // The third number when only two are given: [2, 3] reads as (2, 3, 1) for a scale and
            // (2, 3, 0) for a position, so neither flattens nor shifts the object in z.
            f[2] = allowNumber ? 1 : 0;
            int i = 0;
            foreach (var item in v.EnumerateArray())
            {
                // The length was checked to be 2 or 3, so the index stays inside the three slots.
                if (!CheckedJson.TryFinite(item, out f[i++]))
                {
                    throw new SceneLoadException(file, place, "must be [x, y] or [x, y, z] numbers");
                }
            }
            result = new Vector3(f[0], f[1], f[2]);
        }
        else
        {
            throw new SceneLoadException(file, place, allowNumber ? "must be a number or [x, y] or [x, y, z]" : "must be [x, y] or [x, y, z]");
        }
        // The limit holds for each axis in both directions and is itself allowed: a scale of
        // -10000 passes and -10001 does not.
        if (MathF.Abs(result.X) > max || MathF.Abs(result.Y) > max || MathF.Abs(result.Z) > max)
        {
            throw new SceneLoadException(file, place, $"each number must lie from -{max:0} to {max:0}");
        }
        return result;
    }
}
