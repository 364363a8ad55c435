// TEMPORARY: instance fields of the hero and the mana bars that the recovery area needs before their owners'
// classes land. Delete each declaration as soon as the owning class is merged in.
using NinjaGame.Engine;

namespace NinjaGame.Game;

public partial class NinjaMovementScript : Component
{
    public float playerhealth;
    public float maxplayerhealth;
}

public partial class Slidercontrol : Component
{
    public Bar mainSlider;
}

public partial class Slidercontrol_blue : Component
{
    public Bar mainSlider;
}
