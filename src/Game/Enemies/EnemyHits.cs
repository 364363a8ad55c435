using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The receiving side of the hit messages, shared by every enemy class: damage, display slots for the floating
/// numbers, holds, healing and the hero's weapon effects. The class passes a view of its own fields.
/// </summary>
internal static class EnemyHits
{
    /// <summary>Random bonus added to every hit: a whole number from 0 to 49.</summary>
    public const int BonusRange = 50;

    private static readonly Vector3 ShakeAmount = new(0.1f, 0.1f, 0.1f);
    private const float ShakeSeconds = 0.2f;
    private static readonly Color4 FlashRed = new(1f, 0f, 0f, 0.7f);
    private const float FlashSeconds = 0.05f;
    private static readonly string[] RedHolds = { "settonor1", "settonor2", "settonor3" };

    private static int Bonus(in EnemyParts e) => e.Self.Runner.Random.Range(0, BonusRange);

    private static void Copy(in EnemyParts e, Entity? template)
    {
        if (template is not null)
        {
            // Pools damage numbers (each a little aside of the last); other copies as usual.
            var at = template.Get<TextLabel>() is not null ? e.Enemy.Position + FloatingTexts.NextAside() : e.Enemy.Position;
            FloatingTexts.Spawn(template, at, e.Enemy.Rotation);
        }
    }

    private static void PlaySting(in EnemyParts e, int index)
    {
        if (e.WarAudio is { } audio && e.stings is { } clips && index < clips.Length)
        {
            audio.PlayClip(clips[index]);
        }
    }

    private static void PlayHitState(in EnemyParts e) => e.AnimController?.Play(e.Rules.HitState);

    /// <summary>Shake, red flash and the "colorton" sequence that brings the colour back.</summary>
    public static void Reaction(in EnemyParts e)
    {
        var runner = e.Self.Runner;
        runner.Tweens.Shake(e.Self.Entity, ShakeAmount, ShakeSeconds, ignoreTimeScale: true);
        if (e.MySpriteOBJ is { } sprite)
        {
            runner.Tweens.TintTo(sprite, FlashRed, FlashSeconds);
        }
        e.Self.StartSequence("colorton");
    }

    /// <summary>The end of "colorton": tint the sprite back to white.</summary>
    public static void ColourBack(Component self, Entity? sprite)
    {
        if (sprite is not null)
        {
            self.Runner.Tweens.TintTo(sprite, Color4.White, FlashSeconds);
        }
    }

    /// <summary>"gethit": the hero's sword.</summary>
    public static void SwordHit(ref EnemyParts e, float hitdamage)
    {
        if (e.Enemyhealth <= 0)
        {
            return;
        }
        if (e.Rules.HitSounds)
        {
            int pick = e.Self.Runner.Random.Range(0, 3);
            PlaySting(e, pick == 0 ? 1 : pick == 1 ? 3 : 4);
        }
        PlayHitState(e);
        Reaction(e);
        e.checknomove = false;
        e.getdamage = hitdamage + Bonus(e);
        Hpower(ref e);
        Fpower(ref e);
        Apower(ref e);
        damagetext.nhitdamageshownew = e.getdamage;
        damagetext.nhit = true;
        e.Enemyhealth -= e.getdamage;
        Copy(e, e.MyDamageText);
        // The blade bites: the whole game holds still for a moment, longer for the blow that fells.
        if (e.Self.Runner.FindComponent<hitweight>() is { } weight)
        {
            e.Self.Runner.Clock.HitStop(e.Enemyhealth <= 0 ? weight.fellingStop : weight.swordStop);
        }
        e.speed = 0.2f;
        Bpower(ref e);
        Dpower(ref e);
        Cpower(ref e);
        e.getdamage = hitdamage;
    }

    /// <summary>The stomp: the hero landed on the enemy.</summary>
    public static void StompHit(ref EnemyParts e)
    {
        if (e.Enemyhealth <= 0)
        {
            return;
        }
        if (e.Rules.HitSounds)
        {
            PlaySting(e, 0);
        }
        PlayHitState(e);
        Reaction(e);
        e.jumpdamage = attackzone.basicattack + Bonus(e);
        damagetext.nhitdamageshownew = e.jumpdamage;
        damagetext.nhit = true;
        e.Enemyhealth -= e.jumpdamage;
        Copy(e, e.MyDamageText);
    }

