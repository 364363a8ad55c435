#pragma warning disable CS8981 // the game's class names are lower case
namespace NinjaGame.Game;

/// <summary>
/// A hero sensor: <see cref="checknoplayer"/> is 1 while the hero is inside its area, else 0, so an enemy walking in
/// beside the hero does not clear it.
/// </summary>
public partial class checkenemy1 : AreaSensor
{
    /// <summary>A copy of the flag for inspection.</summary>
    public int seeeee;

    protected override string WatchedTag => "Player";

    protected override void SetFlag(int value) => checknoplayer = value;

    protected override void OnFrame() => seeeee = checknoplayer;
}
