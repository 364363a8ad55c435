#pragma warning disable CS8981 // the game's class names are lower case
namespace NinjaGame.Game;

/// <summary>An enemy sensor: <see cref="checknoenemy"/> is 1 while at least one enemy is inside its area, else 0.</summary>
public partial class checkenemy : AreaSensor
{
    protected override string WatchedTag => "Enemy";

    protected override void SetFlag(int value) => checknoenemy = value;
}