    /// <summary>"jumpattack": no health guard, so it may push health further below 0 before the next step.</summary>
    public static void JumpAttack(ref EnemyParts e, float jumpattackdamage)
    {
        e.AnimController?.SetTrigger(e.Rules.HurtTrigger);
        Reaction(e);
        Copy(e, e.attackeffect);
        e.jumpattackdamageshow = jumpattackdamage + Bonus(e);
        damagetext_blue.jumpattackdamageshownew = e.jumpattackdamageshow;
        damagetext_blue.jumpattack = true;
        e.Enemyhealth -= e.jumpattackdamageshow;
        Copy(e, e.MyDamageTextBlue);
    }

    /// <summary>A red (<paramref name="red"/>) or blue skill number 1-3: damage and a hold.</summary>
    public static void SkillHit(ref EnemyParts e, bool red, int number, float damage)
    {
        if (e.Enemyhealth <= 0)
        {
            return;
        }
        if (red && number == 1 && e.Rules.RedOneUsesTrigger)
        {
            e.AnimController?.SetTrigger(e.Rules.HurtTrigger);
        }
        else
        {
            PlayHitState(e);
        }
        Reaction(e);
        e.speed = 0f;
        if (e.Rules.HasHold)
        {
            e.checknomove = true;
        }
        float total = Bonus(e) + damage;
        if (red)
        {
            switch (number)
            {
                case 1: damagetext_Red.red1damageshownew = total; damagetext_Red.red1 = true; break;
                case 2: damagetext_Red.red2damageshownew = total; damagetext_Red.red2 = true; break;
                default: damagetext_Red.red3damageshownew = total; damagetext_Red.red3 = true; break;
            }
        }
        else
        {
            switch (number)
            {
                case 1: damagetext_blue.blue1damageshownew = total; damagetext_blue.blue1 = true; break;
                case 2: damagetext_blue.blue2damageshownew = total; damagetext_blue.blue2 = true; break;
                default: damagetext_blue.blue3damageshownew = total; damagetext_blue.blue3 = true; break;
            }
        }
        e.Enemyhealth -= total;
        Copy(e, red ? e.MyDamageTextRed : e.MyDamageTextBlue);
        e.Self.StartSequence(RedHolds[Math.Clamp(number, 1, 3) - 1]);
    }

    /// <summary>Hold length of skill 1-3 for this class.</summary>
    public static float HoldSeconds(EnemyRules rules, int number) => number switch
    {
        1 => rules.HoldOne,
        2 => rules.HoldTwo,
        _ => rules.HoldThree,
    };

    /// <summary>"getfireball": the burn object's damage each step; nothing else.</summary>
    public static void Burn(ref EnemyParts e, float givefire) => e.Enemyhealth -= givefire;

    /// <summary>"gethpball" (a third of full health) and "gethpballbig" (full health), only when hurt.</summary>
    public static void Heal(ref EnemyParts e, bool big)
    {
        if (!e.Rules.CanHeal || e.Enemyhealth >= e.Enemyhealthfull)
        {
            return;
        }
        e.Enemyhealth += big ? e.Enemyhealthfull : e.Enemyhealthfull / 3f;
        Copy(e, e.hpballeffect);
    }

    /// <summary>"nohitting": the sword area stopped overlapping; the hold flag is left as it is.</summary>
    public static void NoHitting(ref EnemyParts e) => e.speed = e.Rules.NoHittingSpeed;

    // ---------------------------------------------------------------- weapon effects

    /// <summary>
    /// Rolls one effect: nothing unless the switch is 1; the roll is a whole number from 0 to denominator − 1, kept in
    /// <paramref name="roll"/>. The walker family fires on 1 (so a denominator of 1 or less never fires), the older
    /// classes on 0.
    /// </summary>
    public static bool Rolls(in EnemyParts e, int switchValue, int denominator, ref int roll)
    {
        if (switchValue != 1)
        {
            return false;
        }
        roll = e.Self.Runner.Random.Range(0, denominator);
        return roll == (e.Rules.Effects == EffectRules.Weapon ? 1 : 0);
    }

