using System.Numerics;
using NinjaGame.Engine;

namespace NinjaGame.Game;

/// <summary>What a touch of the hero's body did to an enemy.</summary>
internal enum HeroContact
{
    /// <summary>Not the hero, the enemy is dead, or there was no contact point.</summary>
    None,

    /// <summary>The hero came down on the enemy from above.</summary>
    Stomp,

    /// <summary>Any other touch: the enemy hurts the hero.</summary>
    Touch,
}

/// <summary>The enemy life-cycle pieces that every enemy class shares: death, health bar, chase, facing, contact, payout.</summary>
internal static class EnemyBody
{
    /// <summary>Drop rolls are whole numbers 0-149; 0-50 leave the item (51 chances in 150).</summary>
    public const int DropRange = 150;
    public const int DropBelowOrAt = 50;

    /// <summary>Upward force on the hero's body after a stomp, for one physics step.</summary>
    public static readonly Vector2 StompBounce = new(0f, 1500f);

    private static readonly Color4 DeathFade = new(1f, 1f, 1f, 0.1f);
    private const float DeathFadeSeconds = 0.5f;

    /// <summary>Seconds from death to the removal of the enemy object.</summary>
    public const float RemoveAfterDeath = 1f;

    /// <summary>True when a drop roll leaves the item.</summary>
    public static bool DropSucceeds(int roll) => roll <= DropBelowOrAt;

    /// <summary>The controller of the first active object tagged "Player", or null.</summary>
    public static NinjaMovementScript? FindHero(Component self) =>
        self.Runner.ActiveScene.FindWithTag("Player")?.Get<NinjaMovementScript>();

    /// <summary>Straight-line distance to the hero, or +infinity when there is none.</summary>
    public static float DistanceToHero(Component self, Component? hero) =>
        hero ? Vector3.Distance(self.Transform.Position, hero!.Transform.Position) : float.PositiveInfinity;

    /// <summary>
    /// The death block: runs once, in the first physics step that sees health at 0 or below. Rolls the drop (when the
    /// class drops items), fades the sprite, disables both colliders. Returns true when the enemy died now; the class
    /// then pays out.
    /// </summary>
    public static bool DeathBlock(Component self, ref float enemyhealth, ref bool enemyDead, Entity? sprite,
        bool rollsDrop, Entity? hasitem, ref int settheitem)
    {
        if (enemyhealth > 0)
        {
            return false;
        }
        if (rollsDrop)
        {
            DropRoll(self, hasitem, ref settheitem);
        }
        enemyhealth = 0.0001f;
        enemyDead = true;
        if (sprite is not null)
        {
            self.Runner.Tweens.TintTo(sprite, DeathFade, DeathFadeSeconds);
        }
        DeathBurst(self.Get<ParticleEmitter>());
        if (self.Get<CircleCollider>() is { } circle)
        {
            circle.Enabled = false;
        }
        if (self.Get<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }
        return true;
    }

    /// <summary>Sparks the enemy's own emitter throws out as it falls (it never emits otherwise).</summary>
    private const int DeathBurstParticles = 18;

    private static readonly Color4 BurstStart = new(1f, 0.86f, 0.55f, 1f);
    private static readonly Color4 BurstEnd = new(0.85f, 0.2f, 0.12f, 0f);

    /// <summary>A ring of hot sparks from the falling enemy, so a death reads as one and not as a smudge.</summary>
    private static void DeathBurst(ParticleEmitter? emitter)
    {
        if (emitter is null)
        {
            return;
        }
        emitter.Rate = 0;
        emitter.StartColor = BurstStart;
        emitter.EndColor = BurstEnd;
        emitter.SpeedMin = 2.5f;
        emitter.SpeedMax = 6f;
        emitter.Direction = 90f;
        emitter.Spread = 360f;
        emitter.Gravity = 6f;
        emitter.LifeMin = 0.3f;
        emitter.LifeMax = 0.7f;
        emitter.Size = 0.16f;
        emitter.Radius = 0.3f;
        emitter.Emit(DeathBurstParticles);
    }

