using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The erase switch: when its object first runs and <see cref="isDeleteData"/> is set, every key of the settings
/// store is removed. The global state in memory is left alone; the next hub load fills it with the defaults.
/// </summary>
public class DeleteAllData : Component
{
    /// <summary>Set in the scene to erase the save.</summary>
    public bool isDeleteData;

    protected override void OnFirstRun()
    {
        if (isDeleteData)
        {
            Runner.Store.DeleteAll();
        }
    }
}
