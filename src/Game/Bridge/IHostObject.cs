namespace NinjaGame.Game;

/// <summary>The host layer outside the game that the bridge talks to: it takes one string at a time.</summary>
public interface IHostObject
{
    /// <summary>Hands one message string to the host.</summary>
    void invoke(string message);
}
