/*
 * Checks the on-screen fight buttons: attack, the red and blue skills, and the switchers between
 * the fight page and two item pages. Presses mostly go in as the messages OnPress_IE and
 * OnRelease_IE sent to the button's object, and results are read from the hero's animator, static
 * flags such as shootpoint.jumpattack, or which icons are active. Whether the hero stands or runs
 * comes from static fields of NinjaMovementScript, set by the test before the press. Private
 * helpers build the attack button and the icon panel and turn their state into simple values to
 * compare.
 */
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Combat;

public class ButtonTests : GameTest
{
    /// <summary>
    /// Running matters just on the ground: there a held direction refuses the swing and shows the
    /// hint, while in the air the same direction still gives a jump attack.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "ATK", false, 0)]
    [InlineData(true, true, false, "idle", false, 1)]   // running left on the ground: nothing but the word
    [InlineData(true, false, true, "idle", false, 1)]
    [InlineData(false, false, false, "idle", true, 0)]  // in the air: a jump attack
    [InlineData(false, true, false, "idle", true, 0)]
    public void TheAttackButtonSwingsOnTheGroundAndThrowsInTheAir(bool grounded, bool left, bool right, string state, bool blade, int hints)
    {
        var r = CombatFixture.NewRunner();
        var button = AttackButton(r);
        NinjaMovementScript.IsGrounded = grounded;
        NinjaMovementScript.Btn_Left_bool = left;
        NinjaMovementScript.Btn_Right_bool = right;

        button.Entity.Send("OnPress_IE", 0);

        Assert.Equal(state, button.startattck.anim.CurrentStateName);
        Assert.Equal(blade, shootpoint.jumpattack);
        Assert.Equal(hints, Hints(r));
    }

    [Fact]
    public void PressesRefusedWhileRunningShowTheWordOverTheHeroOnceInAWhileAndItGoes()
    {
        var r = CombatFixture.NewRunner();
        var button = AttackButton(r);
        NinjaMovementScript.Btn_Right_bool = true;
        var counts = new List<int>();
        // Mashing for 2.5 s, a press every 0.25 s: the word comes again only after its period.
        for (int press = 0; press < 10; press++)
        {
            button.Entity.Send("OnPress_IE", 0);
            button.Entity.Send("OnRelease_IE", 0);
            // Counted right after the press, before time moves, so entry n belongs to 0.25 × n
            // seconds. Entry 5, at 1.25 s, is the gap between the first word's end at 1.2 s and
            // the next one at 1.5 s.
            counts.Add(Hints(r));
            for (int f = 0; f < 15; f++)
            {
                r.Frame(1 / 60f);
            }
        }

        // Shown at the first press and again at the seventh (1.5 s later); the first is gone 1.2 s after it came.
        Assert.Equal(new[] { 1, 1, 1, 1, 1, 0, 1, 1, 1, 1 }, counts);
        // It keeps over the hero as the hero runs on.
        var hero = button.startattck.Transform;
        // The loop ends at 2.5 s and the second word lasts until 2.7 s, so it is still there to
        // follow the hero. One frame gives it the chance to move.
        hero.Position += new System.Numerics.Vector3(3f, 0f, 0f);
        r.Frame(1 / 60f);
        var word = r.FindComponent<StrikeHint>()!.Transform.Position;
        Assert.Equal(hero.Position.X, word.X, 3);
        Assert.True(word.Y > hero.Position.Y + 1f, $"the word is not over the hero: {word}");
        Assert.Equal("idle", button.startattck.anim.CurrentStateName);
    }

    /// <summary>
    /// The hint is a prototype that the button copies when it refuses a press. The prototype
    /// carries a StrikeHint itself but is not counted by Hints, so a count of 0 means no copy is
    /// showing.
    /// </summary>
    private static Touch_BTN_ATK AttackButton(Runner r)
    {
        var button = r.CreateObject("Touch_BTN_ATK").Add<Touch_BTN_ATK>();
        button.startattck = CombatFixture.Hero(r);
        button.runninghint = r.CreatePrototype("hint");
        button.runninghint.Add<StrikeHint>();
        return button;
    }

    private static int Hints(Runner r)
    {
        int n = 0;
        // Tests ActiveInTree and not the object's own flag, so a hint under a hidden parent does
        // not count as shown.
        r.ActiveScene.Walk(o => n += o.ActiveInTree && o.Get<StrikeHint>() is not null ? 1 : 0);
        return n;
    }

    /// <summary>
    /// Both buttons drive the same combo, so on the ground the blue press takes over from
    /// redsword1. In the air the animator stays idle and no missile is asked for.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void TheSkillButtonsPlayLevel1OnlyOnTheGround(bool grounded, bool plays)
    {
        var r = CombatFixture.NewRunner();
        var combo = CombatFixture.Hero(r);
        var red = r.CreateObject("red").Add<Touch_BTN_Red>();
        var blue = r.CreateObject("blue").Add<Touch_BTN_Blue>();
        red.startattck = blue.startattck = combo;
        NinjaMovementScript.IsGrounded = grounded;

        red.Entity.Send("OnPress_IE", 1);
        Assert.Equal(plays ? "redsword1" : "idle", combo.anim.CurrentStateName);
        blue.Entity.Send("OnPress_IE", 1);
        Assert.Equal(plays ? "blueskill1" : "idle", combo.anim.CurrentStateName);
        Assert.Equal(plays, shootpoint.useblueskill1);
    }

