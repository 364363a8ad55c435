using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Keeps the advert service's identifier as a scene setting; it does nothing else.</summary>
public class AdManager : Component
{
    public string gameID = "";
}