    /// <summary>The drop roll of a dying enemy: leaves a copy of the item on a winning roll, then marks the roll used (200).</summary>
    public static void DropRoll(Component self, Entity? hasitem, ref int settheitem)
    {
        settheitem = self.Runner.Random.Range(0, DropRange);
        if (DropSucceeds(settheitem) && hasitem is not null)
        {
            self.Runner.Instantiate(hasitem, self.Transform.Position, self.Transform.Rotation);
        }
        settheitem = 200;
    }

    /// <summary>Places a bar sprite at the enemy's position plus an offset.</summary>
    public static void Place(SpriteRenderer? bar, Vector3 enemyPosition, Vector3 offset)
    {
        if (bar is not null)
        {
            bar.Transform.Position = enemyPosition + offset;
        }
    }

    /// <summary>Tints the bar from green (full) to red (empty) and sets its width to the health fraction.</summary>
    public static void ShowHealth(SpriteRenderer? bar, float fraction, Vector3 fullScale)
    {
        if (bar is null)
        {
            return;
        }
        bar.Color = Color4.Lerp(Color4.Green, Color4.Red, 1f - fraction);
        bar.Transform.LocalScale = new Vector3(fullScale.X * fraction, 2f, 1f);
    }

    /// <summary>Moves the enemy straight towards the hero by at most <paramref name="maxStep"/> units.</summary>
    public static void Chase(Transform enemy, Vector3 target, float maxStep)
    {
        var from = enemy.Position;
        var delta = target - from;
        float length = delta.Length();
        if (length <= maxStep || length <= 0f)
        {
            enemy.Position = target;
            return;
        }
        enemy.Position = from + delta * (maxStep / length);
    }

    /// <summary>How far ahead of its centre a walker looks for ground, and where its feet are below its centre.</summary>
    private const float FootingLookAhead = 0.3f, FeetBelowCentre = 0.75f;

    /// <summary>How far down a walker looks for ground before it calls a drop a pit.</summary>
    private const float FootingDepth = 40f;

    /// <summary>How many areas on the way down a walker looks through for a kill zone.</summary>
    private const int FootingAreas = 4;

    private static readonly Vector2 Down = new(0f, -1f);

    /// <summary>
    /// Whether a walker at <paramref name="at"/> may step on in direction <paramref name="dir"/> (−1, 0 or 1): there is
    /// ground somewhere below the place just ahead of it, and no kill zone lies between its feet and that ground. A
    /// step down onto ground is a step; a drop into a pit or onto a kill floor is not.
    /// </summary>
    public static bool FootingAhead(Component self, Vector3 at, float dir)
    {
        if (dir == 0f)
        {
            return true;
        }
        var physics = self.Runner.Physics;
        var from = new Vector2(at.X + dir * FootingLookAhead, at.Y - FeetBelowCentre + 0.25f);
        if (!physics.Raycast(from, Down, FootingDepth, GameLayers.MaskOf(GameLayers.Ground), out var ground))
        {
            return false;
        }
        var probe = from;
        for (int i = 0; i < FootingAreas; i++)
        {
            float left = ground.Distance - (from.Y - probe.Y);
            if (left <= 0f || !physics.Raycast(probe, Down, left, GameLayers.MaskOf(GameLayers.Trigger), out var area))
            {
                return true;
            }
            if (area.Collider.Entity.Get<KillZone>() is not null)
            {
                return false;
            }
            probe = new Vector2(from.X, area.Point.Y - 0.01f);
        }
        return true;
    }

