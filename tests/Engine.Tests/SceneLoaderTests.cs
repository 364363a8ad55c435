/*
 * Checks how scene and template files in JSON become live objects, and how faulty ones are
 * refused. TestContent collects the files a test needs; the tests then either load a scene through
 * a Runner and inspect its objects, or call Prepare on the content source and read the exception.
 * In the tests here a bad file makes Prepare throw SceneLoadException, while LoadNow writes the
 * error to the Runner's log. Further tests cover nested templates, kept objects, background
 * loading and build indices. The content is held in a using, so it is disposed when the test ends.
 */
using System.Numerics;

namespace NinjaGame.Engine.Tests;

public class SceneLoaderTests
{
    /// <summary>
    /// One scene that sets many kinds of field: numbers, text, an enum by name, vectors, a colour,
    /// lists, references and a template. Object 1 refers to object 2 before it is listed, which
    /// refs allow; a parent, by contrast, must be listed before its child.
    /// </summary>
    internal const string Full = """
    {
      "objects": [
        { "id": 1, "name": "Hero", "tag": "Player", "layer": "Player", "position": [3.5, 2], "rotation": 90, "scale": 2,
          "components": [
            { "type": "RigidBody", "Kind": "Kinematic", "Mass": 3 },
            { "type": "Probe", "Speed": 900, "Count": 7, "Flag": true, "Label": "忍者", "Kind": "Static",
              "Size": [1, 2], "Spot": [1, 2, 3], "Tint": [1, 0.5, 0, 0.25], "Numbers": [1, 2, 3], "Words": ["a", "b"],
              "Target": { "ref": 2 }, "TargetTransform": { "ref": 2 }, "TargetBody": { "ref": 1 },
              "Friends": [{ "ref": 1 }, { "ref": 2 }], "Next": { "template": "marker" }, "Maybe": 1.5, "Scaled": 5 }
          ] },
        { "id": 2, "name": "Visual", "parent": 1, "position": [0, 1], "active": false }
      ]
    }
    """;

    [Fact]
    public void ASceneFileSetsObjectsAndEveryKindOfFieldBeforeCreation()
    {
        using var content = new TestContent().Scene("full", Full);
        var r = content.Runner();
        r.Scenes.LoadNow("full");
        Assert.Empty(r.Log.Errors);

        var hero = r.ActiveScene.Find("Hero")!;
        Assert.Equal("Player", hero.Tag);
        Assert.Equal(r.Layers.IndexOf("Player"), hero.Layer);
        // Two numbers in the file are enough for a position, and z becomes 0. The single scale
        // number applies to all three axes.
        Assert.Equal(new Vector3(3.5f, 2, 0), hero.Transform.Position);
        Assert.Equal(90, hero.Transform.Rotation);
        Assert.Equal(new Vector3(2, 2, 2), hero.Transform.LocalScale);
        Assert.Equal(BodyKind.Kinematic, hero.Get<RigidBody>()!.Kind);

        // The plain Find skips objects that are off, so this one needs the lookup that includes
        // them.
        var visual = r.ActiveScene.FindIncludingInactive("Visual")!;
        Assert.False(visual.Active);
        Assert.Same(hero.Transform, visual.Transform.Parent);

        var p = hero.Get<Probe>()!;
        // Both values must be in place when the component is created. The target is listed after
        // Hero, so the loader has to make the objects and resolve the references before it lets
        // creation run.
        Assert.Equal(900, p.SpeedAtCreation);
        Assert.Same(visual, p.TargetAtCreation);
        Assert.Equal(1, p.CreatedCount);
        Assert.Equal(7, p.Count);
        Assert.True(p.Flag);
        Assert.Equal("忍者", p.Label);
        Assert.Equal(BodyKind.Static, p.Kind);
        Assert.Equal(new Vector2(1, 2), p.Size);
        Assert.Equal(new Vector3(1, 2, 3), p.Spot);
        Assert.Equal(new Color4(1, 0.5f, 0, 0.25f), p.Tint);
        Assert.Equal(new[] { 1, 2, 3 }, p.Numbers);
        Assert.Equal(new[] { "a", "b" }, p.Words);
        Assert.Same(visual.Transform, p.TargetTransform);
        // The file refers to object 1, but the field has the type RigidBody, so the loader picks
        // that component from the object. TargetTransform gets the object's Transform in the same
        // way.
        Assert.Same(hero.Get<RigidBody>(), p.TargetBody);
        Assert.Equal(new[] { hero, visual }, p.Friends);
        // A template field holds the prototype itself, not a live copy in the scene.
        Assert.True(p.Next!.IsTemplate);
        Assert.Equal("Marker", p.Next.Name);
        Assert.Equal(1.5f, p.Maybe);
        Assert.Equal(5, p.Scaled);
    }