    private sealed class Panel
    {
        public readonly Dictionary<string, Entity> Icons = new();
        public Touch_BTN_Changeto1 To1 = null!;
        public Touch_BTN_Changeto2 To2 = null!;
        public Touch_BTN_backtofight Back = null!;

        public string Shown()
        {
            var on = new List<string>();
            foreach (var kv in Icons)
            {
                if (kv.Value.Active)
                {
                    on.Add(kv.Key);
                }
            }
            // Ordinal order makes the result independent of the order icons were added; the page
            // constants below must list their names in the same order to match.
            on.Sort(StringComparer.Ordinal);
            return string.Join(" ", on);
        }
    }

    /// <summary>
    /// These are object names and also the field names on the switcher scripts, through which
    /// MakePanel connects them.
    /// </summary>
    private static readonly string[] IconNames =
    {
        "changeto1icon", "changeto2icon", "item1icon", "item2icon", "item3icon", "item1iconb", "item2iconb", "item3iconb",
        "backtofighticon", "blueicon", "redicon", "fighticon", "jumpicon",
    };

    private static Panel MakePanel(Runner r)
    {
        var p = new Panel();
        foreach (var n in IconNames)
        {
            p.Icons[n] = r.CreateObject(n);
        }
        var i = p.Icons;
        p.To1 = i["changeto1icon"].Add<Touch_BTN_Changeto1>();
        p.To2 = i["changeto2icon"].Add<Touch_BTN_Changeto2>();
        p.Back = i["backtofighticon"].Add<Touch_BTN_backtofight>();
        // Connects the scripts by reflection: each public field named like an icon receives that
        // icon. A script without such a field is skipped silently, so a renamed field would
        // surface later as a missing reference, not here.
        foreach (var s in new Component[] { p.To1, p.To2, p.Back })
        {
            foreach (var n in IconNames)
            {
                s.GetType().GetField(n)?.SetValue(s, i[n]);
            }
        }
        // The fight page at the start.
        foreach (var n in new[] { "changeto1icon", "changeto2icon", "blueicon", "redicon", "fighticon", "jumpicon" })
        {
            i[n].Active = true;
        }
        foreach (var n in new[] { "item1icon", "item2icon", "item3icon", "item1iconb", "item2iconb", "item3iconb", "backtofighticon" })
        {
            i[n].Active = false;
        }
        return p;
    }

    private const string FightPage = "blueicon changeto1icon changeto2icon fighticon jumpicon redicon";
    private const string ItemPage1 = "backtofighticon changeto2icon item1icon item2icon item3icon";
    private const string ItemPage2 = "backtofighticon changeto1icon item1iconb item2iconb item3iconb";

    /// <summary>
    /// An opener hides itself and brings back the other one: "1 2" hides changeto1icon, then shows
    /// it again while changeto2icon goes and the second set of items replaces the first.
    /// </summary>
    [Theory]
    [InlineData("1", ItemPage1)]
    [InlineData("2", ItemPage2)]
    [InlineData("1 2", ItemPage2)]
    [InlineData("2 1", ItemPage1)]
    [InlineData("back", FightPage)]
    // The back button leaves the openers as the item page left them.
    [InlineData("1 back", "blueicon changeto2icon fighticon jumpicon redicon")]
    [InlineData("2 back", "blueicon changeto1icon fighticon jumpicon redicon")]
    public void ThePageSwitchersShowOnePageAtATime(string presses, string shown)
    {
        var r = CombatFixture.NewRunner();
        var p = MakePanel(r);
        foreach (var press in presses.Split(' '))
        {
            // Any word other than "1" or "2" counts as the back button, so a mistyped row would
            // press that.
            Component button = press switch { "1" => p.To1, "2" => p.To2, _ => p.Back };
            button.Entity.Send("OnPress_IE", 0);
            button.Entity.Send("OnRelease_IE", 0);
        }
        Assert.Equal(shown, p.Shown());
    }

    [Fact]
    public void ASwitcherIsTintedWhilePressed()
    {
        var r = CombatFixture.NewRunner();
        var p = MakePanel(r);
        var sprite = p.To1.Entity.Add<SpriteRenderer>();
        // The panel's icons have no sprite of their own, so one is added and assigned by hand. The
        // handlers are then called directly, which lets the color be read between press and
        // release.
        p.To1.ButtonEnabledSprite = sprite;
        p.To1.ColorON = Color4.Grey;
        p.To1.ColorOFF = Color4.White;
        p.To1.OnPress_IE();
        Assert.Equal(Color4.Grey, sprite.Color);
        p.To1.OnRelease_IE();
        Assert.Equal(Color4.White, sprite.Color);
    }
}
