namespace NinjaGame.Game;

/// <summary>The value type of a settings-store key.</summary>
public enum SaveType
{
    Int,
    Float,
    String,
}
