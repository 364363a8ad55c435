using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>What a contact normal says about the surface the hero touches.</summary>
public enum HeroSurface
{
    /// <summary>A surface above the hero: the normal points down.</summary>
    Ceiling,

    /// <summary>A surface under the hero, inside the ground window.</summary>
    Ground,

    /// <summary>Anything else: a wall the hero may grip while falling.</summary>
    Wall,
}

/// <summary>
/// The ground window: the range of contact normals (x and y, each between its minimum and maximum) that count as
/// standing. Read from the hero's own four fields, so an authored window takes effect at once.
/// </summary>
internal readonly struct GroundWindow
{
    public readonly float XMin, XMax, YMin, YMax;

    public GroundWindow(float xMin, float xMax, float yMin, float yMax)
    {
        XMin = xMin;
        XMax = xMax;
        YMin = yMin;
        YMax = yMax;
    }

    /// <summary>The window the hero starts with: up to about 49° either side of straight up.</summary>
    public static GroundWindow Default => new(-0.75f, 0.75f, 0.5f, 1f);

    /// <summary>Both components lie in their ranges: a surface to stand on.</summary>
    public bool Contains(Vector2 n) => XMin <= n.X && n.X <= XMax && YMin <= n.Y && n.Y <= YMax;

    /// <summary>
    /// At least one component lies in its range. A surface already stood on stays ground while this holds; a gripped
    /// wall is leaned against only while it does not.
    /// </summary>
    public bool TouchesEitherRange(Vector2 n) => (XMin <= n.X && n.X <= XMax) || (YMin <= n.Y && n.Y <= YMax);

    /// <summary>Ceiling first (so a window authored to reach down cannot turn a ceiling into ground), then ground.</summary>
    public HeroSurface Classify(Vector2 n)
    {
        if (IsCeiling(n))
        {
            return HeroSurface.Ceiling;
        }
        return Contains(n) ? HeroSurface.Ground : HeroSurface.Wall;
    }

    /// <summary>A normal pointing down, no more than about 58° from straight down.</summary>
    public static bool IsCeiling(Vector2 n) => n.Y < 0.1f && n.X * n.X < 0.7225f;
}

/// <summary>
/// The hero's contact bookkeeping: which objects it stands on and which it grips, told apart by the contact
/// normals; the grip and ground forces while a contact lasts; and the repairs when the physics events and the
/// hero's state disagree. Works on the hero's own fields, so the data and the other components see one state.
/// </summary>
internal static class HeroContacts
{
    /// <summary>Steps without contact events, or contact-stay events without a state, before the state is repaired.</summary>
    public const int LostContactSteps = 5;
    public const int StateFixEvents = 5;

    /// <summary>Seconds after letting go of a wall in which a jump is still a wall jump.</summary>
    public const float SafeWallJumpSeconds = 0.16f;

    /// <summary>Torque factors (newton-metres per degree of tilt per second of step).</summary>
    private const float GroundAlignTorque = 1000f;
    private const float WallLeanTorque = 450f;

    /// <summary>Forces along the contact normal, newtons.</summary>
    private const float GroundPressForce = 300f;
    private const float SurfacePushForce = 100f;

    /// <summary>Angle between the hero's up and the wall normal while gripping, radians (about 77°).</summary>
    private const float WallLeanAngle = 1.35f;

    /// <summary>Vertical speed left after landing on or touching something, so the touch is not a bounce.</summary>
    private const float TouchDownSpeed = -0.01f;

    /// <summary>Share of the horizontal speed kept on touching something with no direction held.</summary>
    private const float TouchIdleKeep = 0.25f;

    public static void Enter(NinjaMovementScript hero, Collision collision)
    {
        if (collision.OtherObject.HasTag("Enemy"))
        {
            return;
        }
        var body = hero.Body;
        if (!NinjaMovementScript.IsGrounded)
        {
            var v0 = body.Velocity;
            bool idle = !NinjaMovementScript.Btn_Left_bool && !NinjaMovementScript.Btn_Right_bool;
            body.Velocity = new Vector2(idle ? v0.X * TouchIdleKeep : v0.X, TouchDownSpeed);
        }
        hero.CollisionStayCounter++;
        hero.CollisionBugThreshold = 0;
        hero.UpInTheAir_Counter = 0;

        TakeSurfaces(hero, collision, repair: false);
    }

