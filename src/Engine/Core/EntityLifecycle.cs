using System.Numerics;

namespace NinjaGame.Engine;

/// <summary>
/// Where objects come from and where they go: creating them, building them in batches, registering their components
/// with the frame loop, activating and deactivating them, copying templates and objects, keeping some across scene
/// loads, and destroying them (now or after a delay). The runner's frame loop only runs what this class registered.
/// </summary>
public sealed class EntityLifecycle
{
    private readonly Runner _runner;
    private readonly List<Entity> _kept = new();
    private readonly List<(Entity Obj, double At)> _delayedDestroys = new();
    private readonly List<Component> _buildPending = new();
    private readonly List<Component> _removedComponents = new();
    private int _buildDepth;
    private int _nextObjectId = 1;

    internal EntityLifecycle(Runner runner)
    {
        _runner = runner;
    }

    /// <summary>Objects kept alive across scene loads.</summary>
    public IReadOnlyList<Entity> Kept => _kept;

    internal List<Entity> KeptList => _kept;

    internal int NextObjectId() => _nextObjectId++;

    // ---------------------------------------------------------------- create and build

    /// <summary>Creates an empty active object in the active scene (or under <paramref name="parent"/>).</summary>
    public Entity Create(string name, Entity? parent = null)
    {
        var o = new Entity(name, _runner);
        if (parent is not null)
        {
            o.Scene = parent.Scene;
            o.KeepAcrossLoads = parent.KeepAcrossLoads;
            o.IsTemplate = parent.IsTemplate;
            if (parent.Staged)
            {
                Stage(o);
            }
            o.Transform.SetParent(parent.Transform, false);
        }
        else
        {
            var scene = BuildScene;
            if (_staging != null)
            {
                o.IsTemplate = true;
                Stage(o);
            }
            o.Scene = scene;
            scene.Roots.Add(o);
        }
        return o;
    }

    // ---------------------------------------------------------------- staging

    private StagedObjects? _staging;

    /// <summary>
    /// From here until <see cref="EndStaging"/>, the objects that <see cref="Create"/> and <see cref="Copy"/> make at
    /// the top level go into <paramref name="staging"/>'s scene, which is not running yet: they stay outside the live
    /// world (no hook runs, nothing registers), and the components that would have joined the frame loop are noted
    /// in the order they would have joined it. <see cref="AttachStaged"/> later makes them live in that order.
    /// </summary>
    internal void BeginStaging(StagedObjects staging) => _staging = staging;

    internal void EndStaging() => _staging = null;

    /// <summary>The scene that objects made now at the top level go into: the staged one while staging, else the active one.</summary>
    internal Scene BuildScene => _staging?.Scene ?? _runner.ActiveScene;

    private void Stage(Entity o)
    {
        o.Staged = true;
        _staging!.Objects.Add(o);
    }

