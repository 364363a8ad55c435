using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>Records a finished level: its flag in memory, its key in the store, and the store on disk at once.</summary>
internal static class LevelFinish
{
    public static void Record(Runner runner, int level)
    {
        switch (level)
        {
            case 1: changemap.finishlv1 = 1; break;
            case 2: changemap.finishlv2 = 1; break;
            case 3: changemap.finishlv3 = 1; break;
            case 4: changemap.finishlv4 = 1; break;
            default: return;
        }
        runner.Store.SetInt(KeyOf(level), 1);
        // Finishing a level is the one moment the save goes to disk immediately.
        runner.Store.Flush();
    }

    public static string KeyOf(int level) => level switch
    {
        1 => "finishlv1",
        2 => "finishlv2",
        3 => "finishlv3",
        _ => "finishlv4",
    };
}