    public static void Stay(NinjaMovementScript hero, Collision collision)
    {
        hero.UpInTheAir_Counter = 0;
        hero.CollisionStayCounter++;
        if (NinjaMovementScript.IsGrounded)
        {
            HoldGround(hero, collision);
        }
        else if (hero.WallTouch)
        {
            HoldWall(hero, collision);
        }
        else
        {
            RepairState(hero, collision);
        }
    }

    /// <summary>Keeps the hero upright against the ground it stands on and pressed onto it.</summary>
    private static void HoldGround(NinjaMovementScript hero, Collision collision)
    {
        var body = hero.Body;
        var window = hero.Window;
        float dt = hero.Time.DeltaTime;
        var sum = Vector2.Zero;
        int count = collision.ContactCount;
        // The sum runs on across the contacts, divided at each listed one: a second contact of the same pair
        // weighs the first one's share again.
        for (int i = 0; i < count; i++)
        {
            var p = collision.GetContact(i);
            int k = CountOf(hero.GroundedToObjectsList, p.Other.Entity);
            for (int j = 0; j < k; j++)
            {
                sum += p.Normal;
            }
            if (k < 1)
            {
                continue;
            }
            sum /= k;
            if (window.TouchesEitherRange(sum))
            {
                body.AddTorque(GroundAlignTorque * NinjaMovementScript.SignedTilt(sum, hero.OwnUp(), sum) * dt);
                body.AddForce(-GroundPressForce * sum);
            }
            else
            {
                body.AddForce(SurfacePushForce * sum);
            }
        }
    }

    /// <summary>Leans the hero against the wall it grips, unless the player pushes away from it.</summary>
    private static void HoldWall(NinjaMovementScript hero, Collision collision)
    {
        var body = hero.Body;
        var window = hero.Window;
        float dt = hero.Time.DeltaTime;
        bool right = NinjaMovementScript.PlayerLooksRight;
        bool notPressingAway = (!NinjaMovementScript.Btn_Left_bool && !right) || (!NinjaMovementScript.Btn_Right_bool && right);
        int count = collision.ContactCount;
        for (int i = 0; i < count; i++)
        {
            var p = collision.GetContact(i);
            int k = CountOf(hero.WalledToObjectsList, p.Other.Entity);
            if (k < 1)
            {
                continue;
            }
            var sum = Vector2.Zero;
            for (int j = 0; j < k; j++)
            {
                sum += p.Normal;
            }
            sum /= k;
            if (!window.TouchesEitherRange(sum))
            {
                if (notPressingAway)
                {
                    body.AddForce(-SurfacePushForce * sum);
                }
                var w3 = hero.RotateThisVector(hero.OwnUp(), right ? -WallLeanAngle : WallLeanAngle);
                body.AddTorque(WallLeanTorque * NinjaMovementScript.SignedTilt(sum, new Vector2(w3.X, w3.Y), p.Normal) * dt);
            }
            else if (notPressingAway)
            {
                body.AddForce(SurfacePushForce * sum);
            }
        }
    }

    /// <summary>
    /// Touching something while neither standing nor gripping: after a few such events the hero's state is set from
    /// the normals again (an enter event the physics never delivered).
    /// </summary>
    private static void RepairState(NinjaMovementScript hero, Collision collision)
    {
        hero.FixStateTimer++;
        if (hero.FixStateTimer < StateFixEvents)
        {
            return;
        }
        TakeSurfaces(hero, collision, repair: true);
    }

