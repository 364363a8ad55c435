using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>
/// The hero's controller, movement half: drives the dynamic body with forces, velocities and torques so that the
/// hero runs, jumps, holds a jump, double-jumps, grips and slides down walls, wall-jumps and rides platforms.
/// Ground, wall and air are told apart by <see cref="HeroContacts"/> from the contact normals; the health half is in
/// NinjaMovementScript.Health.cs, the death and the revives in <see cref="HeroRevives"/>.
/// </summary>
public partial class NinjaMovementScript : Component
{
    /// <summary>Budget of one jump hold; spent at <see cref="JumpHoldSpendPerSecond"/>, so a held jump lasts 0.2 s.</summary>
    private const float JumpHoldBudget = 0.02f;
    private const float JumpHoldSpendPerSecond = 0.1f;

    /// <summary>Force factor of the wall-jump push (times <see cref="JumpForce"/>, newtons for one step).</summary>
    private const float WallJumpPushFactor = 32f;

    /// <summary>Torque of the air righting (newton-metres per degree of tilt per second of step).</summary>
    private const float AirRightingTorque = 400f;

    /// <summary>Steps in the air before the righting torque starts.</summary>
    private const int AirRightingDelaySteps = 6;

    private const int JumpBurstParticles = 20;

    // ---------------------------------------------------------------- authored and runtime fields

    /// <summary>Horizontal drive: the force each step is PlayerSpeed × step duration along the visual root's right.</summary>
    public float PlayerSpeed;

    /// <summary>Vertical speed of a jump, kept while the jump is held; also the factor of the wall-jump push.</summary>
    public float JumpForce;

    public bool DoubleJump;

    /// <summary>The double jump has not been used in this air phase.</summary>
    public bool DJ_available;

    /// <summary>Remaining jump-hold budget.</summary>
    public float JumpForceCount;

    /// <summary>The objects the hero stands on (one object may be listed more than once).</summary>
    public List<Entity> GroundedToObjectsList;

    /// <summary>The objects the hero grips (one object may be listed more than once).</summary>
    public List<Entity> WalledToObjectsList;

    /// <summary>Seconds left of the safe wall-jump window.</summary>
    public float walljump_count;

    public bool WallTouch;

    /// <summary>Set by a wall jump made while gripping, so that leaving the wall opens no safe window.</summary>
    public bool NoNeedForSafeJump_bool;

    /// <summary>Coming physics steps in which "HorizontalSpeed" is reported as 0.</summary>
    public int JustPressedSpace;

    public int FixStateTimer;

    public int CollisionStayCounter;

    public int CollisionBugThreshold;

    public int UpInTheAir_Counter;

    public float Ground_X_MIN = -0.75f;
    public float Ground_X_MAX = 0.75f;
    public float Ground_Y_MIN = 0.5f;
    public float Ground_Y_MAX = 1f;

    /// <summary>Template of the platform root (carries a <see cref="Game.NinjaPlatformRoot"/>).</summary>
    public Entity NinjaPlatformRoot_TEMPLATE;

    /// <summary>The platform root that carries the hero, made when the hero first runs.</summary>
    public NinjaPlatformRoot NinjaPlatformRoot;

    /// <summary>Child whose right is the run direction and whose up is the ground-jump direction.</summary>
    public Entity NinjaVisualRoot;

    public bool Btn_Jump_bool;

    /// <summary>Receives "HorizontalSpeed", "VerticalSpeed", "Grounded" and "Walled" every step.</summary>
    public Animator AnimatorController;

    /// <summary>The hero's sprite object; facing left negates its x scale.</summary>
    public Entity MySpriteOBJ;

    public Vector3 MySpriteOriginalScale;

    public ParticleEmitter WallGripParticles;

    public int WallGripEmissionRate;

    public ParticleEmitter JumpParticles_floor;
    public ParticleEmitter JumpParticles_wall;
    public ParticleEmitter JumpParticles_doublejump;

    public SoundPlayer Sound_Jump;