    [Fact]
    public void ATemplateCopyTakesTheOverridesAndAddsMissingComponents()
    {
        // The marker template has a Probe but no BoxCollider. The first copy therefore changes the
        // Probe it already has and gains a collider, and the second copy has no overrides to
        // compare against.
        using var content = new TestContent().Scene("copies", """
        { "objects": [
          { "id": 1, "template": "marker", "name": "First", "position": [5, 0],
            "components": [ { "type": "Probe", "Speed": 4 }, { "type": "BoxCollider", "Size": [2, 2] } ] },
          { "id": 2, "template": "marker" }
        ] }
        """);
        var r = content.Runner();
        r.Scenes.LoadNow("copies");
        Assert.Empty(r.Log.Errors);

        var first = r.ActiveScene.Find("First")!;
        // A second Probe here would mean that the override was added beside the template's own
        // component instead of merged into it.
        Assert.Single(first.Components.OfType<Probe>());
        Assert.Equal(4, first.Get<Probe>()!.SpeedAtCreation);
        Assert.Equal(new Vector2(2, 2), first.Get<BoxCollider>()!.Size);
        Assert.Equal("Marker", first.Tag);
        // Tip is a child from the template at (0, 1), so a copy placed at (5, 0) has it at (5, 1).
        Assert.Equal(new Vector3(5, 1, 0), first.Transform.Find("Tip")!.Position);

        // Without a name in the scene file the copy keeps the template's. The first copy was
        // renamed, so this finds the second one.
        var second = r.ActiveScene.Find("Marker")!;
        Assert.Equal(1, second.Get<Probe>()!.Speed);
        Assert.Null(second.Get<BoxCollider>());
        // The prototype is shared, never changed by a copy's overrides, and never runs.
        var proto = r.Templates.Get("marker");
        Assert.Equal(1, proto.Get<Probe>()!.Speed);
        // Being copied twice must not run creation on the prototype.
        Assert.Equal(0, proto.Get<Probe>()!.CreatedCount);
    }

    /// <summary>A template with a part of its own and a copy of another template inside it.</summary>
    private const string Rig = """
    { "objects": [
      { "id": 1, "name": "Rig" },
      { "id": 2, "parent": 1, "name": "Body", "components": [ { "type": "Probe", "Speed": 2, "Target": { "ref": 3 } } ] },
      { "id": 3, "parent": 1, "name": "Holder", "template": "marker" }
    ] }
    """;

