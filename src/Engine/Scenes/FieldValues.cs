/*
 * Turns JSON values from scene, template and level files into values for component fields, in two
 * phases. FieldValues.Convert first checks a JSON value against the field's type and returns a
 * tree of ParsedValue nodes, which needs no built objects. Later Resolve walks that tree with a
 * BuildContext, where ids, names and templates lead to real objects, and FieldAssignment.Apply
 * writes the result by reflection. Failures travel as ValueException, and each enclosing list or
 * record puts its own place in front of the message. Two static concurrent caches, for members and
 * for limits, are shared by all conversions.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace NinjaGame.Engine;

/// <summary>What a value of a data file needs when it is put into an object: the objects of the file and the templates.</summary>
internal sealed class BuildContext
{
    /// <summary>
    /// RefValue indexes this directly, so an id it refers to must be present before the value is
    /// resolved; a missing one throws KeyNotFoundException.
    /// </summary>
    public readonly Dictionary<int, Entity> ById = new();
    public readonly Dictionary<string, Entity> ByName = new(StringComparer.Ordinal);
    public required TemplateLibrary Templates { get; init; }

    /// <summary>For a level map: the scene it is built into, where a name that is no object of the map is looked up.</summary>
    public Scene? Scene { get; init; }

    /// <summary>When set, each name looked up in <see cref="Scene"/> is noted with what it found.</summary>
    public List<(string Name, Entity? Found)>? SceneLookups { get; init; }
}

/// <summary>A field value read from a data file and checked against the field's type; turned into the value at build time.</summary>
internal abstract class ParsedValue
{
    /// <summary>
    /// Reads the node without changing it, so one parsed tree can be resolved again for each object
    /// built from it.
    /// </summary>
    public abstract object? Resolve(BuildContext ctx);
}

/// <summary>A value that can be shared by every object it is put into (numbers, strings, vectors, colours, enums).</summary>
internal sealed class ConstValue(object? value) : ParsedValue
{
    /// <summary>
    /// The same boxed instance is handed out on every Resolve. A mutable class instance must
    /// therefore not be put in here; lists and records have their own nodes for that reason.
    /// </summary>
    public object? Value { get; } = value;
    public override object? Resolve(BuildContext ctx) => Value;
}

/// <summary>An object of the same file by id, as the object itself, its transform or one of its components.</summary>
internal sealed class RefValue(int id, Type target) : ParsedValue
{
    public int Id { get; } = id;
    public Type Target { get; } = target;
    /// <summary>
    /// Picks the component only now, because the object exists only at build time. AsTarget throws
    /// when the object lacks the component.
    /// </summary>
    public override object? Resolve(BuildContext ctx) => FieldValues.AsTarget(ctx.ById[Id], Target);
}

/// <summary>An object of the same level map by name, else an object of the scene the map is built into.</summary>
internal sealed class NamedRefValue(string name, Type target) : ParsedValue
{
    public string Name { get; } = name;
    public Type Target { get; } = target;
    public override object? Resolve(BuildContext ctx)
    {
        // The map's own objects win over a scene object of the same name, and such a hit is not
        // noted in SceneLookups.
        if (!ctx.ByName.TryGetValue(Name, out var o))
        {
            o = ctx.Scene?.FindIncludingInactive(Name);
            // A failed lookup is noted too, with null as what it found.
            ctx.SceneLookups?.Add((Name, o));
        }
        // A name found nowhere gives null rather than an error, unlike an unknown id in RefValue.
        // An object that is found but lacks the wanted component still throws.
        return o is null ? null : FieldValues.AsTarget(o, Target);
    }
}

/// <summary>A template's prototype object.</summary>
internal sealed class TemplateValue(string name) : ParsedValue
{
    public string Name { get; } = name;
    /// <summary>
    /// Conversion only checks that the name is a non-empty string; the library is first asked for
    /// the template here.
    /// </summary>
    public override object? Resolve(BuildContext ctx) => ctx.Templates.Get(Name);
}

/// <summary>A list or array: a fresh one for every object, so that copies never share it.</summary>
internal sealed class ListValue(Type collectionType, Type elementType, ParsedValue[] items) : ParsedValue
{
    public ParsedValue[] Items { get; } = items;
    public override object? Resolve(BuildContext ctx)
    {
        if (collectionType.IsArray)
        {
            // An array needs its length at creation, so it cannot share the list path below, which
            // starts empty and grows.
            var arr = Array.CreateInstance(elementType, Items.Length);
            for (int i = 0; i < Items.Length; i++)
            {
                arr.SetValue(Items[i].Resolve(ctx), i);
            }
            return arr;
        }
        // The non-generic IList lets boxed items be added without knowing the element type at
        // compile time; List<T> unboxes each one and refuses a wrong type.
        var list = (IList)Activator.CreateInstance(collectionType)!;
        foreach (var item in Items)
        {
            list.Add(item.Resolve(ctx));
        }
        return list;
    }
}

/// <summary>A plain data class or struct given as a JSON object of its fields.</summary>
internal sealed class RecordValue(Type type, FieldAssignment[] fields) : ParsedValue
{
    public override object? Resolve(BuildContext ctx)
    {
        // A struct stays boxed in this object variable while its fields are set. Casting it to its
        // own type first would make a copy, and the assignments would be lost. Fields the file
        // leaves out keep what the new instance starts with.
        var o = Activator.CreateInstance(type)!;
        foreach (var f in fields)
        {
            // Applied in file order, so a property setter sees only the fields listed before it,
            // and a name given twice ends with the later value.
            f.Apply(o, ctx);
        }
        return o;
    }
}

/// <summary>One field or settable property of a component, with its checked value.</summary>
internal sealed class FieldAssignment(string name, MemberInfo member, Type type, ParsedValue value)
{
    public string Name { get; } = name;
    public Type Type { get; } = type;
    public ParsedValue Value { get; } = value;

    public void Apply(object target, BuildContext ctx)
    {
        // Resolved before the member is touched, so a failing reference leaves the target's old
        // value in place.
        var v = Value.Resolve(ctx);
        if (member is FieldInfo f)
        {
            f.SetValue(target, v);
        }
        else
        {
            ((PropertyInfo)member).SetValue(target, v);
        }
    }
}

/// <summary>A value that does not fit the field; the reader adds the file and the place.</summary>
internal sealed class ValueException(string message) : Exception(message);

/// <summary>Finds fields by name and converts JSON values to their types.</summary>
internal static class FieldValues
{
    /// <summary>
    /// Keyed by owner type and exact, case-sensitive name. Failures are kept as error texts, so a
    /// repeated wrong name costs no second reflection search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), (MemberInfo? Member, Type? Type, string? Error)> Members = new();

    /// <summary>The public instance field or settable property <paramref name="name"/> of <paramref name="owner"/>.</summary>
    public static (MemberInfo Member, Type Type) FindMember(Type owner, string name)
    {
        // The factory returns an error instead of throwing, since an exception would leave nothing
        // in the cache. Two threads may both run it for one key, which does no harm because they
        // compute the same answer.
        var found = Members.GetOrAdd((owner, name), static key =>
        {
            var (type, n) = key;
            var field = type.GetField(n, BindingFlags.Instance | BindingFlags.Public);
            if (field != null)
            {
                return field.IsInitOnly
                    ? (null, null, $"the field '{n}' of {type.Name} is read-only")
                    : (field, field.FieldType, null);
            }
            var prop = type.GetProperty(n, BindingFlags.Instance | BindingFlags.Public);
            if (prop != null)
            {
                // An indexer also counts as a property but needs arguments that a file has no way
                // to give, so it is refused like a property without a public setter.
                return prop.SetMethod is { IsPublic: true } && prop.GetIndexParameters().Length == 0
                    ? (prop, prop.PropertyType, null)
                    : (null, null, $"the property '{n}' of {type.Name} cannot be set");
            }
            return (null, null, $"{type.Name} has no field '{n}'");
        });
        if (found.Member == null)
        {
            throw new ValueException(found.Error!);
        }
        return (found.Member, found.Type!);
    }

    /// <summary>
    /// Converts a value for the field or property <paramref name="member"/> of type <paramref name="t"/>, and checks
    /// it against the member's <see cref="FileLimitAttribute"/>s.
    /// </summary>
    public static ParsedValue ConvertMember(MemberInfo member, Type t, JsonElement e, Func<int, Type, string?> checkRef) =>
        CheckLimits(member, Convert(e, t, checkRef));

    /// <summary>Refuses a constant value that lies outside the range the member's attributes allow.</summary>
    public static ParsedValue CheckLimits(MemberInfo member, ParsedValue value)
    {
        // Only constants have a value to compare at this stage. References, lists and records pass
        // through; a record's own fields went through ConvertMember when the record was converted.
        if (value is ConstValue c)
        {
            foreach (var limit in Limits.GetOrAdd(member, static m => m.GetCustomAttributes<FileLimitAttribute>(inherit: true).ToArray()))
            {
                // The first limit that objects decides the message. With a minimum of 0,
                // AboveAttribute turns the value 0 into "must be more than 0, not 0", while
                // AtLeastAttribute lets it pass.
                if (limit.CheckValue(c.Value) is { } problem)
                {
                    throw new ValueException(problem);
                }
            }
        }
        return value;
    }

    /// <summary>
    /// Reading attributes by reflection builds new attribute objects each time, so they are kept
    /// per member; a member without limits keeps an empty array.
    /// </summary>
    private static readonly ConcurrentDictionary<MemberInfo, FileLimitAttribute[]> Limits = new();

    /// <summary>True for the types a reference to an object of the file can fill.</summary>
    public static bool IsObjectLike(Type t) =>
        t == typeof(Entity) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t);

    /// <summary>
    /// Expects a target that IsObjectLike accepts. It never returns null: a missing component
    /// becomes a ValueException naming the object and the type.
    /// </summary>
    public static object? AsTarget(Entity o, Type target)
    {
        if (target == typeof(Entity))
        {
            return o;
        }
        if (target == typeof(Transform))
        {
            return o.Transform;
        }
        var c = o.Get(target);
        if (c == null)
        {
            throw new ValueException($"'{o.Name}' has no {target.Name}");
        }
        return c;
    }

    /// <summary>
    /// Converts <paramref name="e"/> to a value for a field of type <paramref name="t"/>.
    /// <paramref name="checkRef"/> is asked about every object reference (by id) so the reader can check it exists.
    /// </summary>
    public static ParsedValue Convert(JsonElement e, Type t, Func<int, Type, string?> checkRef)
    {
        // Has to come first: the null check further down refuses every value type, so a nullable
        // field would otherwise never accept null. For int?, 5 is converted as a plain int, which
        // reflection can store in the nullable field.
        var under = Nullable.GetUnderlyingType(t);
        if (under != null)
        {
            return e.ValueKind == JsonValueKind.Null ? new ConstValue(null) : Convert(e, under, checkRef);
        }
        // Decided by the JSON before the field's type is considered, so an object with a "ref"
        // property is always a reference. A record type therefore cannot have a field of that name
        // set from a file; the same goes for "template" below.
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("ref", out var r))
        {
            if (!IsObjectLike(t))
            {
                throw new ValueException($"a reference cannot fill a field of type {TypeName(t)}");
            }
            if (r.ValueKind != JsonValueKind.Number || !r.TryGetInt32(out int id))
            {
                throw new ValueException("a reference needs a whole-number id: { \"ref\": ID }");
            }
            // The caller answers null when the id may fill this type, else the text of the
            // problem. The object itself need not exist yet, as only its id is kept.
            var problem = checkRef(id, t);
            if (problem != null)
            {
                throw new ValueException(problem);
            }
            return new RefValue(id, t);
        }
        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("template", out var tn))
        {
            if (t != typeof(Entity))
            {
                throw new ValueException($"a template can only fill a field typed as an object, not {TypeName(t)}");
            }
            if (tn.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(tn.GetString()))
            {
                throw new ValueException("a template needs a name: { \"template\": \"NAME\" }");
            }
            return new TemplateValue(tn.GetString()!);
        }
        if (e.ValueKind == JsonValueKind.Null)
        {
            if (t.IsValueType)
            {
                throw new ValueException($"null cannot fill a field of type {TypeName(t)}");
            }
            return new ConstValue(null);
        }
        // Must stay ahead of the record case at the end: a component class with a parameterless
        // constructor would pass the test there and be created as a loose object instead of being
        // referred to.
        if (IsObjectLike(t))
        {
            throw new ValueException($"a field of type {TypeName(t)} takes {{ \"ref\": ID }}{(t == typeof(Entity) ? ", { \"template\": \"NAME\" }" : "")} or null");
        }
        if (t == typeof(string))
        {
            return e.ValueKind == JsonValueKind.String ? new ConstValue(e.GetString()) : throw Wrong(e, t);
        }
        if (t == typeof(bool))
        {
            return e.ValueKind switch
            {
                JsonValueKind.True => new ConstValue(true),
                JsonValueKind.False => new ConstValue(false),
                _ => throw Wrong(e, t),
            };
        }
        if (t.IsEnum)
        {
            return new ConstValue(ToEnum(e, t));
        }
        if (IsNumber(t))
        {
            return new ConstValue(ToNumber(e, t));
        }
        if (t == typeof(Vector2))
        {
            var v = Floats(e, 2, 2, t);
            return new ConstValue(new Vector2(v[0], v[1]));
        }
        if (t == typeof(Vector3))
        {
            var v = Floats(e, 2, 3, t);
            // Two numbers are enough and leave z at 0, so [3, 4] becomes (3, 4, 0).
            return new ConstValue(new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0));
        }
        if (t == typeof(Color4))
        {
            return new ConstValue(ToColor(e));
        }
        // Elements are converted by a recursive call, so lists of lists, of records or of
        // references follow the same rules as single values.
        var element = ElementType(t);
        if (element != null)
        {
            if (e.ValueKind != JsonValueKind.Array)
            {
                throw Wrong(e, t);
            }
            var items = new ParsedValue[e.GetArrayLength()];
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                try
                {
                    items[i] = Convert(item, element, checkRef);
                }
                catch (ValueException x)
                {
                    // Each level adds its place while the exception moves outwards: a bad x in the
                    // third record of a list arrives as "item 2: x: ...", counting from 0.
                    throw new ValueException($"item {i}: {x.Message}");
                }
                i++;
            }
            return new ListValue(t, element, items);
        }
        // Reflection reports no parameterless constructor for a struct that declares none, though
        // it can still be created, hence the separate test for value types.
        if (e.ValueKind == JsonValueKind.Object && (t.IsValueType || t.GetConstructor(Type.EmptyTypes) != null) && !t.IsAbstract)
        {
            var fields = new List<FieldAssignment>();
            foreach (var p in e.EnumerateObject())
            {
                // Kept outside the try because its messages already name the field; inside, the
                // name would appear twice.
                var (member, type) = FindMember(t, p.Name);
                try
                {
                    fields.Add(new FieldAssignment(p.Name, member, type, ConvertMember(member, type, p.Value, checkRef)));
                }
                catch (ValueException x)
                {
                    throw new ValueException($"{p.Name}: {x.Message}");
                }
            }
            return new RecordValue(t, fields.ToArray());
        }
        throw new ValueException($"fields of type {TypeName(t)} cannot be set from a file");
    }

    /// <summary>The element type of an array or List&lt;T&gt;, else null.</summary>
    public static Type? ElementType(Type t)
    {
        // Only one-dimensional arrays and List<T> itself count. An int[][] works through
        // recursion, while an int[,], a class derived from List<T> or an interface such as
        // IList<T> gives null.
        if (t.IsArray && t.GetArrayRank() == 1)
        {
            return t.GetElementType();
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            return t.GetGenericArguments()[0];
        }
        return null;
    }

    /// <summary>
    /// A type added here must also be one that ToNumber can produce: whatever has no branch of its
    /// own there is changed from a long.
    /// </summary>
    private static bool IsNumber(Type t) =>
        t == typeof(float) || t == typeof(double) || t == typeof(int) || t == typeof(long) || t == typeof(short) ||
        t == typeof(byte) || t == typeof(uint) || t == typeof(ushort) || t == typeof(sbyte) || t == typeof(ulong) ||
        t == typeof(decimal);

    private static object ToNumber(JsonElement e, Type t)
    {
        if (e.ValueKind != JsonValueKind.Number)
        {
            throw Wrong(e, t);
        }
        if (t == typeof(float))
        {
            return CheckedJson.TryFinite(e, out float f) ? f : throw TooLarge(e, t);
        }
        if (t == typeof(double))
        {
            // Parsing can succeed with infinity for a number such as 1e999, so success alone is
            // not enough.
            return e.TryGetDouble(out double d) && double.IsFinite(d) ? d : throw TooLarge(e, t);
        }
        if (t == typeof(decimal))
        {
            return e.TryGetDecimal(out decimal m) ? m : throw TooLarge(e, t);
        }
        // All whole-number types pass through long first. Any fraction part stops here, so 3.5 is
        // refused, and so is 3.0.
        if (!e.TryGetInt64(out long n))
        {
            throw new ValueException($"{e.GetRawText()} is not a whole number (the field is {TypeName(t)})");
        }
        try
        {
            // Throws on overflow instead of wrapping: 300 for a byte field is refused and does not
            // become 44. The System prefix is needed because plain Convert means the method of
            // this class.
            return System.Convert.ChangeType(n, t, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new ValueException($"{n} does not fit a field of type {TypeName(t)}");
        }
    }

    private static object ToEnum(JsonElement e, Type t)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString()!;
            // Compared name by name, with exact case, because Enum.Parse alone would also accept
            // digits in a string and comma-separated lists.
            foreach (var name in Enum.GetNames(t))
            {
                if (name == s)
                {
                    return Enum.Parse(t, name);
                }
            }
            throw new ValueException($"'{CheckedJson.Clip(s)}' is not one of {string.Join(", ", Enum.GetNames(t))}");
        }
        // The number is first made a value of the enum, since IsDefined throws when given an int
        // for an enum based on another integer type. A combination of flags without a name of its
        // own is refused.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int n) && Enum.IsDefined(t, Enum.ToObject(t, n)))
        {
            return Enum.ToObject(t, n);
        }
        throw new ValueException($"{e.GetRawText()} is not one of {string.Join(", ", Enum.GetNames(t))}");
    }

    /// <summary>
    /// The returned array has between min and max entries, so callers may index up to min without a
    /// check but must test the length for the optional last one.
    /// </summary>
    private static float[] Floats(JsonElement e, int min, int max, Type t)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            int n = e.GetArrayLength();
            if (n < min || n > max)
            {
                throw new ValueException($"a {TypeName(t)} takes {(min == max ? $"{min}" : $"{min} or {max}")} numbers, not {n}");
            }
            var v = new float[n];
            int i = 0;
            foreach (var item in e.EnumerateArray())
            {
                if (!CheckedJson.TryFinite(item, out v[i++]))
                {
                    throw item.ValueKind == JsonValueKind.Number
                        ? TooLarge(item, typeof(float))
                        : new ValueException($"a {TypeName(t)} takes numbers, not {CheckedJson.Clip(item.GetRawText())}");
                }
            }
            return v;
        }
        if (e.ValueKind == JsonValueKind.String)
        {
            // "x,y" as level editors write vectors in text properties.
            var parts = e.GetString()!.Split(',', StringSplitOptions.TrimEntries);
            // A wrong count or an unreadable part falls through to the general error at the end.
            // Only vectors use this form, as ToColor handles strings itself.
            if (parts.Length >= min && parts.Length <= max)
            {
                var v = new float[parts.Length];
                bool ok = true;
                for (int i = 0; i < parts.Length; i++)
                {
                    // Parsing accepts "NaN" and can yield infinity for huge numbers, so each part
                    // is also tested for being finite. One bad part spoils the whole vector.
                    ok &= float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) && float.IsFinite(v[i]);
                }
                if (ok)
                {
                    return v;
                }
            }
        }
        throw Wrong(e, t);
    }

    private static Color4 ToColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            // "#RRGGBB" or, as the level editor writes colours, "#AARRGGBB".
            var s = e.GetString()!;
            // The length includes the '#', so 7 means six hex digits and 9 means eight.
            if (s.Length is 7 or 9 && s[0] == '#' && uint.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v))
            {
                if (s.Length == 7)
                {
                    return Color4.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v);
                }
                // Each cast to byte keeps the lowest eight bits after the shift. "#80FF4000" gives
                // alpha 128 from the top byte, then red 255, green 64 and blue 0.
                return Color4.FromBytes((byte)(v >> 16), (byte)(v >> 8), (byte)v, (byte)(v >> 24));
            }
            throw new ValueException($"'{CheckedJson.Clip(s)}' is not a colour (use [r, g, b, a] from 0 to 1, or \"#RRGGBB\")");
        }
        var c = Floats(e, 3, 4, typeof(Color4));
        foreach (var x in c)
        {
            // Out-of-range components are refused, not clamped. The hex form needs no such test,
            // since a byte cannot leave its range.
            if (x < 0 || x > 1)
            {
                throw new ValueException($"colour components go from 0 to 1, not {x.ToString(CultureInfo.InvariantCulture)}");
            }
        }
        // Three numbers mean an opaque colour: [1, 0, 0] gets alpha 1.
        return new Color4(c[0], c[1], c[2], c.Length > 3 ? c[3] : 1f);
    }

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can write "throw Wrong(...)"
    /// inside switch and conditional expressions.
    /// </summary>
    private static ValueException Wrong(JsonElement e, Type t) =>
        new($"{CheckedJson.Clip(e.GetRawText())} does not fit a field of type {TypeName(t)}");

    private static ValueException TooLarge(JsonElement e, Type t) =>
        new($"{CheckedJson.Clip(e.GetRawText())} is too large for a field of type {TypeName(t)}");

    public static string TypeName(Type t)
    {
        if (t == typeof(float)) return "float";
        if (t == typeof(int)) return "int";
        if (t == typeof(bool)) return "bool";
        if (t == typeof(string)) return "string";
        if (t == typeof(double)) return "double";
        // Works inwards through nested collections, so a list of float arrays reads
        // "List<float[]>". Types without a keyword above show their runtime name, such as Int64
        // for long.
        var el = ElementType(t);
        if (el != null)
        {
            return t.IsArray ? TypeName(el) + "[]" : $"List<{TypeName(el)}>";
        }
        return t.Name;
    }
}
