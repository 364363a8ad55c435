using System.Reflection;

namespace NinjaGame.Game;

/// <summary>
/// One row of the save table: the store key, its value type, the value used when the key is absent, and the global
/// field ("Class.field") it mirrors. <see cref="LoadedByHub"/> is false for the keys only other screens read.
/// </summary>
public sealed class SaveKey
{
    public SaveKey(string key, SaveType type, object defaultValue, string field, bool loadedByHub = true)
    {
        Key = key;
        Type = type;
        Default = defaultValue;
        Field = field;
        LoadedByHub = loadedByHub;
    }

    public string Key { get; }

    public SaveType Type { get; }

    /// <summary>An int, a float or a string, matching <see cref="Type"/>.</summary>
    public object Default { get; }

    /// <summary>The mirrored global field, "Class.field".</summary>
    public string Field { get; }

    public bool LoadedByHub { get; }

    private FieldInfo? _target;

    /// <summary>The static field behind <see cref="Field"/>, resolved on first use.</summary>
    public FieldInfo Target => _target ??= GameState.Find(Field)?.Field
        ?? throw new InvalidOperationException($"save key \"{Key}\" names the field {Field}, which is not in the global state");

    public int DefaultInt => (int)Default;

    public float DefaultFloat => (float)Default;

    public string DefaultString => (string)Default;
}
