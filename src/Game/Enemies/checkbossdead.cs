#pragma warning disable CS8981 // the game's class names are lower case
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Once the final boss is gone, shows the win items and the closing options (every frame from then on).</summary>
public class checkbossdead : Component
{
    public Entity? checkthefinalboss;
    public Entity? showthewinitems;
    public Entity? disableoption;

    protected override void OnFrame()
    {
        if (Gates.Gone(checkthefinalboss))
        {
            Gates.Show(showthewinitems);
            Gates.Show(disableoption);
        }
    }
}
