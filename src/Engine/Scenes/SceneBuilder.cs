namespace NinjaGame.Engine;

/// <summary>Builds read scene and template files into objects, on the game thread.</summary>
internal static class SceneBuilder
{
    /// <summary>Builds a scene file into the active scene; call inside the runner's build batch.</summary>
    public static void BuildScene(SceneFileData data, Runner runner)
    {
        var made = new List<Entity>();
        try
        {
            foreach (var _ in Steps(data, runner, made, lookups: null))
            {
            }
        }
        catch
        {
            // The whole file is refused: take away what was built of it.
            foreach (var o in made)
            {
                runner.Destroy(o);
            }
            throw;
        }
    }

    /// <summary>
    /// The building of a scene file, one object (or one object's fields) a step, so that it can be spread over the
    /// loading frames (<see cref="SceneStaging"/>). Objects of a level map that name an object of the scene note
    /// what they found in <paramref name="lookups"/>, when given.
    /// </summary>
    internal static IEnumerable<bool> Steps(SceneFileData data, Runner runner, List<Entity> made, List<(string Name, Entity? Found)>? lookups)
    {
        var ctx = new BuildContext { Templates = runner.Templates };
        foreach (var step in BuildObjects(data, runner, ctx, prototypeName: null, made, root: null))
        {
            yield return step;
        }
        if (data.Level != null)
        {
            TraceMarks.Mark("scene objects made; the map next");
            foreach (var step in LevelBuilder.Build(data.Level, runner, ctx, made, lookups))
            {
                yield return step;
            }
        }
    }

    /// <summary>The building of a template's prototype, one object (or one object's fields) a step; the caller forgets it when a step throws.</summary>
    internal static IEnumerable<bool> PrototypeSteps(string name, SceneFileData data, Runner runner) =>
        BuildObjects(data, runner, new BuildContext { Templates = runner.Templates }, name, new List<Entity>(), new Entity?[1]);

    /// <summary>Builds the prototype of a template: an object tree outside every scene that never runs.</summary>
    public static Entity BuildPrototype(string name, SceneFileData data, Runner runner)
    {
        var ctx = new BuildContext { Templates = runner.Templates };
        var made = new List<Entity>();
        var root = new Entity?[1];
        try
        {
            foreach (var _ in BuildObjects(data, runner, ctx, name, made, root))
            {
            }
            return root[0]!;
        }
        catch
        {
            runner.Templates.Forget(name);
            throw;
        }
    }

