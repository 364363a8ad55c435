#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A marker placed in level 1's data; it has no behaviour.</summary>
public class showoutgame1monster : Component
{
}
