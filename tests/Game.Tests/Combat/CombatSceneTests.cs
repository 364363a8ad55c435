using System.Numerics;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Combat;

/// <summary>
/// The authored hero fights in the combat test scene: the attack button and the mana bars drive its attack
/// controller, its animations switch the hit areas of its combat kit, and the walkers are hurt and show numbers.
/// </summary>
public sealed class CombatSceneTests : GameTest, IDisposable
{
    private const float Dt = 1 / 60f;
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-combatscene-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The scene with full 1000-point mana bars, the walkers asleep and the first one just in front of the hero.</summary>
    private Scene Load()
    {
        CombatFixture.ResetStatics();
        shootpoint.jumpattack = shootpoint.useblueskill1 = shootpoint.useblueskill2 = shootpoint.useblueskill3 = false;
        var r = GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none" }).Runner;
        r.Store.SetInt("redm", 1000);
        r.Store.SetInt("bluem", 1000);
        r.Scenes.LoadNow("combattest");
        var s = new Scene(r);
        // Asleep walkers stay where they are put, so each hit lands where the test expects it.
        var walkers = new List<Entity>();
        r.ActiveScene.FindAllWithTag("Enemy", walkers);
        Assert.Equal(2, walkers.Count);
        foreach (var w in walkers)
        {
            w.Get<Enemy_walk>()!.AwakeDistance = 0;
        }
        s.Run(40); // the hero lands and stands
        Assert.True(NinjaMovementScript.IsGrounded);
        var near = walkers[0].Transform.Position.X < walkers[1].Transform.Position.X ? walkers[0] : walkers[1];
        near.Transform.Position = new Vector3(s.Hero.Transform.Position.X + 1.3f, s.Hero.Transform.Position.Y, 0);
        s.Walker = near.Get<Enemy_walk>()!;
        s.Got = near.Add<MessageRecorder>();
        s.Run(2);
        return s;
    }

    private sealed class Scene
    {
        public Scene(Runner r)
        {
            R = r;
            Hero = r.FindComponent<NinjaMovementScript>()!;
            Combo = Hero.Get<attackcombo>()!;
            Anim = Hero.Get<Animator>()!;
            Attack = r.FindComponent<Touch_BTN_ATK>()!;
            Red = r.FindComponent<Slidercontrol>()!;
            Blue = r.FindComponent<Slidercontrol_blue>()!;
        }

        public Runner R { get; }
        public NinjaMovementScript Hero { get; }
        public attackcombo Combo { get; }
        public Animator Anim { get; }
        public Touch_BTN_ATK Attack { get; }
        public Slidercontrol Red { get; }
        public Slidercontrol_blue Blue { get; }
        public Enemy_walk Walker { get; set; } = null!;
        public MessageRecorder Got { get; set; } = null!;

