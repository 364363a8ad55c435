using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The level map's marks: a lock on every level whose previous level is not finished, its landmark and button
/// label dimmed, level buttons without a scene greyed out (unless locked, so the locked notice can tell why), and a
/// marker on the chosen level.
/// </summary>
public class maplevelmarks : Component
{
    private static readonly Color4 LockedPlace = new(0.5f, 0.5f, 0.56f, 1);
    private static readonly Color4 LockedLabel = new(0.74f, 0.7f, 0.64f, 1);
    private static readonly Color4 OpenLabel = new(1f, 0.95f, 0.85f, 1);

    public changemap? map;

    /// <summary>Lock icons of levels 1 to 4 (entry 0 is level 1).</summary>
    public Entity?[] locks = Array.Empty<Entity?>();

    /// <summary>The level buttons of levels 1 to 4.</summary>
    public UiButton?[] levels = Array.Empty<UiButton?>();

    /// <summary>The landmark pictures of levels 1 to 4, dimmed while their level is locked.</summary>
    public SpriteRenderer?[] places = Array.Empty<SpriteRenderer?>();

    /// <summary>Moved onto the chosen level's button.</summary>
    public Entity? selection;

    private int _marked = -1;

    protected override void OnActivated()
    {
        for (int i = 0; i < locks.Length; i++)
        {
            locks[i]?.Active = !changemap.IsOpen(i + 1);
        }
        for (int i = 0; i < levels.Length; i++)
        {
            var b = levels[i];
            if (b != null)
            {
                // A level not in the game yet cannot be chosen; a locked one can, to show why it is closed.
                b.Interactable = Runner.Scenes.Exists(changemap.SceneOfLevel(i + 1)) || !changemap.IsOpen(i + 1);
                b.LabelColor = changemap.IsOpen(i + 1) ? OpenLabel : LockedLabel;
            }
        }
        for (int i = 0; i < places.Length; i++)
        {
            if (places[i] != null)
            {
                places[i]!.Color = changemap.IsOpen(i + 1) ? Color4.White : LockedPlace;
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
