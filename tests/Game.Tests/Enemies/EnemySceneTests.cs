/*
 * Checks the authored enemy content as the game loads it, through GameBoot and a temporary data
 * directory. The template tests read the JSON files to find the enemies and the templates they
 * name, then load those through the runner and use reflection to see which components the copied
 * templates carry. The scene tests load "enemytest" and step it frame by frame without drawing.
 * Load and run problems are looked for in the runner's error log, so each test reads it after its
 * work is done.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using NinjaGame.Content;
using NinjaGame.Engine;

namespace NinjaGame.Game.Tests.Enemies;

/// <summary>The authored enemies: their templates, what those templates name, and the enemy test scene run headless.</summary>
public sealed class EnemySceneTests : GameTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so tests do not share saved data;
    /// Dispose removes the directory afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("ninja-enemies-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string TemplateDir => Path.Combine(GameBoot.FindContentDir(), "templates");

    /// <summary>
    /// The cases come from the files on disk, so a new template tagged "Enemy" is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> EnemyTemplates() => new(EnemyTemplateNames());

    /// <summary>Every template whose root object is tagged "Enemy".</summary>
    private static List<string> EnemyTemplateNames()
    {
        var data = new List<string>();
        // Directory.GetFiles promises no order; sorting by ordinal keeps the cases in the same
        // order on each machine.
        foreach (var file in Directory.GetFiles(TemplateDir, "*.json").Order(StringComparer.Ordinal))
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // The first entry counts as the root object. A file without "objects", or with an
            // empty list, throws here, while a missing tag just leaves the template out.
            var root = doc.RootElement.GetProperty("objects")[0];
            if (root.TryGetProperty("tag", out var tag) && tag.GetString() == "Enemy")
            {
                data.Add(Path.GetFileNameWithoutExtension(file));
            }
        }
        return data;
    }

    /// <summary>
    /// Walks the JSON at any depth and collects each string held by a property called "template". A
    /// property of that name holding an object or array is searched like any other, and plain
    /// values end the recursion.
    /// </summary>
    private static void NamedTemplates(JsonElement e, HashSet<string> into)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (p.Name == "template" && p.Value.ValueKind == JsonValueKind.String)
                    {
                        into.Add(p.Value.GetString()!);
                    }
                    else
                    {
                        NamedTemplates(p.Value, into);
                    }
                }
                break;
            case JsonValueKind.Array:
                foreach (var item in e.EnumerateArray())
                {
                    NamedTemplates(item, into);
                }
                break;
        }
    }

    /// <summary>The template and everything it names, directly or through the templates it names.</summary>
    private static HashSet<string> Closure(string template)
    {
        var seen = new HashSet<string>();
        var todo = new Stack<string>();
        todo.Push(template);
        while (todo.Count > 0)
        {
            string name = todo.Pop();
            // A name seen before is skipped, which also ends circular references: if A names B and
            // B names A, the second A is popped and dropped.
            if (!seen.Add(name))
            {
                continue;
            }
            var file = Path.Combine(TemplateDir, name + ".json");
            // Checked before the read, so a broken reference fails with both the starting template
            // and the missing name instead of a bare file error.
            Assert.True(File.Exists(file), $"{template} names the missing template {name}");
            var named = new HashSet<string>();
            using (var doc = JsonDocument.Parse(File.ReadAllText(file)))
            {
                NamedTemplates(doc.RootElement, named);
            }
            foreach (var n in named)
            {
                todo.Push(n);
            }
        }
        return seen;
    }

    private GameBoot Boot(string? scene = null)
    {
        // The game keeps much of its state in static fields, so it is reset before each boot.
        // Tests must set their own static values after this call. A scene given here is loaded by
        // LoadFirstScene, which the caller runs.
        GameTest.ResetGlobalState();
        return GameBoot.Create(new RunOptions { DataDir = _dir, Headless = true, Host = "none", Scene = scene });
    }

    [Theory]
    [MemberData(nameof(EnemyTemplates))]
    public void AnEnemyTemplateAndEveryTemplateItNamesLoad(string template)
    {
        var r = Boot().Runner;
        foreach (var name in Closure(template))
        {
            Assert.NotNull(r.Templates.Get(name));
        }
        Assert.Empty(r.Log.Errors);
    }

    /// <summary>What the copies made through each template field must carry to do their work.</summary>
    private static readonly (string Field, Type Carrier)[] FieldCarriers =
    {
        ("MyDamageText", typeof(damagetext)),
        ("MyDamageTextRed", typeof(damagetext_Red)),
        ("MyDamageTextBlue", typeof(damagetext_blue)),
        ("MyStatusWordpower", typeof(Special_attack)),
        ("MyStatusWordblood", typeof(Special_blood)),
        ("MyStatusWordstop", typeof(Special_stop)),
        ("MyStatusWorddead", typeof(Special_dead)),
        ("MyStatusWordback", typeof(Special_back)),
        ("MyStatusWordmagic", typeof(Special_magic)),
        ("MyStatusWordfire", typeof(Special_fire)),
        ("fireballeffect", typeof(redfireskill)),
        ("swordskill", typeof(swordattackplayer)),
        ("hpball", typeof(hpball)),
        ("hpballbig", typeof(hpballbig)),
    };

    /// <summary>
    /// Kept apart from FieldCarriers because the component these copies need depends on the class
    /// of the enemy that shoots them.
    /// </summary>
    private static readonly string[] ShotFields = { "bow", "bowleft", "bowskill", "bowleftskill" };

    [Fact]
    public void EveryTemplateAnEnemyCopiesCarriesTheComponentThatDoesItsWork()
    {
        var r = Boot().Runner;
        // Fields that are absent or unset are skipped silently, so after a rename the loop could
        // pass with little checked. The count guards against that.
        int checkedFields = 0;
        foreach (var template in EnemyTemplateNames())
        {
            var enemy = EnemyComponent(r.Templates.Get(template));
            foreach (var (field, carrier) in FieldCarriers)
            {
                if (Copied(enemy, field) is { } copy)
                {
                    Assert.True(copy.Get(carrier) is not null, $"{template}.{field} lacks {carrier.Name}");
                    checkedFields++;
                }
            }
            // Archers shoot arrows that home in lightly, casters spells that hit hard.
            Type shot = enemy.GetType().Name.Contains("farattack") ? typeof(farattackplayer) : typeof(magicbigattackplayer);
            foreach (var field in ShotFields)
            {
                if (Copied(enemy, field) is { } copy)
                {
                    Assert.True(copy.Get(shot) is not null, $"{template}.{field} lacks {shot.Name}");
                    checkedFields++;
                }
            }
        }
        Assert.True(checkedFields > 50, $"only {checkedFields} template fields were checked");
        Assert.Empty(r.Log.Errors);
    }

    /// <summary>
    /// Picks the first component whose type name starts with "Enemy_", so an enemy class must keep
    /// that prefix to be found. It throws instead of returning null, which names the template at
    /// fault.
    /// </summary>
    private static Component EnemyComponent(Entity prototype)
    {
        foreach (var c in prototype.Components)
        {
            if (c.GetType().Name.StartsWith("Enemy_", StringComparison.Ordinal))
            {
                return c;
            }
        }
        throw new Xunit.Sdk.XunitException($"{prototype.Name} has no enemy component");
    }

    /// <summary>
    /// Gives null when the class has no public field of that name, when the field is unset, or when
    /// it holds something other than an entity; callers treat these alike.
    /// </summary>
    private static Entity? Copied(Component enemy, string field) =>
        enemy.GetType().GetField(field, BindingFlags.Public | BindingFlags.Instance)?.GetValue(enemy) as Entity;

    [Fact]
    public void TheEnemyTestSceneRunsAmongTheEnemiesWithEveryWeaponEffectAndLogsNoError()
    {
        var boot = Boot("enemytest");
        var r = boot.Runner;
        r.DrawingEnabled = false;
        boot.LoadFirstScene();
        // Every effect fires about every other hit, so every status word, the burn and the lifesteal are made.
        NinjaMovementScript.SWA = NinjaMovementScript.SWB = NinjaMovementScript.SWC = NinjaMovementScript.SWD = 1;
        NinjaMovementScript.havepower = NinjaMovementScript.SWF = NinjaMovementScript.addfire = 1;
        NinjaMovementScript.useA_effect = NinjaMovementScript.useB_effect = NinjaMovementScript.useC_effect = 2;
        NinjaMovementScript.useE_effect = NinjaMovementScript.useF_effect = NinjaMovementScript.useH_effect = 2;
        // This is the denominator of instant death, so about one hit in fifty kills outright,
        // while the other effects fire at one in two.
        wepon_lvandpower.splv5b = 50;
        var hero = r.ActiveScene.FindWithTag("Player")!;
        var ninja = hero.Get<NinjaMovementScript>()!;
        ninja.maxplayerhealth = ninja.playerhealth = 1e9f; // the hero must live through the crowd
        hero.Transform.Position = new Vector3(40, 0.75f, 0);
        // The list is filled once, before the first frame, and the same nine entries are used for
        // the whole run.
        var enemies = new List<Entity>();
        r.ActiveScene.FindAllWithTag("Enemy", enemies);
        Assert.Equal(9, enemies.Count);
        for (int frame = 0; frame < 300; frame++)
        {
            // Hits go out on frames 10, 30 and so on up to 290: fifteen rounds in five simulated
            // seconds.
            if (frame % 20 == 10)
            {
                foreach (var e in enemies)
                {
                    e?.Send("gethit", 5f);
                }
            }
            r.Frame(1f / 60f);
        }
        Assert.Empty(r.Log.Errors);
        // Without this, an empty error log could simply mean that the enemies did nothing.
        Assert.True(ninja.playerhealth < ninja.maxplayerhealth, "the enemies never reached the hero");
    }

    [Fact]
    public void AHurtHealerHealsItselfWithItsOwnOrbs()
    {
        var boot = Boot("enemytest");
        var r = boot.Runner;
        r.DrawingEnabled = false;
        boot.LoadFirstScene();
        var healer = r.ActiveScene.Find("Healer")!.Get<Enemy_walk_hp>()!;
        var hero = r.ActiveScene.FindWithTag("Player")!;
        // Within its 10 units but beyond its 9.5-unit stop, so it stands and drops orbs.
        hero.Transform.Position = healer.Transform.Position - new Vector3(9.7f, 0, 0);
        // One frame lets the healer finish its start-up, so its full health is set before a
        // quarter of it is taken.
        r.Frame(1f / 60f);
        healer.Enemyhealth = healer.Enemyhealthfull / 4;
        float hurt = healer.Enemyhealth;
        // Stops at the first rise in health and gives up after 300 frames, five simulated seconds.
        for (int frame = 0; frame < 300 && healer.Enemyhealth <= hurt; frame++)
        {
            r.Frame(1f / 60f);
        }
        Assert.True(healer.Enemyhealth > hurt, "no orb reached the healer");
        Assert.Empty(r.Log.Errors);
    }
}
