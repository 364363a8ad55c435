using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// Hides the scene buttons under its object whose scene is not in the game, each time the object wakes, so a
/// button never leads nowhere.
/// </summary>
public class SceneLinkGuard : Component
{
    private readonly List<UiButton> _buttons = new();

    protected override void OnActivated()
    {
        _buttons.Clear();
        GameObject.GetComponentsInChildren(_buttons);
        for (int i = 0; i < _buttons.Count; i++)
        {
            var scene = loadgamelv.SceneOf(_buttons[i].Operation);
            if (scene != null && !Runner.Scenes.Exists(scene))
            {
                _buttons[i].GameObject.SetActive(false);
            }
        }
    }
}
