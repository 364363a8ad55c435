using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>The three ways back from the death panel.</summary>
public enum ReviveKind
{
    /// <summary>Pays gold and returns to the last checkpoint touched.</summary>
    Gold,

    /// <summary>Pays gems and stands up where the hero fell.</summary>
    Gem,

    /// <summary>Free after watching an advert; also refills both mana bars.</summary>
    Advert,
}

/// <summary>
/// The hero's death and the revive economy: what a death shows and tells the host, what each revive costs, how
/// it is paid and saved, and what coming back restores. Works on the hero's own fields and panels.
/// </summary>
internal static class HeroRevives
{
    public const int GoldCost = 1000;
    public const int GemCost = 5;

    /// <summary>The advert type of the advert revive.</summary>
    public const string AdvertType = "WanQuanFuhuo";

    /// <summary>The purse holds the price of this revive (the advert one is free).</summary>
    public static bool CanAfford(ReviveKind kind) => kind switch
    {
        ReviveKind.Gold => wepon_clickuplv.goldandmoney >= GoldCost,
        ReviveKind.Gem => wepon_clickuplv.gem >= GemCost,
        _ => true,
    };

    /// <summary>Takes the price and saves the new balance at once; takes nothing and says false when short.</summary>
    public static bool TryPay(ReviveKind kind, SettingsStore store)
    {
        if (!CanAfford(kind))
        {
            return false;
        }
        switch (kind)
        {
            case ReviveKind.Gold:
                wepon_clickuplv.goldandmoney -= GoldCost;
                store.SetInt("savegoldandmoney", wepon_clickuplv.goldandmoney);
                break;
            case ReviveKind.Gem:
                wepon_clickuplv.gem -= GemCost;
                store.SetInt("gem", wepon_clickuplv.gem);
                break;
        }
        return true;
    }

    /// <summary>
    /// Runs every frame the hero is out of health: stops it, shows the death panel over the hidden controls, tells
    /// the host once per scene and writes one log line per death.
    /// </summary>
    public static void Die(NinjaMovementScript hero)
    {
        if (!hero.isdie)
        {
            hero.isdie = true;
            SendMsgAndroidUtil.Instance.ClickSelectBtn("GameFail");
        }
        // The death asks its burst for no particles; the look of a death is the hero's own animation.
        hero.Particles_DeathBoom?.Emit(0);
        hero.settimecheck = 0;
        hero.Body.Velocity = Vector2.Zero;
        SetShown(hero.playerui, false);
        SetShown(hero.deadui, true);
        SetShown(hero.mobilecontorlui, false);
        SetShown(hero.gameoverui, true);
        if (hero.MainEventsLog_script is null)
        {
            hero.MainEventsLog_script = hero.Runner.ActiveScene.FindWithTag("MainEventLog")?.Get<MainEventsLog>()!;
        }
        if (!hero.DeathLogged)
        {
            hero.DeathLogged = true;
            hero.MainEventsLog_script?.PlayerDied();
        }
    }

    /// <summary>
    /// A revive chosen on the death panel: pays, then brings the hero back; when the purse is short it does nothing
    /// and says false.
    /// </summary>
    public static bool TryRevive(NinjaMovementScript hero, ReviveKind kind)
    {
        if (!TryPay(kind, hero.Runner.Store))
        {
            return false;
        }
        hero.StandUp(inPlace: kind != ReviveKind.Gold);
        if (kind == ReviveKind.Gold && hero.ActiveCheckpoint is not null)
        {
            hero.MoveTo(hero.ActiveCheckpoint.Transform.Position);
        }
        if (kind == ReviveKind.Advert)
        {
            FillBar(hero.playerred?.mainSlider);
            FillBar(hero.playerblue?.mainSlider);
            SetShown(hero.blockforads, false);
        }
        hero.playerhealth = hero.maxplayerhealth;
        SetShown(hero.playerui, true);
        SetShown(hero.deadui, false);
        SetShown(hero.mobilecontorlui, true);
        SetShown(hero.gameoverui, false);
        hero.settimecheck = 1;
        hero.DeathLogged = false;
        return true;
    }

    /// <summary>
    /// The first tap on a paid revive: shows the short-of-money notice when the purse is short, saying which price it
    /// is short of (the death panel's purse, when it has one).
    /// </summary>
    public static void Offer(NinjaMovementScript hero, ReviveKind kind)
    {
        if (!CanAfford(kind))
        {
            if (hero.deadui is not null && hero.deadui.Get<RevivePurse>() is { } purse)
            {
                purse.ShortOf(kind);
            }
            SetShown(hero.deaduismall, true);
        }
    }

    private static void FillBar(Bar? bar)
    {
        if (bar is not null)
        {
            bar.Value = bar.MaxValue;
        }
    }

    internal static void SetShown(Entity? o, bool shown)
    {
        if (o is not null && o.Active != shown)
        {
            o.Active = shown;
        }
    }
}
