// TEMPORARY: stand-ins for the hero controller's members that combat reads, until the hero's controller is in main.
// Delete this file when merging it; the names and types here match the hero's.
using NinjaGame.Engine;

namespace NinjaGame.Game;

public partial class NinjaMovementScript : Component
{
    public Animator AnimatorController;
    public float playerhealth;
    public float maxplayerhealth;
}
