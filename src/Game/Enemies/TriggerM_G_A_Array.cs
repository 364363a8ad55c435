using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>A gate that shows an object once the first twelve enemies of its list are all gone.</summary>
public class TriggerM_G_A_Array : Component
{
    /// <summary>Only this many leading entries of the list are watched.</summary>
    public const int Watched = 12;

    public Entity?[] De_monster = Array.Empty<Entity?>();
    public Entity? showthisone;

    protected override void OnOverlapStay(Collider other)
    {
        int n = Math.Min(Watched, De_monster.Length);
        for (int i = 0; i < n; i++)
        {
            if (!Gates.Gone(De_monster[i]))
            {
                return;
            }
        }
        Gates.Show(showthisone);
    }
}