    private RigidBody _body;
    private offtxtstartgame? _intro;

    // ---------------------------------------------------------------- set-up

    protected override void OnFirstRun()
    {
        Time.TimeScale = 1f;
        DoubleJump = true;
        GroundedToObjectsList = new List<Entity>(4);
        WalledToObjectsList = new List<Entity>(4);
        Ground_X_MIN = -0.75f;
        Ground_X_MAX = 0.75f;
        Ground_Y_MIN = 0.5f;
        Ground_Y_MAX = 1f;
        if (NinjaPlatformRoot_TEMPLATE is not null)
        {
            var root = Runner.Instantiate(NinjaPlatformRoot_TEMPLATE, Vector3.Zero, 0f);
            NinjaPlatformRoot = root.Get<NinjaPlatformRoot>()!;
            root.Name = "NINJA_PlatformRoot";
        }
        WallGripEmissionRate = 10;
        SetGripEmission(0);
        PlayerLooksRight = true;
        _intro = Runner.FindComponent<offtxtstartgame>();
        _lastSafeGround = Transform.Position;
        if (MySpriteOBJ is not null)
        {
            MySpriteOriginalScale = MySpriteOBJ.Transform.LocalScale;
        }
    }

    internal RigidBody Body => _body ??= Get<RigidBody>()!;

    // ---------------------------------------------------------------- entry points

    // Presses are refused while the hero is held (see Held); releases always go through, so nothing stays stuck.

    public void Button_Left_press() => Btn_Left_bool = !Held || Btn_Left_bool;

    public void Button_Left_release() => Btn_Left_bool = false;

    public void Button_Right_press() => Btn_Right_bool = !Held || Btn_Right_bool;

    public void Button_Right_release() => Btn_Right_bool = false;

    /// <summary>
    /// The hero is down (out of health, or the death panel is up), the game is frozen (pause, death freeze, win
    /// panel, field shop), or the level's tap-to-start overlay has not been tapped yet: no key or touch may move it,
    /// and nothing pressed now may act later.
    /// </summary>
    internal bool Held => IsDown || Time.TimeScale == 0f || (_intro is not null && _intro.Holding);

    /// <summary>Out of health, or the death panel shows (a kill zone leaves health as it was).</summary>
    internal bool IsDown => playerhealth <= 0 || (deadui is not null && deadui.ActiveInTree);

    public void Button_Jump_press()
    {
        if (Held)
        {
            return;
        }
        Btn_Jump_bool = true;
        var body = Body;
        if (IsGrounded)
        {
            DJ_available = true;
            PlayJumpSound();
            JumpForceCount = JumpHoldBudget;
            var v = body.Velocity;
            var up = NinjaVisualRoot is not null ? NinjaVisualRoot.Transform.Up : Transform.Up;
            body.Velocity = new Vector2(v.X, 0) + JumpForce * new Vector2(up.X, up.Y);
            JumpParticles_floor?.Emit(JumpBurstParticles);
        }
        else if (DoubleJump && DJ_available && !WallTouch)
        {
            DJ_available = false;
            PlayJumpSound();
            JumpForceCount = JumpHoldBudget;
            body.Velocity = new Vector2(body.Velocity.X, JumpForce);
            // The double jump asks its emitter for no particles of its own; its look is the spin animation.
            JumpParticles_doublejump?.Emit(0);
            AnimatorController?.SetTrigger("DoubleJump");
        }
        if ((WallTouch || walljump_count > 0) && !IsGrounded)
        {
            if (walljump_count <= 0)
            {
                NoNeedForSafeJump_bool = true;
            }
            DJ_available = true;
            PlayJumpSound();
            WallTouch = false;
            JumpForceCount = JumpHoldBudget;
            JumpParticles_wall?.Emit(JumpBurstParticles);
            body.Velocity = Vector2.Zero;
            float push = JumpForce * WallJumpPushFactor;
            body.AddForce(new Vector2(PlayerLooksRight ? push : -push, 0));
        }
    }