    /// <summary>Turns the sprite to face the hero: a positive x scale faces right. Updates <paramref name="faceright"/>.</summary>
    public static void Face(Entity? sprite, Vector3 originalScale, float enemyX, float heroX, ref bool faceright)
    {
        if (sprite is null)
        {
            return;
        }
        var t = sprite.Transform;
        var s = t.LocalScale;
        float width = MathF.Abs(originalScale.X);
        if (s.X > 0 && enemyX > heroX)
        {
            t.LocalScale = new Vector3(-width, s.Y, 1f);
            faceright = false;
        }
        else if (s.X < 0 && enemyX < heroX)
        {
            t.LocalScale = new Vector3(width, s.Y, 1f);
            faceright = true;
        }
    }

    /// <summary>First run: remember the sprite's scale and face left.</summary>
    public static Vector3 FaceLeftAtStart(Entity? sprite)
    {
        if (sprite is null)
        {
            return Vector3.One;
        }
        var original = sprite.Transform.LocalScale;
        sprite.Transform.LocalScale = new Vector3(-MathF.Abs(original.X), original.Y, 1f);
        return original;
    }

    public static void Animate(Animator? animator, bool nomove, bool awake, bool dead, bool attack, bool setNomove = true)
    {
        if (animator is null)
        {
            return;
        }
        if (setNomove)
        {
            animator.SetBool("nomove", nomove);
        }
        animator.SetBool("Awake", awake);
        animator.SetBool("Dead", dead);
        animator.SetBool("Attack", attack);
    }

    public static void StopTrail(ParticleEmitter? trail)
    {
        if (trail is not null)
        {
            trail.Rate = 0f;
        }
    }

    /// <summary>Sorts a touch of the hero's body: a stomp when the first contact normal points down enough.</summary>
    public static HeroContact Classify(Collision collision, bool dead)
    {
        if (dead || collision.ContactCount == 0 || !collision.OtherObject.HasTag("Player"))
        {
            return HeroContact.None;
        }
        return IsStomp(collision.GetContact(0).Normal) ? HeroContact.Stomp : HeroContact.Touch;
    }

    /// <summary>The contact normal (from the hero towards the enemy) of a hero coming down from above.</summary>
    public static bool IsStomp(Vector2 normal) => normal.X > -1f && normal.X < 1f && normal.Y < -0.35f;

    /// <summary>The bounce of a stomp: a force on the hero's body for one step.</summary>
    public static void Bounce(Entity hero)
    {
        for (var t = hero.Transform; t != null; t = t.Parent)
        {
            if (t.Entity.Get<RigidBody>() is { } body)
            {
                body.AddForce(StompBounce);
                return;
            }
        }
    }

    /// <summary>
    /// The enemy's contact damage on the hero: its power plus 0-49, through the hero's own hurt call. A hero that
    /// came into the scene after the enemy's first run is picked up from the touching object.
    /// </summary>
    public static void HurtHero(Component self, ref NinjaMovementScript? hero, Entity touching, int power)
    {
        if (!hero)
        {
            hero = touching.Get<NinjaMovementScript>();
        }
        int damage = power + self.Runner.Random.Range(0, EnemyHits.BonusRange);
        if (hero)
        {
            hero!.gethurt(damage);
            // A blow that landed shoves the hero away from the enemy that dealt it.
            hero.ShoveFrom(self.Transform.Position.X);
        }
    }

    /// <summary>The death payout: experience and gold to the hero, written to the store; the object goes 1 s later.</summary>
    public static void Payout(Component self, float exp, int gold, NinjaMovementScript? hero)
    {
        Saved.Add(ref herostate.heroexp, "heroexp", exp);
        Saved.Add(ref wepon_clickuplv.goldandmoney, "savegoldandmoney", gold);
        if (hero)
        {
            hero!.NinjaKilledEnemy();
        }
        self.Runner.Destroy(self.Entity, RemoveAfterDeath);
    }

    /// <summary>Makes a copy of a template at the enemy's position and rotation.</summary>
    public static void Spawn(Component self, Entity? template)
    {
        if (template is not null)
        {
            self.Runner.Instantiate(template, self.Transform.Position, self.Transform.Rotation);
        }
    }
}
