using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// On a button that asks for a rewarded advert: each time it shows, it can be pressed only when a host is there to
/// play the advert. With no host the advert would never end and its blocker would hold the panel for good.
/// </summary>
public class advertbutton : Component
{
    protected override void OnActivated()
    {
        if (Get<UiButton>() is { } button)
        {
            button.Interactable = SendMsgAndroidUtil.Instance.HasHost;
        }
    }
}