    public void Button_Jump_release()
    {
        JumpForceCount = 0;
        Btn_Jump_bool = false;
    }

    /// <summary>Called by every enemy that dies: forget the contact lists, keep the flags.</summary>
    public void NinjaKilledEnemy()
    {
        GroundedToObjectsList?.Clear();
        WalledToObjectsList?.Clear();
    }

    /// <summary>v turned counter-clockwise by <paramref name="angle"/> radians.</summary>
    public Vector3 RotateThisVector(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector3(v.X * c - v.Y * s, v.X * s + v.Y * c, 0);
    }

    // ---------------------------------------------------------------- frame and step

    protected override void OnFrame()
    {
        HealthFrame();
        HurtBlink();
        if (walljump_count >= 0)
        {
            walljump_count -= Time.DeltaTime;
        }
        ReadKeyboard();
    }

    private void ReadKeyboard()
    {
        var input = Runner.Input;
        // A direction key counts while it is held, not only on the frame it goes down: one held through the intro,
        // a pause or a panel (refused while the hero is held) runs the hero as soon as the hold ends, without being
        // lifted and pressed again.
        if ((input.GetKeyDown(Key.Left) || input.GetKey(Key.Left)) && !Btn_Left_bool)
        {
            Button_Left_press();
        }
        if (input.GetKeyUp(Key.Left))
        {
            Button_Left_release();
        }
        if ((input.GetKeyDown(Key.Right) || input.GetKey(Key.Right)) && !Btn_Right_bool)
        {
            Button_Right_press();
        }
        if (input.GetKeyUp(Key.Right))
        {
            Button_Right_release();
        }
        if (input.GetKeyDown(Key.Space))
        {
            JustPressedSpace = 2;
            Button_Jump_press();
        }
        if (input.GetKeyUp(Key.Space))
        {
            JumpForceCount = 0;
            Btn_Jump_bool = false;
        }
        if (input.GetKeyDown(Key.A))
        {
            Button_Jump_press();
        }
        if (input.GetKeyUp(Key.A))
        {
            JumpForceCount = 0;
            Btn_Jump_bool = false;
        }
    }

    protected override void OnStep()
    {
        NearDeathStep();
        var body = Body;
        float dt = Time.DeltaTime;

        // Drive, not while down: a held arrow must not walk the fallen hero under its death panel.
        var right = NinjaVisualRoot is not null ? NinjaVisualRoot.Transform.Right : Transform.Right;
        var r = new Vector2(right.X, right.Y);
        bool down = IsDown;
        if (!down && Btn_Left_bool && !Btn_Right_bool)
        {
            if (PlayerLooksRight && !WallTouch)
            {
                FaceLeft();
            }
            body.AddForce(r * (-PlayerSpeed) * dt);
        }
        if (!down && Btn_Right_bool && !Btn_Left_bool)
        {
            if (!PlayerLooksRight && !WallTouch)
            {
                FaceRight();
            }
            body.AddForce(r * PlayerSpeed * dt);
        }

        // Gravity: none while standing, so the hero does not slide down slopes.
        if (IsGrounded && !WallTouch)
        {
            body.GravityScale = 0;
        }
        else if (body.GravityScale != 1)
        {
            body.GravityScale = 1;
        }

        // Wall slide at a hundredth of the gravity.
        if (WallTouch && !IsGrounded)
        {
            body.Velocity = new Vector2(body.Velocity.X, 0.01f * Runner.Physics.Gravity.Y);
        }

        // Air righting.
        UpInTheAir_Counter++;
        if (UpInTheAir_Counter >= AirRightingDelaySteps && !IsGrounded && !WallTouch)
        {
            body.AddTorque(AirRightingTorque * SignedTilt(Vector2.UnitY, OwnUp(), Vector2.UnitY) * dt);
        }

        // Jump hold.
        if (Btn_Jump_bool && JumpForceCount > 0)
        {
            body.Velocity = new Vector2(body.Velocity.X, JumpForce);
            JumpForceCount -= JumpHoldSpendPerSecond * dt;
        }

        HeroContacts.CheckLostContact(this);
        RememberSafeGround(down);

        // Animation parameters.
        var v = body.Velocity;
        float h;
        if (JustPressedSpace > 0)
        {
            h = 0;
            JustPressedSpace--;
        }
        else
        {
            h = 4 * (v.X * v.X + v.Y * v.Y);
        }
        float vertical = !Btn_Jump_bool && IsGrounded ? 0 : v.Y;
        if (AnimatorController is not null)
        {
            AnimatorController.SetFloat("HorizontalSpeed", h);
            AnimatorController.SetFloat("VerticalSpeed", vertical);
            AnimatorController.SetBool("Grounded", IsGrounded);
            AnimatorController.SetBool("Walled", WallTouch);
        }
    }