    [Fact]
    public void AnObjectNamedWithinACopyTakesOverridesAndIsReachedByRefsAndChildren()
    {
        // Entries 2 and 3 create nothing: they name objects inside copy 1 by a path of child
        // names, give them an id and change them. That id then works like any other, so entry 4
        // can refer to both and entry 5 can use one as its parent. Entry 6 is a plain copy, kept
        // as a control.
        using var content = new TestContent().Template("rig", Rig).Scene("rigs", """
        { "objects": [
          { "id": 1, "template": "rig", "name": "Mine" },
          { "id": 2, "within": 1, "path": "Body", "position": [4, 0],
            "components": [ { "type": "Probe", "Speed": 7 }, { "type": "BoxCollider", "Size": [1, 1] } ] },
          { "id": 3, "within": 1, "path": "Holder/Tip", "name": "Point", "active": false },
          { "id": 4, "name": "Outside", "components": [ { "type": "Probe", "Target": { "ref": 3 }, "Friends": [{ "ref": 2 }] } ] },
          { "id": 5, "parent": 2, "name": "Added" },
          { "id": 6, "template": "rig" }
        ] }
        """);
        var r = content.Runner();
        r.Scenes.LoadNow("rigs");
        Assert.Empty(r.Log.Errors);

        var mine = r.ActiveScene.Find("Mine")!;
        var body = mine.Transform.Find("Body")!.Entity;
        var probe = Assert.Single(body.Components.OfType<Probe>());
        // The template says 2 and the scene 7; the scene's value must be there by the time the
        // component is created.
        Assert.Equal(7, probe.SpeedAtCreation);
        Assert.Equal(new Vector3(4, 0, 0), body.Transform.LocalPosition);
        Assert.NotNull(body.Get<BoxCollider>());
        // What the copy wires inside itself stays pointed into the copy.
        var holder = mine.Transform.Find("Holder")!.Entity;
        Assert.Same(holder, probe.Target);
        // Found under its new name although it is off: a child lookup on a Transform does not skip
        // inactive objects as the scene's Find does.
        var point = holder.Transform.Find("Point")!.Entity;
        Assert.False(point.Active);

        var outside = r.ActiveScene.Find("Outside")!.Get<Probe>()!;
        Assert.Same(point, outside.Target);
        Assert.Same(body, Assert.Single(outside.Friends));
        Assert.Same(body.Transform, r.ActiveScene.Find("Added")!.Transform.Parent);

        // The other copy is as the template made it.
        var other = r.ActiveScene.Find("Rig")!;
        Assert.Equal(2, other.Transform.Find("Body")!.Entity.Get<Probe>()!.Speed);
        // Tip still has its first name here, so the rename and the other overrides stayed inside
        // the first copy.
        Assert.NotNull(other.Transform.Find("Holder")!.Find("Tip"));
    }

    /// <summary>
    /// Each row gives the entries that follow a rig copy with id 1, and fragments the message must
    /// contain. The rows cover paths that lead nowhere, one key of the pair without the other, a
    /// target that is missing or not a template copy, and a reference to a component that the named
    /// object lacks.
    /// </summary>
    public static TheoryData<string, string[]> BadWithin => new()
    {
        { """{ "id": 2, "within": 1, "path": "Nobody" }""", ["object 2, path", "object 1 has no child named 'Nobody'"] },
        { """{ "id": 2, "within": 1, "path": "Holder/Nib" }""", ["'Holder' has no child named 'Nib'"] },
        { """{ "id": 2, "within": 1 }""", ["object 2", "\"within\" and \"path\" go together"] },
        { """{ "id": 2, "path": "Body" }""", ["object 2", "go together"] },
        { """{ "id": 2, "within": 1, "path": "Body/" }""", ["object 2, path", "joined by"] },
        { """{ "id": 2, "within": 7, "path": "Body" }""", ["object 2, within", "no object 7 before"] },
        { """{ "id": 2, "within": 1, "path": "Body", "template": "marker" }""", ["object 2", "part of the copy"] },
        { """{ "id": 2, "name": "Plain" }, { "id": 3, "within": 2, "path": "Body" }""", ["object 3, within", "object 2 'Plain' is not a template copy"] },
        { """{ "id": 2, "within": 1, "path": "Body" }, { "id": 3, "components": [ { "type": "Probe", "TargetBody": { "ref": 2 } } ] }""",
            ["object 3, Probe.TargetBody", "has no RigidBody"] },
    };

    [Theory]
    [MemberData(nameof(BadWithin))]
    public void AnObjectNamedWithinACopyThatCannotBeFoundIsRefused(string objects, string[] expected)
    {
        // With two dollar signs a hole needs double braces, so the single braces of the JSON stay
        // plain text.
        using var content = new TestContent().Template("rig", Rig)
            .Scene("bad", $$"""{ "objects": [ { "id": 1, "template": "rig" }, {{objects}} ] }""");
        // Prepare alone has to find the fault; no Runner is made and no object enters a scene.
        var e = Assert.Throws<SceneLoadException>(() => content.Source().Prepare("bad", _ => { }));
        foreach (var part in expected)
        {
            Assert.Contains(part, e.Message);
        }
    }

