using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The level's event log (on the object tagged "MainEventLog"): deaths and collected souls.</summary>
public partial class MainEventsLog : Component
{
    public int SoulsCollected;

    public SoundPlayer Sound_Collectible;

    public void PlayerDied() => Runner.Log.Info("Player died");

    public void PlayerCollectedSoul()
    {
        Sound_Collectible?.Play();
        Runner.Log.Info("Soul collected");
        SoulsCollected++;
    }
}