    /// <summary>The objects of a file, a step per object, then a step per object's fields; a prototype's root goes into <paramref name="root"/>.</summary>
    private static IEnumerable<bool> BuildObjects(SceneFileData data, Runner runner, BuildContext ctx, string? prototypeName, List<Entity> made, Entity?[]? root)
    {
        bool prototype = prototypeName != null;
        var skipped = new HashSet<int>();
        var built = new List<(ObjectEntry Entry, Entity Obj, Component[] Comps)>();
        foreach (var entry in data.Objects)
        {
            Entity? parent = null;
            if (entry.WithinId is int wid)
            {
                if (skipped.Contains(wid))
                {
                    skipped.Add(entry.Id);
                    continue;
                }
            }
            if (entry.ParentId is int pid)
            {
                if (skipped.Contains(pid))
                {
                    skipped.Add(entry.Id);
                    continue;
                }
                parent = ctx.ById[pid];
            }
            Entity? proto = null;
            if (entry.Template != null)
            {
                try
                {
                    proto = runner.Templates.Get(entry.Template);
                }
                catch (SceneLoadException e)
                {
                    throw new SceneLoadException(data.File, $"{entry.Place}, template '{entry.Template}'", e.Message);
                }
            }
            string name = entry.Name ?? proto?.Name ?? "Object";
            if (!prototype && entry.Keep && parent == null && FindKept(runner, name) is { } existing)
            {
                // Only one copy of a kept object lives: the one from an earlier scene.
                ctx.ById[entry.Id] = existing;
                skipped.Add(entry.Id);
                continue;
            }
            Entity o;
            if (entry.WithinId is int within)
            {
                o = FindInCopy(ctx.ById[within], entry.Path!);
                name = entry.Name ?? o.Name;
            }
            else if (proto != null)
            {
                o = prototype ? runner.Entities.CopyAsPrototype(proto, parent) : runner.Entities.Copy(proto, parent, pose: null);
            }
            else if (prototype && parent == null)
            {
                o = runner.CreatePrototype(name);
            }
            else
            {
                o = runner.CreateObject(name, parent);
            }
            if (parent == null && entry.WithinId == null)
            {
                made.Add(o);
            }
            if (prototype && root![0] == null)
            {
                root[0] = o;
                runner.Templates.AddBuilding(prototypeName!, o);
            }
            o.Name = name;
            if (entry.Tag != null)
            {
                o.Tag = entry.Tag;
            }
            if (entry.Layer is int layer)
            {
                o.Layer = layer;
            }
            if (entry.Active is bool active)
            {
                o.SetActiveFlagSilently(active);
            }
            if (entry.Position is { } pos)
            {
                o.Transform.LocalPosition = pos;
            }
            if (entry.Rotation is float rot)
            {
                o.Transform.LocalRotation = rot;
            }
            if (entry.Scale is { } scale)
            {
                o.Transform.LocalScale = scale;
            }
            var comps = new Component[entry.Components.Count];
            var used = new HashSet<Component>(ReferenceEqualityComparer.Instance);
            for (int i = 0; i < comps.Length; i++)
            {
                var type = entry.Components[i].Type;
                Component? c = null;
                if (proto != null || entry.WithinId != null)
                {
                    foreach (var existingComp in o.Components)
                    {
                        if (existingComp.GetType() == type && !used.Contains(existingComp))
                        {
                            c = existingComp;
                            break;
                        }
                    }
                }
                if (c == null)
                {
                    c = (Component)Activator.CreateInstance(type)!;
                    o.Add(c);
                }
                used.Add(c);
                comps[i] = c;
            }
            ctx.ById[entry.Id] = o;
            ctx.ByName.TryAdd(o.Name, o);
            built.Add((entry, o, comps));
            yield return true;
        }
        foreach (var (entry, _, comps) in built)
        {
            for (int i = 0; i < comps.Length; i++)
            {
                var cs = entry.Components[i];
                foreach (var f in cs.Fields)
                {
                    try
                    {
                        f.Apply(comps[i], ctx);
                    }
                    catch (Exception e) when (e is ValueException or SceneLoadException or ArgumentException or System.Reflection.TargetInvocationException)
                    {
                        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
                        throw new SceneLoadException(data.File, $"{entry.Place}, {cs.Type.Name}.{f.Name}", inner.Message);
                    }
                }
            }
            yield return true;
        }
        if (!prototype)
        {
            foreach (var (entry, o, _) in built)
            {
                if (entry.Keep && entry.ParentId == null)
                {
                    runner.KeepAcrossLoads(o);
                }
            }
        }
    }

    /// <summary>The object of a built copy that a path of child names leads to (the reader has checked it exists).</summary>
    private static Entity FindInCopy(Entity copy, string path)
    {
        var at = copy;
        foreach (var name in path.Split('/'))
        {
            var children = at.Transform.Children;
            Entity? next = null;
            for (int i = 0; i < children.Count && next is null; i++)
            {
                if (children[i].Entity.Name == name && !children[i].Entity.IsDestroyed)
                {
                    next = children[i].Entity;
                }
            }
            at = next ?? throw new InvalidOperationException($"'{name}' is not in the copy '{copy.Name}'");
        }
        return at;
    }

    private static Entity? FindKept(Runner runner, string name)
    {
        var kept = runner.KeptObjects;
        for (int i = 0; i < kept.Count; i++)
        {
            if (kept[i].Name == name && !kept[i].IsDestroyed)
            {
                return kept[i];
            }
        }
        return null;
    }
}
