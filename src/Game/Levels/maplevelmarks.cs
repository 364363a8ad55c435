using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The level map's marks: a lock on every level whose previous level is not finished, level buttons without a
/// scene greyed out (unless locked, so the locked notice can tell why), and a marker on the chosen level.
/// </summary>
public class maplevelmarks : Component
{
    public changemap? map;

    /// <summary>Lock icons of levels 1 to 4 (entry 0 is level 1).</summary>
    public GameObject?[] locks = Array.Empty<GameObject?>();

    /// <summary>The level buttons of levels 1 to 4.</summary>
    public UiButton?[] levels = Array.Empty<UiButton?>();

    /// <summary>Moved onto the chosen level's button.</summary>
    public GameObject? selection;

    private int _marked = -1;

    protected override void OnActivated()
    {
        for (int i = 0; i < locks.Length; i++)
        {
            locks[i]?.SetActive(!changemap.IsOpen(i + 1));
        }
        for (int i = 0; i < levels.Length; i++)
        {
            var b = levels[i];
            if (b != null)
            {
                // A level not in the game yet cannot be chosen; a locked one can, to show why it is closed.
                b.Interactable = Runner.Scenes.Exists(changemap.SceneOfLevel(i + 1)) || !changemap.IsOpen(i + 1);
            }
        }
        _marked = -1;
    }

    protected override void OnFrame()
    {
        if (map == null || selection == null)
        {
            return;
        }
        int chosen = map.whatisthislv;
        if (chosen == _marked)
        {
            return;
        }
        _marked = chosen;
        int i = chosen - 1;
        if ((uint)i < (uint)levels.Length && levels[i] != null)
        {
            var p = levels[i]!.Transform.Position;
            selection.Transform.Position = p;
        }
    }
}
