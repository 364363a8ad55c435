using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The hero's sword combo and skill triggers, driving the hero's animation controller. The combo has no timer of
/// its own: the window for the next press is the progress of the current swing.
/// </summary>
public partial class attackcombo : Component
{
    /// <summary>Progress of "ATK" after which a press continues into "skill".</summary>
    private const float FirstSwingWindow = 0.2f;

    /// <summary>Progress of "skill" after which a press continues into "strike".</summary>
    private const float SecondSwingWindow = 0.3f;

    /// <summary>The hero's throw pose for the jump attack, played when the controller has it.</summary>
    public const string JumpThrowState = "jumpthrow";

    /// <summary>The hero's animation controller, taken from this object when it first runs.</summary>
    public Animator anim;

    // The child objects the controller's clips switch on (the sword's area, the red skills' effects), found by the
    // toggles' names under this object the first time they are needed.
    private Entity[]? _hitAreas;
    private string[]? _hitAreaNames;
    private string _guardedState = "";

    // The state and progress as of the controller's last update. Playing a state changes the controller at once,
    // so a second press within the same frame must still see what the first one saw.
    private long _seenFrame = -1;
    private string _seenState = "";
    private float _seenTime;

    protected override void OnFirstRun()
    {
        anim = Get<Animator>()!;
    }

    private Animator? Controller => anim ??= Get<Animator>()!;

    /// <summary>One press of the attack button on the ground: starts, continues or restarts the combo.</summary>
    public void getfight()
    {
        var a = Controller;
        if (a is null)
        {
            return;
        }
        long frame = Time.FrameCount;
        if (frame != _seenFrame)
        {
            _seenFrame = frame;
            _seenState = a.CurrentStateName;
            _seenTime = a.NormalizedTime;
        }
        string? request = null;
        if (_seenState != "ATK")
        {
            request = "ATK";
        }
        if (_seenState == "ATK" && _seenTime > FirstSwingWindow)
        {
            request = "skill";
        }
        if (_seenState == "skill" && _seenTime > SecondSwingWindow)
        {
            request = "strike";
        }
        if (request != null)
        {
            Enter(a, request);
        }
    }

    /// <summary>Asks the spawn point to throw the jump-attack blade in its next frame, and shows the throw.</summary>
    public void gojumpattack()
    {
        shootpoint.jumpattack = true;
        var a = Controller;
        if (a?.ControllerData?.Find(JumpThrowState) is not null)
        {
            Enter(a, JumpThrowState);
        }
    }

    /// <summary>Red skill 1, 2 or 3 (any level above 2 is skill 3), as the red bar casts it.</summary>
    public void UseRedSkill(int level)
    {
        switch (level)
        {
            case 1: useredsword1(); break;
            case 2: useredsword2(); break;
            default: useredsword3(); break;
        }
    }

    /// <summary>Blue skill 1, 2 or 3 (any level above 2 is skill 3), as the blue bar casts it.</summary>
    public void UseBlueSkill(int level)
    {
        switch (level)
        {
            case 1: useblueskill1(); break;
            case 2: useblueskill2(); break;
            default: useblueskill3(); break;
        }
    }

    public void useredsword1() => PlayState("redsword1");

    public void useredsword2() => PlayState("redsword2");

    public void useredsword3() => PlayState("redsword3");

    public void useblueskill1()
    {
        shootpoint.useblueskill1 = true;
        PlayState("blueskill1");
    }

    public void useblueskill2()
    {
        shootpoint.useblueskill2 = true;
        PlayState("blueskill2");
    }

    public void useblueskill3()
    {
        shootpoint.useblueskill3 = true;
        PlayState("blueskill3");
    }

    /// <summary>Skill screen: shows skill 1 of the family picked there.</summary>
    public void demouseredsword1() => Preview(1);

    /// <summary>Skill screen: shows skill 2 of the family picked there, when it is available.</summary>
    public void demouseredsword2() => Preview(2);

    /// <summary>Skill screen: shows skill 3 of the family picked there, when it is available.</summary>
    public void demouseredsword3() => Preview(3);

    private void Preview(int skill)
    {
        if (heroskill.redandblue == "red")
        {
            if (skill == 1)
            {
                useredsword1();
            }
            else if (skill == 2 && heroskill.hasredskill2 == 1)
            {
                useredsword2();
            }
            else if (skill == 3 && heroskill.hasredskill3 == 1)
            {
                useredsword3();
            }
        }
        else if (heroskill.redandblue == "blue")
        {
            if (skill == 1)
            {
                useblueskill1();
            }
            else if (skill == 2 && heroskill.hasblueskill2 == 1)
            {
                useblueskill2();
            }
            else if (skill == 3 && heroskill.hasblueskill3 == 1)
            {
                useblueskill3();
            }
        }
    }

    private void PlayState(string state)
    {
        if (Controller is { } a)
        {
            Enter(a, state);
        }
    }

    // A swing cut short by the next one would leave its hit area on, and an enemy inside it would never see the
    // next swing begin: every area goes off first, and the new state's clip switches its own on when it is due.
    private void Enter(Animator a, string state)
    {
        SwitchOff(a, except: null);
        a.Play(state);
        _guardedState = a.CurrentStateName;
    }

    // A state left by a transition (hurt, death, the end of a swing) never reaches its "off" toggle: the areas it
    // does not switch itself go off in the next frame.
    protected override void OnFrame()
    {
        var a = anim;
        if (a is null)
        {
            return;
        }
        string now = a.CurrentStateName;
        if (now == _guardedState)
        {
            return;
        }
        _guardedState = now;
        SwitchOff(a, a.ControllerData?.Find(now)?.Clip);
    }

    private void SwitchOff(Animator a, AnimationClip? except)
    {
        FindHitAreas(a);
        for (int i = 0; i < _hitAreas!.Length; i++)
        {
            var area = _hitAreas[i];
            if (area is null || !area.Active || (except is not null && Toggles(except, _hitAreaNames![i])))
            {
                continue;
            }
            area.Active = false;
        }
    }

    private static bool Toggles(AnimationClip clip, string child)
    {
        for (int i = 0; i < clip.Toggles.Count; i++)
        {
            if (clip.Toggles[i].Child == child)
            {
                return true;
            }
        }
        return false;
    }

    private void FindHitAreas(Animator a)
    {
        if (_hitAreas is not null)
        {
            return;
        }
        var names = new List<string>();
        var states = a.ControllerData?.States;
        for (int s = 0; states is not null && s < states.Count; s++)
        {
            foreach (var t in states[s].Clip.Toggles)
            {
                if (t.Active && !names.Contains(t.Child))
                {
                    names.Add(t.Child);
                }
            }
        }
        _hitAreaNames = names.ToArray();
        _hitAreas = new Entity[names.Count];
        for (int i = 0; i < names.Count; i++)
        {
            _hitAreas[i] = a.Transform.Find(names[i])?.Entity!;
        }
    }
}
