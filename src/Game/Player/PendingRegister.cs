// TEMPORARY: stand-ins for members of the mana bars that the hero's advert revive and report read, until the combat
// branch (which declares them with these names and types) is in main. Delete this file when merging it.
using NinjaGame.Engine;

namespace NinjaGame.Game;

public partial class Slidercontrol : Component
{
    public Bar mainSlider;
}

public partial class Slidercontrol_blue : Component
{
    public Bar mainSlider;
}
