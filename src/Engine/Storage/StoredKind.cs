namespace NinjaGame.Engine;

/// <summary>The three kinds of value a key of the settings store holds.</summary>
public enum StoredKind : byte { Int, Float, String }
