namespace NinjaGame.Game;

/// <summary>
/// Marks a class whose public, writable static fields belong to the game's global state: one value each for the
/// whole process, never reset by a scene load. <see cref="GameState"/> lists, resets and reports them.
/// Only the register files under State/Register carry the mark; other statics of these classes should be
/// private, readonly or const so that they are not taken for state.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class StateRegisterAttribute : Attribute
{
}
