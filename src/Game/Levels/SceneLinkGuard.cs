using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Hides the scene buttons under its object whose scene is not in the game, each time the object wakes, so a
/// button never leads nowhere. With <see cref="rowSpacing"/> set, the buttons left showing in the object's own row
/// close up around its middle instead of leaving a hole where a hidden one was.
/// </summary>
public class SceneLinkGuard : Component
{
    /// <summary>Distance between the middles of neighbouring buttons of the row; 0 leaves the buttons where they are.</summary>
    public float rowSpacing;

    private readonly List<UiButton> _buttons = new();
    private readonly List<Transform> _row = new();

    protected override void OnActivated()
    {
        _buttons.Clear();
        Entity.CollectInSubtree(_buttons);
        for (int i = 0; i < _buttons.Count; i++)
        {
            var scene = loadgamelv.SceneOf(_buttons[i].Operation);
            if (scene != null && !Runner.Scenes.Exists(scene))
            {
                _buttons[i].Entity.Active = false;
            }
        }
        if (rowSpacing > 0)
        {
            CloseUpRow();
        }
    }

    /// <summary>Spaces the showing buttons that are direct children of this object evenly about its middle, keeping their order.</summary>
    private void CloseUpRow()
    {
        _row.Clear();
        for (int i = 0; i < _buttons.Count; i++)
        {
            var t = _buttons[i].Transform;
            // A button without an operation (a full-screen cover that stops taps reaching the screen behind) is no part of the row.
            if (t.Parent == Transform && _buttons[i].Entity.Active && _buttons[i].Operation.Length > 0)
            {
                _row.Add(t);
            }
        }
        _row.Sort(static (a, b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X));
        float first = -(_row.Count - 1) * rowSpacing / 2f;
        for (int i = 0; i < _row.Count; i++)
        {
            var p = _row[i].LocalPosition;
            _row[i].LocalPosition = new Vector3(first + i * rowSpacing, p.Y, p.Z);
        }
    }
}