    [Fact]
    public void APathThroughTwoChildrenOfOneNameIsRefused()
    {
        // The path A fits objects 2 and 3 of the template equally well. Taking the first would
        // make the result depend on file order, so the loader must refuse.
        using var content = new TestContent()
            .Template("twins", """{ "objects": [ { "id": 1, "name": "Twins" }, { "id": 2, "parent": 1, "name": "A" }, { "id": 3, "parent": 1, "name": "A" } ] }""")
            .Scene("bad", """{ "objects": [ { "id": 1, "template": "twins" }, { "id": 2, "within": 1, "path": "A" } ] }""");
        var e = Assert.Throws<SceneLoadException>(() => content.Source().Prepare("bad", _ => { }));
        Assert.Contains("two children named 'A'", e.Message);
    }

    [Fact]
    public void ATemplateFieldOfATemplateGivesAPrototypeThatCopiesRun()
    {
        using var content = new TestContent();
        var r = content.Runner();
        // A bullet made straight from the catalog, without a scene file. Its Probe has a Next
        // field that names the marker template.
        var bullet = r.Templates.Instantiate("bullet", new Vector3(1, 2, 0), 0)!;
        var next = bullet.Get<Probe>()!.Next!;
        Assert.True(next.IsTemplate);
        var copy = r.Instantiate(next, Vector3.Zero, 0);
        Assert.Equal(1, copy.Get<Probe>()!.CreatedCount);
        // The field and the catalog share one prototype per template, so a change to it would be
        // seen through both. That is why code copies it before use.
        Assert.Same(r.Templates.Get("marker"), next);
    }

