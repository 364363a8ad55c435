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

    /// <summary>The hero's animation controller, taken from this object when it first runs.</summary>
    public Animator anim;

    // The state and progress as of the controller's last update. Playing a state changes the controller at once,
    // so a second press within the same frame must still see what the first one saw.
    private long _seenFrame = -1;
    private string _seenState = "";
    private float _seenTime;

    protected override void OnFirstRun()
    {
        anim = GetComponent<Animator>()!;
    }

    private Animator? Controller => anim ??= GetComponent<Animator>()!;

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
            a.Play(request);
        }
    }

    /// <summary>Asks the spawn point to throw the jump-attack blade in its next frame.</summary>
    public void gojumpattack()
    {
        shootpoint.jumpattack = true;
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
        Controller?.Play(state);
    }
}
