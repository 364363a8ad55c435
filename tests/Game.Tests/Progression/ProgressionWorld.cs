using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Progression;

/// <summary>A headless runner with the progression state set to the first-run values.</summary>
internal sealed class ProgressionWorld
{
    public const float Frame60 = 1f / 60f;

    public ProgressionWorld()
    {
        ResetState();
        Runner = GameRunner.Make(seed: 7);
    }

    public Runner Runner { get; }

    public SettingsStore Store => Runner.Store;

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Runner.Frame(Frame60);
        }
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++)
        {
            Runner.Frame(Clock.FixedStep);
        }
    }

    /// <summary>Creates an object with a component whose fields are set by <paramref name="setup"/> before its creation hook runs.</summary>
    public T Create<T>(string name, Action<T, Entity>? setup = null) where T : Component, new()
    {
        // A template copy: every field is set before the copy's creation hook runs, in or out of a scene build.
        var proto = Runner.CreatePrototype(name);
        var component = proto.Add<T>();
        setup?.Invoke(component, proto);
        var copy = Runner.Instantiate(proto, proto.Transform.Position, 0f);
        return copy.Get<T>()!;
    }

    public TextLabel Label(string name)
    {
        return Runner.CreateObject(name).Add<TextLabel>();
    }

    /// <summary>The starting game: level 1, 5 stat points, 1000 gold, 5 gems, every skill at level 1, no sound requested.</summary>
    public static void ResetState()
    {
        GameTest.ResetGlobalState();
        herostate.herolv = 1;
        herostate.heroexp = 0f;
        herostate.heroexpfull = 1000f;
        herostate.heroposexp = 0;
        herostate.heropos = "見習忍者";
        herostate.herosal = 100;
        herostate.hp = 2000;
        herostate.redm = 450;
        herostate.bluem = 450;
        herostate.showhelp = 0.1f;
        herostate.addpoint = 5;
        herostate.getmonettime = 0;
        herostate.f1 = herostate.f2 = herostate.f3 = herostate.f4 = 0;
        herostate.f5 = herostate.f6 = herostate.f7 = herostate.f8 = 0;
        NinjaMovementScript.havehpadd = 1f;
        wepon_clickuplv.goldandmoney = 1000;
        wepon_clickuplv.gem = 5;
        howlonggetmoney.addtempmoney = 0;
        howlonggetmoney.addtempgem = 0;

        int[] power = { 300, 1000, 5000, 200, 700, 3500 };
        int[] mana = { 30, 500, 800, 25, 500, 800 };
        int[] gold = { 100, 700, 1200, 100, 700, 1200 };
        int[] gems = { 1, 2, 4, 1, 2, 4 };
        for (int s = 0; s < 6; s++)
        {
            heroskill.Level(s) = 1;
            heroskill.Power(s) = power[s];
            heroskill.Mana(s) = mana[s];
            heroskill.GoldPrice(s) = gold[s];
            heroskill.GemPrice(s) = gems[s];
        }
        heroskill.hasredskill2 = heroskill.hasredskill3 = heroskill.hasblueskill2 = heroskill.hasblueskill3 = 1;
        heroskill.redandblue = null;
        ClearSounds();
    }

    public static void ClearSounds()
    {
        soundcontrol.letplaysound1 = soundcontrol.letplaysound2 = soundcontrol.letplaysound3 = soundcontrol.letplaysound4 = false;
        soundcontrol.letplaysound5 = soundcontrol.letplaysound6 = soundcontrol.letplaysound7 = soundcontrol.letplaysound8 = false;
    }
}