    /// <summary>
    /// The contacts of one event, each by the surface its normal shows. An entered contact lists new ground once, is
    /// carried by it and pressed onto it, and grips a wall it falls against; a repair lists what it finds as the
    /// physics would have, without carrying or pressing, and grips any wall while falling.
    /// </summary>
    private static void TakeSurfaces(NinjaMovementScript hero, Collision collision, bool repair)
    {
        var body = hero.Body;
        var window = hero.Window;
        int count = collision.ContactCount;
        for (int i = 0; i < count; i++)
        {
            var p = collision.GetContact(i);
            var n = p.Normal;
            var o = p.Other.Entity;
            switch (window.Classify(n))
            {
                case HeroSurface.Ceiling:
                    hero.JumpForceCount = 0;
                    break;
                case HeroSurface.Ground when repair:
                    hero.FixStateTimer = 0;
                    hero.DJ_available = false;
                    hero.GroundedToObjectsList.Add(o);
                    NinjaMovementScript.IsGrounded = true;
                    break;
                case HeroSurface.Ground:
                    if (!hero.GroundedToObjectsList.Contains(o))
                    {
                        hero.DJ_available = false;
                        hero.GroundedToObjectsList.Add(o);
                        hero.AttachTo(o);
                        NinjaMovementScript.IsGrounded = true;
                        body.AddForce(-GroundPressForce * n);
                        if (hero.WallTouch)
                        {
                            hero.SetGripEmission(0);
                            hero.FixStateTimer = 0;
                        }
                    }
                    break;
                case HeroSurface.Wall when repair:
                    if (body.Velocity.Y < 0)
                    {
                        hero.FixStateTimer = 0;
                        Grip(hero, o, n);
                    }
                    break;
                case HeroSurface.Wall:
                    if (body.Velocity.Y < 0 && !NinjaMovementScript.IsGrounded)
                    {
                        body.Velocity = Vector2.Zero;
                        if (!hero.WalledToObjectsList.Contains(o))
                        {
                            Grip(hero, o, n);
                        }
                    }
                    break;
            }
        }
    }

    /// <summary>Starts gripping a wall: listed, carried by it, facing away from it, with the grip dust on.</summary>
    private static void Grip(NinjaMovementScript hero, Entity wall, Vector2 normal)
    {
        hero.DJ_available = false;
        hero.WalledToObjectsList.Add(wall);
        hero.AttachTo(wall);
        hero.WallTouch = true;
        hero.FaceAwayFromWall(normal);
        hero.StartGripEmission();
    }

    public static void Exit(NinjaMovementScript hero, Collision collision)
    {
        hero.CollisionStayCounter = 0;
        int count = collision.ContactCount;
        for (int i = 0; i < count; i++)
        {
            var o = collision.GetContact(i).Other.Entity;
            bool wasGround = CountOf(hero.GroundedToObjectsList, o) >= 1;
            bool wasWall = CountOf(hero.WalledToObjectsList, o) >= 1;
            if (wasGround)
            {
                hero.GroundedToObjectsList.Remove(o);
                if (hero.GroundedToObjectsList.Count == 0)
                {
                    hero.DJ_available = true;
                    NinjaMovementScript.IsGrounded = false;
                    hero.Detach();
                    hero.FixStateTimer = 0;
                }
            }
            if (wasWall)
            {
                hero.WalledToObjectsList.Remove(o);
                if (hero.WalledToObjectsList.Count == 0)
                {
                    if (!hero.NoNeedForSafeJump_bool)
                    {
                        hero.walljump_count = SafeWallJumpSeconds;
                    }
                    hero.NoNeedForSafeJump_bool = false;
                    hero.DJ_available = true;
                    hero.Detach();
                    hero.WallTouch = false;
                    hero.SetGripEmission(0);
                    hero.FixStateTimer = 0;
                }
            }
        }
    }

    /// <summary>
    /// Once a step: when no contact event came for a few steps while the hero thinks it stands or grips, the exit
    /// was lost; the hero is put in the air with its lists cleared.
    /// </summary>
    public static void CheckLostContact(NinjaMovementScript hero)
    {
        int t;
        if (hero.CollisionStayCounter != 0)
        {
            hero.CollisionStayCounter = 0;
            t = hero.CollisionBugThreshold;
        }
        else
        {
            t = ++hero.CollisionBugThreshold;
        }
        if (t < LostContactSteps || !(NinjaMovementScript.IsGrounded || hero.WallTouch))
        {
            return;
        }
        hero.DJ_available = true;
        NinjaMovementScript.IsGrounded = false;
        hero.WallTouch = false;
        hero.Detach();
        hero.GroundedToObjectsList.Clear();
        hero.WalledToObjectsList.Clear();
        hero.SetGripEmission(0);
        hero.CollisionBugThreshold = 0;
        hero.FixStateTimer = 0;
        hero.CollisionStayCounter = 1;
    }

    private static int CountOf(List<Entity> list, Entity o)
    {
        int k = 0;
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], o))
            {
                k++;
            }
        }
        return k;
    }
}