    /// <summary>
    /// Each row pairs a scene with fragments of its error: the object, the field and the reason.
    /// Misspelt names such as Sped must be reported, not ignored. The value 1e39 is beyond the
    /// largest float (about 3.4e38) and would turn into infinity, while 2e7 fits a float but breaks
    /// the position limit. List items count from 0, so the "x" in [1, "x"] is item 1. Where the id
    /// is missing, malformed or given twice, the message names the place as objects[0] instead.
    /// </summary>
    public static TheoryData<string, string[]> BadScenes => new()
    {
        { """{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "Nope" } ] } ] }""",
            ["object 1 'A'", "no component type 'Nope'"] },
        { """{ "objects": [ { "id": 2, "name": "Hero", "components": [ { "type": "Probe", "Sped": 1 } ] } ] }""",
            ["object 2 'Hero'", "Probe.Sped", "no field 'Sped'"] },
        { """{ "objects": [ { "id": 2, "name": "Hero", "components": [ { "type": "Probe", "Speed": "fast" } ] } ] }""",
            ["object 2 'Hero'", "Probe.Speed", "float"] },
        { """{ "objects": [ { "id": 2, "name": "Hero", "components": [ { "type": "Probe", "Count": 1.5 } ] } ] }""",
            ["Probe.Count", "whole number"] },
        { """{ "objects": [ { "id": 2, "name": "Hero", "components": [ { "type": "Probe", "Kind": "Floaty" } ] } ] }""",
            ["Probe.Kind", "Dynamic, Kinematic, Static"] },
        { """{ "objects": [ { "id": 2, "name": "Hero", "components": [ { "type": "Probe", "Target": { "ref": 9 } } ] } ] }""",
            ["Probe.Target", "no object with id 9"] },
        { """{ "objects": [ { "id": 2, "name": "Hero", "components": [ { "type": "Probe", "TargetBody": { "ref": 2 } } ] } ] }""",
            ["Probe.TargetBody", "has no RigidBody"] },
        { """{ "objects": [ { "id": 2, "name": "Hero", "components": [ { "type": "Probe", "Next": { "template": "ghost" } } ] } ] }""",
            ["Probe.Next", "no template 'ghost'"] },
        { """{ "objects": [ { "id": 2, "name": "Hero", "components": [ { "type": "Probe", "Fixed": 1 } ] } ] }""",
            ["Probe.Fixed", "read-only"] },
        { """{ "objects": [ { "id": 2, "name": "Hero", "components": [ { "type": "Probe", "Tint": [2, 0, 0] } ] } ] }""",
            ["Probe.Tint", "from 0 to 1"] },
        { """{ "objects": [ { "id": 2, "name": "Hero", "components": [ { "type": "Probe", "Numbers": [1, "x"] } ] } ] }""",
            ["Probe.Numbers", "item 1"] },
        { """{ "objects": [ { "id": 1, "name": "A" }, { "id": 1, "name": "B" } ] }""", ["object 1 'B'", "used twice"] },
        { """{ "objects": [ { "id": 1, "name": "A", "parent": 2 }, { "id": 2 } ] }""", ["object 1 'A'", "parent", "before"] },
        { """{ "objects": [ { "id": 1, "name": "A", "layer": "Lava" } ] }""", ["object 1 'A'", "layer", "Lava"] },
        { """{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "SpriteRenderer", "SortingLayer": "Defualt" } ] } ] }""",
            ["object 1 'A', SpriteRenderer.SortingLayer", "no sorting layer 'Defualt'"] },
        { """{ "objects": [ { "id": 1, "name": "A", "colour": 1 } ] }""", ["object 1 'A'", "unknown key 'colour'"] },
        { """{ "objects": [ { "id": 1, "template": "ghost" } ] }""", ["object 1", "no template 'ghost'"] },
        { """{ "objects": [ { "id": 1 """, ["line"] },
        { """{ "objects": [], "map": "nowhere" }""", ["levels/nowhere.tmj", "no level"] },
        { """{ "objects": { "a": 1 } }""", ["top level", "\"objects\" must be an array"] },
        { """{ "objects": [ { "id": "5" } ] }""", ["objects[0]", "whole-number \"id\""] },
        { """{ "objects": [ { "id": 1, "name": "A", "position": ["560", 0] } ] }""", ["object 1 'A', position", "[x, y]"] },
        { """{ "objects": [ { "id": 1, "name": "A", "position": [1e39, 0] } ] }""", ["object 1 'A', position"] },
        { """{ "objects": [ { "id": 1, "name": "A", "rotation": 1e39 } ] }""", ["object 1 'A', rotation", "degrees"] },
        { """{ "objects": [ { "id": 1, "name": "A", "position": [2e7, 0] } ] }""", ["object 1 'A', position", "from -10000000 to 10000000"] },
        { """{ "objects": [ { "id": 1, "name": "A", "scale": -1e5 } ] }""", ["object 1 'A', scale", "from -10000 to 10000"] },
        { """{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "Probe", "Speed": 1e39 } ] } ] }""",
            ["object 1 'A', Probe.Speed", "too large for a field of type float"] },
        { """{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "Probe", "Speed": "560" } ] } ] }""",
            ["object 1 'A', Probe.Speed", "does not fit a field of type float"] },
        { """{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "Probe", "Size": "1e39,2" } ] } ] }""",
            ["object 1 'A', Probe.Size", "Vector2"] },
        { """{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "CircleCollider", "Radius": 0 } ] } ] }""",
            ["object 1 'A', CircleCollider.Radius", "must be more than 0, not 0"] },
        { """{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "CircleCollider", "Radius": -1 } ] } ] }""",
            ["CircleCollider.Radius", "must be more than 0, not -1"] },
        { """{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "BoxCollider", "Size": [2, -1] } ] } ] }""",
            ["object 1 'A', BoxCollider.Size", "must be more than 0, not -1"] },
        { """{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "TextLabel", "FontSize": -3 } ] } ] }""",
            ["TextLabel.FontSize", "more than 0"] },
        { """{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "SolidRect", "Size": [-5, 10] } ] } ] }""",
            ["SolidRect.Size", "must be 0 or more, not -5"] },
        { """{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "RigidBody", "Mass": 0 } ] } ] }""",
            ["RigidBody.Mass", "more than 0"] },
        { """{ "objects": [ { "id": 1, "name": "A", "id": 2 } ] }""", ["objects[0]", "the key 'id' is given twice"] },
        { """{ "objects": [ { "id": 1, "name": "A", "components": [ { "type": "Probe", "Speed": 1, "Speed": 2 } ] } ] }""",
            ["objects[0].components[0]", "the key 'Speed' is given twice"] },
    };

    [Theory]
    [MemberData(nameof(BadScenes))]
    public void ABadSceneIsRefusedWithTheFileThePlaceAndTheField(string json, string[] expected)
    {
        using var content = new TestContent().Scene("bad", json);
        var e = Assert.Throws<SceneLoadException>(() => content.Source().Prepare("bad", _ => { }));
        var message = e.Message;
        // The message must open with the file at fault. That is the scene file in most rows, but a
        // level for the scene whose map does not exist. Passing the message as the last argument
        // shows it when the check fails.
        Assert.True(message.StartsWith("scenes/bad.json", StringComparison.Ordinal) || message.StartsWith("levels/", StringComparison.Ordinal), message);
        foreach (var part in expected)
        {
            Assert.Contains(part, message);
        }
    }