    // ---------------------------------------------------------------- contacts

    protected override void OnContactEnter(Collision collision) => HeroContacts.Enter(this, collision);

    protected override void OnContactStay(Collision collision) => HeroContacts.Stay(this, collision);

    protected override void OnContactExit(Collision collision) => HeroContacts.Exit(this, collision);

    // ---------------------------------------------------------------- shared procedures

    private void FaceRight()
    {
        PlayerLooksRight = true;
        if (MySpriteOBJ is not null)
        {
            MySpriteOBJ.Transform.LocalScale = MySpriteOriginalScale;
        }
    }

    private void FaceLeft()
    {
        PlayerLooksRight = false;
        if (MySpriteOBJ is not null)
        {
            var s = MySpriteOriginalScale;
            MySpriteOBJ.Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
        }
    }

    /// <summary>The hero turns its back to the wall: a normal pointing right means the wall is on the left.</summary>
    internal void FaceAwayFromWall(Vector2 n)
    {
        if (n.X > 0)
        {
            FaceRight();
        }
        else
        {
            FaceLeft();
        }
    }

    internal void AttachTo(Entity o)
    {
        Detach();
        if (NinjaPlatformRoot is null)
        {
            return;
        }
        NinjaPlatformRoot.Transform.Position = o.Transform.Position;
        NinjaPlatformRoot.RootedTo = o;
        Transform.SetParent(NinjaPlatformRoot.Transform, true);
    }

    internal void Detach() => Transform.SetParent(null, true);

    internal void StartGripEmission() => SetGripEmission(WallGripEmissionRate);

    internal void SetGripEmission(int rate)
    {
        if (WallGripParticles is not null)
        {
            WallGripParticles.Rate = rate;
        }
    }

    private void PlayJumpSound() => Sound_Jump?.Play();

    internal Vector2 OwnUp()
    {
        var u = Transform.Up;
        return new Vector2(u.X, u.Y);
    }

    /// <summary>The ground window as the four authored fields set it now.</summary>
    internal GroundWindow Window => new(Ground_X_MIN, Ground_X_MAX, Ground_Y_MIN, Ground_Y_MAX);

    /// <summary>
    /// The unsigned angle between r and c in degrees, negated when p̂.x &gt; ĉ.x and negated again when ĉ.y &lt; −p̂.y:
    /// positive when c must turn counter-clockwise to reach r.
    /// </summary>
    internal static float SignedTilt(Vector2 r, Vector2 c, Vector2 p)
    {
        float lr = r.Length(), lc = c.Length(), lp = p.Length();
        if (lr < 1e-6f || lc < 1e-6f || lp < 1e-6f)
        {
            return 0;
        }
        var rh = r / lr;
        var ch = c / lc;
        var ph = p / lp;
        float cos = Math.Clamp(Vector2.Dot(rh, ch), -1f, 1f);
        float angle = Angles.ToDegrees(MathF.Acos(cos));
        if (ph.X > ch.X)
        {
            angle = -angle;
        }
        if (ch.Y < -ph.Y)
        {
            angle = -angle;
        }
        return angle;
    }
}