    private static void Announce(in EnemyParts e, Entity? word)
    {
        if (e.Rules.Effects != EffectRules.Weapon)
        {
            return;
        }
        Copy(e, word);
        soundcontrol.letplaysound8 = true;
    }

    private static bool Flyer(in EnemyParts e) => e.Rules.Effects == EffectRules.Flyer;

    private static bool Weapon(in EnemyParts e) => e.Rules.Effects == EffectRules.Weapon;

    /// <summary>Critical: multiplies the sword damage being resolved.</summary>
    public static void Apower(ref EnemyParts e)
    {
        int n = Flyer(e) ? 3 : NinjaMovementScript.useA_effect;
        if (Rolls(e, NinjaMovementScript.SWA, n, ref e.A_effect))
        {
            e.getdamage *= Weapon(e) ? wepon_lvandpower.splv3aa : 3f;
            Announce(e, e.MyStatusWordpower);
        }
    }

    /// <summary>Lifesteal: heals the hero by a share of the final sword damage.</summary>
    public static void Bpower(ref EnemyParts e)
    {
        int n = Flyer(e) ? 3 : NinjaMovementScript.useB_effect;
        if (Rolls(e, NinjaMovementScript.SWB, n, ref e.B_effect))
        {
            float share = Weapon(e) ? wepon_lvandpower.splv4aa : 0.1f;
            e.Hero?.Send("gethp", e.getdamage * share);
            Announce(e, e.MyStatusWordblood);
        }
    }

    /// <summary>Petrify: stands the enemy still and starts "Cslow".</summary>
    public static void Cpower(ref EnemyParts e)
    {
        int n = Flyer(e) ? 5 : NinjaMovementScript.useC_effect;
        if (Rolls(e, NinjaMovementScript.SWC, n, ref e.C_effect))
        {
            e.speed = 0f;
            if (e.Rules.HasHold)
            {
                e.checknomove = true;
            }
            e.Self.StartSequence("Cslow");
            Announce(e, e.MyStatusWordstop);
        }
    }

    /// <summary>Instant death: health becomes exactly 0; the death follows in the next physics step.</summary>
    public static void Dpower(ref EnemyParts e)
    {
        int n = e.Rules.Effects switch
        {
            EffectRules.Weapon => wepon_lvandpower.splv5b,
            EffectRules.Guard => NinjaMovementScript.useD_effect,
            _ => 99,
        };
        if (Rolls(e, NinjaMovementScript.SWD, n, ref e.D_effect))
        {
            e.Enemyhealth = 0f;
            Announce(e, e.MyStatusWorddead);
        }
    }

    /// <summary>Counter, rolled after the enemy's contact damage on the hero (never for the standing guard).</summary>
    public static void Epower(ref EnemyParts e)
    {
        if (e.Rules.Effects == EffectRules.Guard)
        {
            return;
        }
        int n = Flyer(e) ? 100 : NinjaMovementScript.useE_effect;
        if (Rolls(e, NinjaMovementScript.havepower, n, ref e.E_effect))
        {
            float factor = Weapon(e) ? wepon_lvandpower.splv4ba : 10f;
            e.getdamage = attackzone.basicattack * factor + Bonus(e);
            damagetext.nhitdamageshownew = e.getdamage;
            damagetext.nhit = true;
            e.Enemyhealth -= e.getdamage;
            Copy(e, e.MyDamageText);
            Announce(e, e.MyStatusWordback);
        }
    }

    /// <summary>Mana steal: both mana bars gain on their next update.</summary>
    public static void Fpower(ref EnemyParts e)
    {
        if (Rolls(e, NinjaMovementScript.SWF, NinjaMovementScript.useF_effect, ref e.F_effect))
        {
            Slidercontrol.hasredattack = true;
            Slidercontrol_blue.hasblueattack = true;
            Announce(e, e.MyStatusWordmagic);
        }
    }

    /// <summary>Burn: leaves the burn object on the enemy.</summary>
    public static void Hpower(ref EnemyParts e)
    {
        if (Rolls(e, NinjaMovementScript.addfire, NinjaMovementScript.useH_effect, ref e.H_effect))
        {
            Copy(e, e.fireballeffect);
            Announce(e, e.MyStatusWordfire);
        }
    }
}