    [Fact]
    public void LayerAndSortingLayerNamesMatchWithoutRegardToCase()
    {
        // The scene writes pLAYER and default, neither in the case the engine uses. The layer is
        // compared by index; for the sorting layer, an empty error log shows that the name was
        // accepted.
        using var content = new TestContent().Scene("cases", """
        { "objects": [ { "id": 1, "name": "A", "layer": "pLAYER", "components": [ { "type": "SpriteRenderer", "SortingLayer": "default" } ] } ] }
        """);
        var r = content.Runner();
        r.Scenes.LoadNow("cases");
        Assert.Empty(r.Log.Errors);
        Assert.Equal(r.Layers.IndexOf("Player"), r.ActiveScene.Find("A")!.Layer);
    }

    [Fact]
    public void AnErrorInATemplateNamesTheTemplateFileAndRefusesTheScene()
    {
        // The scene itself is sound; the fault is a true where the template's Probe needs a
        // number. The first object is valid on its own and serves to show that nothing of the
        // scene gets in.
        using var content = new TestContent()
            .Template("broken", """{ "objects": [ { "id": 1, "name": "Root", "components": [ { "type": "Probe", "Speed": true } ] } ] }""")
            .Scene("uses", """{ "objects": [ { "id": 1, "name": "Keep me out" }, { "id": 2, "template": "broken" } ] }""");
        var r = content.Runner();
        // Unlike Prepare, LoadNow does not throw on a bad scene, so the game can go on. The single
        // log entry has to name both the scene that was asked for and the template that is wrong.
        r.Scenes.LoadNow("uses");
        var error = Assert.Single(r.Log.Errors);
        Assert.Contains("scenes/uses.json", error);
        Assert.Contains("templates/broken.json", error);
        Assert.Contains("Probe.Speed", error);
        // The refusal covers the whole scene: the good object listed before the bad one must not
        // appear either.
        Assert.Null(r.ActiveScene.Find("Keep me out"));
    }

    /// <summary>Templates t0 … t(n-1), each a copy of the next, and a scene "deep" copying t0.</summary>
    private static TestContent Chain(int n)
    {
        // Ownership passes to the caller, which disposes the content.
        var content = new TestContent();
        for (int i = 0; i < n; i++)
        {
            // The last template copies nothing and ends the chain. With n = 3, t0 copies t1, t1
            // copies t2, and t2 is a plain object.
            var copies = i + 1 < n ? $", \"template\": \"t{i + 1}\"" : "";
            content.Template($"t{i}", $$"""{ "objects": [ { "id": 1{{copies}} } ] }""");
        }
        return content.Scene("deep", """{ "objects": [ { "id": 1, "template": "t0" } ] }""");
    }

    [Fact]
    public void ATemplateChainDeeperThanTheLimitIsRefusedWithTheChain()
    {
        using var tooDeep = Chain(TemplateCatalog.MaxDepth + 4);
        var e = Assert.Throws<SceneLoadException>(() => tooDeep.Source().Prepare("deep", _ => { }));
        // The error is reported where the scene enters the chain, at its copy of t0, and not at
        // the template where the limit was passed.
        Assert.StartsWith("scenes/deep.json: object 1, template 't0': ", e.Message);
        Assert.Contains($"more than {TemplateCatalog.MaxDepth} deep", e.Message);
        Assert.Contains("t0 → t1 → t2", e.Message);

        using var atTheLimit = Chain(TemplateCatalog.MaxDepth);
        // A chain of exactly MaxDepth templates is still allowed. There is no assert, as an
        // exception here would fail the test by itself.
        atTheLimit.Source().Prepare("deep", _ => { });
    }

    [Fact]
    public void ATemplateThatCopiesItselfIsRefused()
    {
        // The shortest possible loop, one template that names itself. Following it without a check
        // would not come to an end, and the error should say so instead of reporting the depth.
        using var content = new TestContent()
            .Template("loop", """{ "objects": [ { "id": 1, "template": "loop" } ] }""")
            .Scene("s", """{ "objects": [ { "id": 1, "template": "loop" } ] }""");
        var e = Assert.Throws<SceneLoadException>(() => content.Source().Prepare("s", _ => { }));
        Assert.Contains("copies itself", e.Message);
    }