    private void StageTree(Entity o)
    {
        Stage(o);
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            StageTree(children[i].Entity);
        }
    }

    /// <summary>
    /// Makes staged objects live, inside a build batch: their components register in the order they were noted,
    /// so that the batch's creation and activation hooks run exactly as if the objects had been made now.
    /// </summary>
    internal void AttachStaged(StagedObjects staged)
    {
        foreach (var o in staged.Objects)
        {
            o.Staged = false;
            o.IsTemplate = false;
        }
        foreach (var c in staged.Order)
        {
            Register(c);
        }
    }

    /// <summary>Creates a template prototype: an inactive object outside every scene that never runs.</summary>
    public Entity CreatePrototype(string name) => new(name, _runner) { IsTemplate = true };

    /// <summary>
    /// Starts a batch of object creation: components added until <see cref="EndBuild"/> wait, so that every field
    /// and reference is set before any creation hook runs (scene files, template copies).
    /// </summary>
    public void BeginBuild() => _buildDepth++;

    /// <summary>Ends a batch: creation and activation hooks run for the batch, in the order the components were added.</summary>
    public void EndBuild()
    {
        if (--_buildDepth > 0 || _buildPending.Count == 0)
        {
            return;
        }
        var batch = _buildPending.ToArray();
        _buildPending.Clear();
        foreach (var c in batch)
        {
            if (!c.IsDestroyed)
            {
                Register(c);
            }
        }
    }

    // ---------------------------------------------------------------- register and activate

    /// <summary>A component was added to a live object: it joins the frame loop and runs its creation hooks (after the batch, inside one).</summary>
    internal void Register(Component c)
    {
        if (c.Entity.Staged)
        {
            _staging!.Order.Add(c);
            return;
        }
        if (_buildDepth > 0)
        {
            _buildPending.Add(c);
            return;
        }
        if (c.Entity.IsTemplate || c.RunnerIndex >= 0)
        {
            return;
        }
        c.RunnerIndex = 1;
        _runner.AddToLoop(c);
        if (c.Entity.ActiveInTree)
        {
            Activate(c);
        }
    }

    private void RegisterTree(Entity o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            Register(comps[i]);
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            RegisterTree(children[i].Entity);
        }
    }

    private void Activate(Component c)
    {
        if (!c.Created)
        {
            c.Created = true;
            Guard(c, "creation", static x => x.OnCreated());
            if (c.IsDestroyed || !c.Entity.ActiveInTree)
            {
                return;
            }
        }
        if (c.Enabled)
        {
            Guard(c, "activation", static x => x.OnActivated());
        }
    }

    /// <summary>An object's subtree is about to stop running (its flag goes off, or it moves under an inactive parent).</summary>
    internal void BeforeDeactivating(Entity root) => _runner.Physics.Contacts.EndPairsInSubtree(root);

    /// <summary>An object's subtree started or stopped running: the activation or deactivation hooks follow.</summary>
    internal void OnActiveChanged(Entity root, bool active)
    {
        if (root.IsTemplate)
        {
            return;
        }
        var list = new List<Component>();
        root.CollectInSubtree(list);
        foreach (var c in list)
        {
            if (c.RunnerIndex < 0)
            {
                continue;
            }
            if (active && c.Entity.ActiveInTree)
            {
                Activate(c);
            }
            else if (!active && c.Created && c.Enabled)
            {
                Guard(c, "deactivation", static x => x.OnDeactivated());
            }
        }
        _runner.Physics.OnActiveChanged(root);
    }

    // ---------------------------------------------------------------- copy

    /// <summary>
    /// Copies <paramref name="original"/> (a template prototype or a live object) into the active scene, or under
    /// <paramref name="parent"/>. With a pose the copy is named "(Clone)" after the original and stands at that world
    /// position and rotation (degrees); without one it keeps the original's name and local pose (scene and level files).
    /// </summary>
    internal Entity Copy(Entity original, Entity? parent, (Vector3 Position, float Rotation)? pose)
    {
        BeginBuild();
        try
        {
            var copy = ObjectCloner.Clone(original, _runner);
            bool staged = parent?.Staged ?? _staging != null;
            if (staged)
            {
                StageTree(copy);
            }
            if (parent is not null)
            {
                AdoptIntoScene(copy, parent.Scene, parent.KeepAcrossLoads, staged);
                copy.Transform.SetParent(parent.Transform, false);
            }
            else
            {
                var scene = BuildScene;
                AdoptIntoScene(copy, scene, false, staged);
                scene.Roots.Add(copy);
            }
            if (pose is { } p)
            {
                copy.Name = original.Name + "(Clone)";
                copy.Transform.Position = p.Position;
                copy.Transform.Rotation = p.Rotation;
            }
            RegisterTree(copy);
            return copy;
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>Copies a prototype as part of another prototype (a template made from a template).</summary>
    internal Entity CopyAsPrototype(Entity original, Entity? parent)
    {
        var copy = ObjectCloner.Clone(original, _runner);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent.Transform, false);
        }
        return copy;
    }

    /// <summary>Puts a copied tree into a scene; a staged tree stays out of the live world until it is attached.</summary>
    private static void AdoptIntoScene(Entity o, Scene? scene, bool kept, bool staged = false)
    {
        o.Scene = kept ? null : scene;
        o.KeepAcrossLoads = kept;
        o.IsTemplate = staged;
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            AdoptIntoScene(children[i].Entity, scene, kept, staged);
        }
    }

    internal void AdoptIntoSceneOf(Entity o, Entity parent) => AdoptIntoScene(o, parent.Scene, parent.KeepAcrossLoads, parent.Staged);

    // ---------------------------------------------------------------- keep across loads

    /// <summary>Keeps a top-level object (and its children) alive across scene loads.</summary>
    public void KeepAcrossLoads(Entity o)
    {
        if (o.Staged)
        {
            // The kept objects are the live world's: a scene that keeps objects is built when it opens.
            throw new InvalidOperationException($"'{o.Name}' is staged and cannot be kept across loads yet");
        }
        var root = o;
        while (root.Transform.Parent != null)
        {
            root = root.Transform.Parent.Entity;
        }
        if (root.KeepAcrossLoads)
        {
            return;
        }
        root.Scene?.Roots.Remove(root);
        AdoptIntoScene(root, null, true);
        _kept.Add(root);
    }

    /// <summary>Takes an object that became a child out of the top-level lists.</summary>
    internal void NoLongerRoot(Entity o)
    {
        o.Scene?.Roots.Remove(o);
        _kept.Remove(o);
    }

    /// <summary>Lists an object that was re-parented to the top level.</summary>
    internal void BecameRoot(Entity o)
    {
        if (o.KeepAcrossLoads)
        {
            if (!_kept.Contains(o))
            {
                _kept.Add(o);
            }
        }
        else if (o.Scene != null && !o.Scene.Roots.Contains(o))
        {
            o.Scene.Roots.Add(o);
        }
    }

    // ---------------------------------------------------------------- destroy

    /// <summary>Destroys an object and its children now: it compares equal to null from here on.</summary>
    public void Destroy(Entity? o)
    {
        if (o is null || o.IsDestroyed)
        {
            return;
        }
        bool wasActive = o.ActiveInTree;
        var list = new List<Component>();
        o.CollectInSubtree(list);
        if (wasActive)
        {
            foreach (var c in list)
            {
                if (c.Created && c.Enabled && !c.DestroyedFlag)
                {
                    Guard(c, "deactivation", static x => x.OnDeactivated());
                }
            }
        }
        foreach (var c in list)
        {
            Finish(c);
        }
        _runner.Physics.OnDestroyed();
        _runner.Tweens.Forget(o);
        MarkDestroyed(o);
        o.Transform.Parent?.RemoveChildEntry(o.Transform);
        o.Scene?.Roots.Remove(o);
        _kept.Remove(o);
        if (_runner.MainCamera is not null && _runner.MainCamera.Entity.IsDestroyed)
        {
            _runner.SetMainCamera(null);
        }
    }

    private void MarkDestroyed(Entity o)
    {
        o.IsDestroyed = true;
        _runner.CompactDue();
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i].Entity);
        }
    }

    /// <summary>Destroys an object after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(Entity? o, float delay)
    {
        if (o is null)
        {
            return;
        }
        if (delay <= 0)
        {
            Destroy(o);
            return;
        }
        _delayedDestroys.Add((o, _runner.Clock.ScaledTimeExact + delay));
    }

    /// <summary>Destroys a single component now; its object stays.</summary>
    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed)
        {
            return;
        }
        if (c.Created && c.Enabled && c.Entity.ActiveInTree)
        {
            Guard(c, "deactivation", static x => x.OnDeactivated());
        }
        Finish(c);
        _runner.Physics.OnDestroyed();
        // The entry leaves its object's list at the end of the frame, so a walk over the list in progress
        // (event delivery, messages) is not disturbed; lookups skip it from now on.
        _removedComponents.Add(c);
    }

    private void Finish(Component c)
    {
        if (c.DestroyedFlag)
        {
            return;
        }
        if (c.Created)
        {
            Guard(c, "destruction", static x => x.OnDestroyed());
        }
        c.DestroyedFlag = true;
        _runner.CompactDue();
        _runner.Scheduler.Forget(c);
    }

    /// <summary>Carries out the delayed destroys that are due.</summary>
    internal void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0)
        {
            return;
        }
        double now = _runner.Clock.ScaledTimeExact;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].At <= now + Clock.DueTolerance)
            {
                var o = _delayedDestroys[i].Obj;
                _delayedDestroys.RemoveAt(i);
                Destroy(o);
            }
        }
    }

    /// <summary>Components destroyed on their own leave their objects' lists (end of frame).</summary>
    internal void DropRemovedComponents()
    {
        for (int i = 0; i < _removedComponents.Count; i++)
        {
            _removedComponents[i].Entity.RemoveComponentEntry(_removedComponents[i]);
        }
        _removedComponents.Clear();
    }

    /// <summary>Destroys every object of the active scene except those kept across loads (scene change).</summary>
    internal void TearDownScene()
    {
        var scene = _runner.ActiveScene;
        var roots = scene.Roots.ToArray();
        foreach (var r in roots)
        {
            Destroy(r);
        }
        scene.Roots.Clear();
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].Obj.IsDestroyed)
            {
                _delayedDestroys.RemoveAt(i);
            }
        }
    }

    private void Guard(Component c, string phase, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            _runner.Report(c, phase, e);
        }
    }
}
