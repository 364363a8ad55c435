using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// A spawner: 3 s after it first runs, and then every 5 s, it releases a copy of <see cref="Showmonster"/> where it
/// stands and steps 3 units to the right; after ten releases it stays quiet.
/// </summary>
public class Monster_point : Component
{
    public const int MostReleases = 10;
    public const float FirstAfterSeconds = 3f;
    public const float EverySeconds = 5f;
    public const float StepRight = 3f;

    public Entity? Showmonster;
    public int monstercount;

    protected override void OnFirstRun() => CallEvery(nameof(makemonster), FirstAfterSeconds, EverySeconds);

    public void makemonster()
    {
        if (monstercount > MostReleases - 1)
        {
            return;
        }
        if (Showmonster is not null)
        {
            Runner.Instantiate(Showmonster, Transform.Position, Transform.Rotation);
        }
        Transform.Position += new Vector3(StepRight, 0f, 0f);
        monstercount++;
    }
}