    [Fact]
    public void KeptObjectsSurviveALoadAndASecondCopyIsDropped()
    {
        // Both scenes have a kept Timer, told apart by Speed 1 and Speed 2. In the second scene
        // another object refers to the Timer's id, to show where such a reference ends up when the
        // new Timer is dropped.
        using var content = new TestContent()
            .Scene("one", """{ "objects": [ { "id": 1, "name": "Timer", "keep": true, "components": [ { "type": "Probe", "Speed": 1 } ] }, { "id": 2, "name": "Local" } ] }""")
            .Scene("two", """{ "objects": [ { "id": 1, "name": "Timer", "keep": true, "components": [ { "type": "Probe", "Speed": 2 } ] }, { "id": 2, "name": "Other", "components": [ { "type": "Probe", "Target": { "ref": 1 } } ] } ] }""");
        var r = content.Runner();
        r.Scenes.LoadNow("one");
        var timer = r.ActiveScene.Find("Timer")!;
        var local = r.ActiveScene.Find("Local")!;
        r.Scenes.LoadNow("two");
        Assert.Empty(r.Log.Errors);
        Assert.True(local == null);
        // Find looks through the scene before the kept objects, so a second Timer left in the
        // scene would be returned here in place of the first.
        Assert.Same(timer, r.ActiveScene.Find("Timer"));
        // The survivor keeps its own value; the dropped copy's 2 must not be written over it.
        Assert.Equal(1, timer.Get<Probe>()!.Speed);
        var timers = new List<Probe>();
        // Walk must reach kept objects as well, or this list would be empty. Two entries would
        // mean that the second copy got in.
        r.ActiveScene.Walk(o => { if (o.Name == "Timer") { timers.Add(o.Get<Probe>()!); } });
        Assert.Single(timers);
        // The reference was written for the Timer that was dropped, and has to be led to the one
        // that survived instead of to a destroyed object.
        Assert.Same(timer, r.ActiveScene.Find("Other")!.Get<Probe>()!.Target);
    }

    [Fact]
    public void ABackgroundLoadReportsProgressAndActivatesWhenAllowed()
    {
        using var content = new TestContent().Scene("full", Full);
        var r = content.Runner();
        var op = r.Scenes.LoadInBackground("full");
        // Must be set before the frames below run, or the scene could become active as soon as it
        // is ready.
        op.AllowActivation = false;
        // The loading needs real time, so each round sleeps a little and then runs a frame to let
        // the Runner take up the progress. The bound of 500 rounds ends the wait, after a second
        // or more, if loading gets stuck.
        for (int i = 0; i < 500 && op.Progress < 0.9f; i++)
        {
            Thread.Sleep(2);
            r.Frame(1 / 60f);
        }
        // 0.9 means ready but held back. Progress stops at exactly this value until activation is
        // allowed, and the old scene stays in place meanwhile.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(r.ActiveScene.Find("Hero"));
        op.AllowActivation = true;
        // One frame is enough to finish, since the preparation is already done and just the
        // activation is left.
        r.Frame(1 / 60f);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(r.ActiveScene.Find("Hero"));
        Assert.Equal("full", r.ActiveScene.Name);
    }

    [Fact]
    public void TheBuildOrderGivesBuildIndices()
    {
        using var content = new TestContent().Scene("a", """{ "objects": [] }""").Scene("b", """{ "objects": [] }""");
        // The position in this list is the build index, so a is 0 and b is 1. WriteAllText makes
        // no folders, so the scenes folder has to exist by now, and the file must be there before
        // the Runner is made.
        File.WriteAllText(Path.Combine(content.Dir, "scenes", "build.json"), """["a", "b"]""");
        var r = content.Runner();
        // Load, unlike LoadNow, is followed by a frame before the new scene is checked.
        r.Scenes.Load(1);
        r.Frame(1 / 60f);
        Assert.Equal("b", r.ActiveScene.Name);
        Assert.Equal(1, r.ActiveScene.BuildIndex);
    }
}