        public void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                R.Frame(Dt);
            }
        }

        /// <summary>Runs until the hero's animation is in the state, at most the given frames.</summary>
        public void RunUntil(string state, int frames)
        {
            for (int i = 0; i < frames && Anim.CurrentStateName != state; i++)
            {
                R.Frame(Dt);
            }
        }

        public int ActiveTexts<T>() where T : Component
        {
            int n = 0;
            R.ActiveScene.Walk(o =>
            {
                if (o.ActiveInTree && o.Get<T>() is not null)
                {
                    n++;
                }
            });
            return n;
        }
    }

    [Fact]
    public void AQuickThreeStepComboHitsAWalkerStandingInTheSwordAreaOncePerSwing()
    {
        var s = Load();
        float before = s.Walker.Enemyhealth;
        var seen = new List<string>();
        // Each press comes just after the swing's window opens, while the swing's hit area is still on.
        foreach (int wait in new[] { 8, 9, 40 })
        {
            s.Attack.OnPress_IE();
            s.Attack.OnRelease_IE();
            seen.Add(s.Anim.CurrentStateName);
            s.Run(wait);
        }

        Assert.Equal(new[] { "ATK", "skill", "strike" }, seen);
        Assert.Equal(3, s.Got.Count("gethit"));
        Assert.All(s.Got.Got.Where(g => g.Message == "gethit"), g => Assert.Equal(attackzone.basicattack, g.Value));
        Assert.True(s.Walker.Enemyhealth < before - 3 * attackzone.basicattack + 1, $"health {before} -> {s.Walker.Enemyhealth}");
        Assert.Equal("idle", s.Anim.CurrentStateName);
        Assert.False(s.R.ActiveScene.FindIncludingInactive("SwordArea")!.Active);
        Assert.Empty(s.R.Log.Errors);
    }

    [Fact]
    public void TheHitNumbersOfASwingFloatOverTheWalker()
    {
        var s = Load();
        s.Attack.OnPress_IE();
        s.Run(15);

        Assert.Equal(1, s.Got.Count("gethit"));
        Assert.True(s.ActiveTexts<damagetext>() >= 1, "no damage number shown");
        // The hit's power plus the enemy's random 0 to 49, as a whole number.
        var shown = s.R.FindComponent<damagetext>()!.Get<TextLabel>()!.Text;
        Assert.InRange(int.Parse(shown, System.Globalization.CultureInfo.InvariantCulture), attackzone.basicattack, attackzone.basicattack + 49);
    }

    [Fact]
    public void ASwingCutShortByAnotherStateSwitchesItsSwordAreaOff()
    {
        var s = Load();
        s.Attack.OnPress_IE();
        s.Run(8);
        var area = s.R.ActiveScene.FindIncludingInactive("SwordArea")!;
        Assert.True(area.Active);

        s.Anim.Play("hurt");
        s.Run(2);

        Assert.False(area.Active);
        Assert.Equal(1, s.Got.Count("nohitting"));
    }

    [Fact]
    public void EverySwingLandsOnAWalkerThatPressesAgainstTheHeroAndKeepsHittingIt()
    {
        var s = Load();
        // Awake, the walker walks into the hero and lands a blow at every end of the hero's cool-down; a light blade
        // keeps it standing to the end.
        s.Walker.AwakeDistance = 30;
        attackzone.basicattack = 1;
        s.Run(40);
        float health = s.Hero.playerhealth;
        int swings = 0;
        var seen = new List<string>();
        // A steady press, about one swing long, so that each press starts a swing (a new combo or its next step):
        // some come just before a blow, some just after.
        for (int i = 0; i < 12; i++)
        {
            string was = s.Anim.CurrentStateName;
            s.Attack.OnPress_IE();
            s.Attack.OnRelease_IE();
            seen.Add($"{was} -> {s.Anim.CurrentStateName}, {s.Got.Count("gethit")} hits so far");
            swings += s.Anim.NormalizedTime == 0 && s.Anim.CurrentStateName is "ATK" or "skill" or "strike" ? 1 : 0;
            s.Run(23);
        }

        Assert.True(s.Hero.playerhealth < health - 8 * 10, $"the walker did not keep hitting the hero: {health} -> {s.Hero.playerhealth}");
        Assert.True(s.Got.Count("gethit") == 12 && swings == 12, $"{swings} swings:\n" + string.Join("\n", seen));
    }

    [Fact]
    public void TheAttackInTheAirThrowsASpinningBladeThatHitsTheWalker()
    {
        var s = Load();
        float before = s.Walker.Enemyhealth;
        s.Hero.Button_Jump_press();
        s.Hero.Button_Jump_release();
        s.Run(4);
        Assert.False(NinjaMovementScript.IsGrounded);

        s.Attack.OnPress_IE();
        Assert.Equal("jumpthrow", s.Anim.CurrentStateName);
        s.Run(1);
        var blade = s.R.FindComponent<jumpattack>()!.Entity;
        var sprite = blade.Get<SpriteRenderer>()!;
        var frames = new HashSet<string>();
        for (int i = 0; i < 8; i++)
        {
            frames.Add(sprite.Sprite ?? "");
            s.Run(1);
        }
        s.Run(30);

        Assert.Equal(0, s.Got.Count("gethit"));
        Assert.Equal(1, s.Got.Count("jumpattack"));
        Assert.True(s.Walker.Enemyhealth < before);
        Assert.True(frames.Count >= 3, "the blade does not spin: " + string.Join(", ", frames));
        Assert.True(s.ActiveTexts<damagetext_blue>() >= 1, "no jump-attack number shown");
        Assert.NotEqual("jumpthrow", s.Anim.CurrentStateName);
    }

    [Theory]
    // Held 0.45 s the red charge reaches about 560 of 1000: skill 2, which costs 500.
    [InlineData("red", 27, "redsword2", "redskilleffectn2", 500)]
    // Held 0.1 s the blue charge reaches about 125: skill 1, which costs 25; its missile does the hit.
    [InlineData("blue", 6, "blueskill1", "blueskilleffectn1", 25)]
    public void ASkillChargedOnItsBarIsPaidAndHurtsTheWalker(string bar, int holdFrames, string state, string message, int cost)
    {
        var s = Load();
        var mana = bar == "red" ? s.Red.mainSlider : s.Blue.mainSlider;
        float before = s.Walker.Enemyhealth;
        var seen = new HashSet<string>();
        Action press = bar == "red" ? s.Red.OnPress_IE : s.Blue.OnPress_IE;
        Action release = bar == "red" ? s.Red.OnRelease_IE : s.Blue.OnRelease_IE;
        Assert.Equal(1000, mana.Value, 1);

        press();
        s.Run(holdFrames);
        release();
        for (int i = 0; i < 60; i++)
        {
            s.Run(1);
            seen.Add(s.Anim.CurrentStateName);
        }

        Assert.Contains(state, seen);
        // One second of regeneration at one point a second comes on top of what is left.
        Assert.InRange(mana.Value, 1000 - cost, 1000 - cost + 2f);
        Assert.Equal(1, s.Got.Count(message));
        Assert.True(s.Walker.Enemyhealth < before, $"health {before} -> {s.Walker.Enemyhealth}");
        if (bar == "red")
        {
            Assert.True(s.ActiveTexts<damagetext_Red>() >= 1, "no red number shown");
        }
        else
        {
            Assert.True(s.ActiveTexts<damagetext_blue>() >= 1, "no blue number shown");
        }
        Assert.Empty(s.R.Log.Errors);
    }

    [Fact]
    public void ARedSkillDimsTheBackgroundThroughTheCameraAndBringsItBack()
    {
        var s = Load();
        s.Combo.useredsword1();
        float strongest = 0;
        for (int i = 0; i < 24; i++)
        {
            s.Run(1);
            strongest = MathF.Max(strongest, s.R.FindComponent<SkillDim>()?.Strength ?? 0);
        }
        s.Run(60);

        var dim = s.R.FindComponent<SkillDim>()!;
        Assert.Equal("Main Camera", dim.Transform.Parent!.Entity.Name);
        Assert.InRange(strongest, 0.25f, 0.3001f);
        Assert.Equal(0, dim.Strength);
    }
}
